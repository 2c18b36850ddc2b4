using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Physics;

namespace Kavro.Game.Camera;

/// <summary>Orbits a target at a fixed distance; a drag (mouse or finger) spins it, and the spin coasts out smoothly.</summary>
public sealed class OrbitCam : Component
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float smoothTime = 2f;
    public float rotationYAxis;
    public float rotationXAxis;
    /// <summary>Yaw velocity, degrees per frame.</summary>
    public float velocityX;
    /// <summary>Pitch velocity, degrees per frame.</summary>
    public float velocityY;

    private VirtualInput input = null!;

    public static float ClampAngle(float angle, float min, float max) => CameraAngles.ClampAngle(angle, min, max);

    protected override void Start()
    {
        input = VirtualInput.Of(Engine);
        var angles = Transform.EulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        // A camera carried by a body must not be tipped over by the physics.
        if (GetComponent<Rigidbody>() is { } body) body.FreezeRotation = true;
    }

    // After everything else has moved, so the camera sees the target where it ends the frame.
    protected override void LateUpdate()
    {
        if (target is null || target.SceneObject.IsDestroyed) return;

        if (input.PointerHeld)
        {
            velocityX += xSpeed * input.GetAxis(VirtualInput.MouseX) * 0.02f;
            velocityY += ySpeed * input.GetAxis(VirtualInput.MouseY) * 0.02f;
        }

        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);

        var rotation = MathX.Euler(rotationXAxis, rotationYAxis, 0f);
        var position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.Rotation = rotation;
        Transform.Position = position;

        var decay = 1f - MathX.Clamp01(Time.DeltaTime * smoothTime);
        velocityX *= decay;
        velocityY *= decay;
    }
}
