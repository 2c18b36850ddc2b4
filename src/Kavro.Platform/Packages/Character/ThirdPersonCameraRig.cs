using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Packages.Character;

/// <summary>
/// The on-foot camera: it orbits a point above its <see cref="Target"/> at <see cref="Distance"/>, turned by a drag
/// (mouse or on-screen) or the right stick through the virtual-axis layer's "Mouse X" and "Mouse Y" while
/// <see cref="VirtualInput.PointerHeld"/>; a press that went to an on-screen control (the joystick) does not turn it.
/// When a wall comes between the character and the camera, the camera pulls in in front of it, and eases back out
/// once the view is clear. Put the world camera on its object.
/// </summary>
public sealed class ThirdPersonCameraRig : Component
{
    /// <summary>The character to look at.</summary>
    public Transform? Target;

    public float Distance = 4f;

    /// <summary>The closest the camera pulls in, however near the wall.</summary>
    public float MinDistance = 0.5f;

    /// <summary>Height above the target's position of the point the camera orbits and looks at.</summary>
    public float PivotHeight = 1.6f;

    /// <summary>Degrees turned per unit of "Mouse X" or "Mouse Y".</summary>
    public float TurnSpeed = 2f;

    public float MinPitch = -20f;
    public float MaxPitch = 60f;

    /// <summary>Degrees about the vertical; 0 looks along the world's z axis. Set at start to the target's heading.</summary>
    public float Yaw;

    /// <summary>Degrees down from level.</summary>
    public float Pitch = 12f;

    /// <summary>The thickness kept clear between the camera and walls.</summary>
    public float CollisionRadius = 0.2f;

    /// <summary>Metres per second the camera eases back out once the view is clear.</summary>
    public float ReturnSpeed = 4f;

    private VirtualInput input = null!;
    private Rigidbody? targetBody;

    /// <summary>How far from the pivot the camera stands now.</summary>
    public float CurrentDistance { get; private set; }

    protected internal override void Start()
    {
        input = VirtualInput.Of(Engine);
        CurrentDistance = Distance;
        if (Target is null) return;
        targetBody = Target.SceneObject.GetComponentInParent<Rigidbody>();
        Yaw = Target.EulerAngles.Y;
    }

    // After everything has moved, so the camera sees the character where it ends the frame.
    protected internal override void LateUpdate()
    {
        if (Target is null || Target.SceneObject.IsDestroyed) return;
        targetBody ??= Target.SceneObject.GetComponentInParent<Rigidbody>();
        if (input.PointerHeld && Engine.Ui.Pressed is null)
        {
            Yaw = MathX.Wrap360(Yaw + input.GetAxis(VirtualInput.MouseX) * TurnSpeed);
            Pitch = Math.Clamp(Pitch - input.GetAxis(VirtualInput.MouseY) * TurnSpeed, MinPitch, MaxPitch);
        }
        var rotation = MathX.Euler(Pitch, Yaw, 0f);
        var pivot = Target.Position + Vector3.UnitY * PivotHeight;
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);

        var clear = Distance;
        if (Physics.SphereCast(pivot, CollisionRadius, back, out var hit, Distance, ignoreBody: targetBody)) clear =
            MathF.Max(MinDistance, hit.Distance);
        // In at once, so that no wall ever hides the character; out smoothly.
        CurrentDistance = clear < CurrentDistance ? clear : MathX.MoveTowards(CurrentDistance, clear, ReturnSpeed * Time.UnscaledDeltaTime);
        Transform.SetPositionAndRotation(pivot + back * CurrentDistance, rotation);
    }
}
