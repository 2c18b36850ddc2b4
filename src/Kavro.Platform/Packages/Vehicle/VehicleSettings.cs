using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Vehicle;

/// <summary>The vehicle package's global settings of one engine: the on-screen control mode and the player's vehicle.</summary>
public sealed class VehicleSettings
{
    /// <summary>Which on-screen control set the player's vehicle shows.</summary>
    public ControlMode ControlMode { get; set; } = ControlMode.SteeringWheel;

    /// <summary>The player's vehicle that is driven now: the last player vehicle that was switched on, also while it is switched
    /// off.</summary>
    public CarController? ActivePlayerVehicle { get; internal set; }

    public static VehicleSettings Of(Engine engine) => engine.Service<VehicleSettings>();
}
