using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Camera;

/// <summary>Applies stored, limited yaw and pitch angles on top of the rotation its object had when the scene started.</summary>
public sealed class SmoothMouseLook : Component
{
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    /// <summary>Yaw to apply; the scene sets it.</summary>
    public float rotationX;
    /// <summary>Pitch to apply; the scene sets it.</summary>
    public float rotationY;
    /// <summary>The object's local rotation when the scene started.</summary>
    public Quaternion originalRotation = Quaternion.Identity;

    public static float ClampAngle(float angle, float min, float max) => CameraAngles.ClampAngle(angle, min, max);

    protected override void Start()
    {
        // A camera carried by a body must not be tipped over by the physics.
        if (GetComponent<Rigidbody>() is { } body) body.FreezeRotation = true;
        originalRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                rotationX = ClampAngle(rotationX, minimumX, maximumX);
                rotationY = ClampAngle(rotationY, minimumY, maximumY);
                Transform.LocalRotation = originalRotation
                    * MathX.AngleAxis(rotationX, Vector3.UnitY)
                    * MathX.AngleAxis(rotationY, -Vector3.UnitX);
                break;
            case RotationAxes.MouseX:
                rotationX = ClampAngle(rotationX, minimumX, maximumX);
                Transform.LocalRotation = originalRotation * MathX.AngleAxis(rotationX, Vector3.UnitY);
                break;
            default:
                rotationY = ClampAngle(rotationY, minimumY, maximumY);
                Transform.LocalRotation = originalRotation * MathX.AngleAxis(-rotationY, Vector3.UnitX);
                break;
        }
    }
}
