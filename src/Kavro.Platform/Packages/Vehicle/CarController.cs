using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Vehicle;

/// <summary>
/// The truck: an arcade car controller on a rigid body. It is driven through its <see cref="Throttle"/>,
/// <see cref="Steer"/>, <see cref="Brake"/> and <see cref="Handbrake"/> inputs, which the player's input, a level bot
/// or a replay set every frame. The game may switch the truck's object on and off, make its body kinematic to freeze
/// it, read and set its fuel, and set its engine audio.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>A full tank.</summary>
    public const float FullTank = 62f;

    /// <summary>This vehicle is the player's (its fuel is the one the gauge shows).</summary>
    public bool IsPlayerVehicle = true;

    public float FuelTank = FullTank;

    public EngineAudioMode EngineAudio = EngineAudioMode.SingleSource;
    public float MinEngineSoundPitch = 0.6f;
    public float MaxEngineSoundPitch = 1.6f;
    public float MinEngineSoundVolume = 0.2f;
    public float MaxEngineSoundVolume = 0.8f;

    /// <summary>-1 (full reverse or brake) to 1 (full throttle).</summary>
    public float Throttle { get; set; }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Steer { get; set; }

    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    protected internal override void OnEnable()
    {
        if (IsPlayerVehicle) VehicleSettings.Of(Engine).ActivePlayerVehicle = this;
    }

    // A player vehicle switched off (the player on foot, a cut-scene) stays the active one; only its end clears it.
    protected internal override void OnDestroy()
    {
        var settings = VehicleSettings.Of(Engine);
        if (settings.ActivePlayerVehicle == this) settings.ActivePlayerVehicle = null;
    }
}
