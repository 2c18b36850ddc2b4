using Kavro.Game.Play;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Missions;

/// <summary>
/// A water spray the player aims and fires while its controls are on: the cannon on the truck's roof (it turns with
/// "AimX" and tips with "AimY") or the keeper's hose (it points where he faces and tips with "AimY"). "Spray" held
/// lets the jet run; it arcs under gravity and splashes where it lands.
/// </summary>
public sealed class WaterCannon : Component
{
    public GamePlayManager gpm = null!;

    /// <summary>The keeper's hose: it takes input while his controls are on, the cannon while the truck's are.</summary>
    public bool onFoot;

    /// <summary>Turned about y by "AimX"; none for a hose that points where its carrier faces.</summary>
    public Transform? turret;

    /// <summary>Tipped about x by "AimY".</summary>
    public Transform barrel = null!;

    public ParticleEmitter jet = null!;
    public AudioSource hiss = null!;

    /// <summary>Degrees per second of turn at full deflection of an aim key or stick.</summary>
    public float aimSpeed = 70f;

    /// <summary>How far the barrel tips up (positive) and down, in degrees.</summary>
    public float minPitch = -25f;
    public float maxPitch = 60f;

    public float pitch = 15f;
    public float yaw;

    private MachineInput input = null!;

    public bool Spraying => jet.IsEmitting;

    protected override void Awake()
    {
        input = MachineInput.Of(Engine);
        Pose();
    }

    protected override void Update()
    {
        var controls = onFoot ? gpm.invectorControls : gpm.rccControls;
        var live = controls.ActiveInHierarchy && gpm.mainCanvas.ActiveInHierarchy && Time.TimeScale > 0f;
        if (live)
        {
            var step = aimSpeed * Time.DeltaTime;
            if (turret is not null) yaw = MathX.Wrap360(yaw + input.GetAxis(MachineInput.AimX) * step);
            pitch = Math.Clamp(pitch + input.GetAxis(MachineInput.AimY) * step, minPitch, maxPitch);
            Pose();
        }
        var spray = live && input.GetButton(MachineInput.Spray);
        if (spray && !jet.IsEmitting)
        {
            jet.Play();
            hiss.Play();
        }
        else if (!spray && jet.IsEmitting)
        {
            jet.Stop();
            hiss.Stop();
        }
    }

    private void Pose()
    {
        if (turret is not null) turret.LocalRotation = MathX.Euler(0f, yaw, 0f);
        barrel.LocalRotation = MathX.Euler(-pitch, 0f, 0f);
    }
}
