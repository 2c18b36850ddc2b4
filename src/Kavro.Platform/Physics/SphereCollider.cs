/*
 * Turns an object-space centre and radius into a world-space sphere; both setters mark the shape
 * dirty, and ComputeShape combines their values with the transform.
 */
using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> about <see cref="Center"/> (object space); the radius follows the largest scale
/// axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = PhysicsMath.RequireNonNegative(value, nameof(Radius));
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        // Absolute values let a mirrored axis count by its size: radius 0.5 under scale (1, -3, 2)
        // gives 1.5.
        var s = Vector3.Abs(t.LossyScale);
        var c = Vector3.Transform(center, t.LocalToWorld);
        // Both segment ends are the same point, leaving a sphere.
        return WorldShape.Rounded(ShapeKind.Sphere, c, c, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
