using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Camera;

/// <summary>The chase camera: stays behind and above its target and follows its heading and height with damping.</summary>
public sealed class SmoothFollowCSharp : Component
{
    public Transform? target;
    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 10f;
    /// <summary>Height above the target.</summary>
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target is null || target.SceneObject.IsDestroyed) return;

        var targetPosition = target.Position;
        var wantedHeading = target.EulerAngles.Y;
        var wantedHeight = targetPosition.Y + height;
        var currentHeading = Transform.EulerAngles.Y;
        var currentHeight = Transform.Position.Y;

        // The heading always turns the shorter way: from 350 to 10 through 0, never through 180.
        var headingStep = MathX.DeltaAngle(currentHeading, wantedHeading);
        var dt = Time.DeltaTime;
        currentHeading += headingStep * MathX.Clamp01(dt * rotationDamping);
        currentHeight += (wantedHeight - currentHeight) * MathX.Clamp01(dt * heightDamping);

        var behind = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, currentHeading, 0f)) * distance;
        var position = targetPosition - behind;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(targetPosition, Vector3.UnitY);
    }
}
