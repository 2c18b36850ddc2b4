/*
 * Turns a centre, radius, height and axis into a world-space segment with a radius. Each setter
 * stores its value and marks the shape dirty, and ComputeShape later combines the fields with the
 * object's transform.
 */
using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// A capsule about <see cref="Center"/> (object space): a cylinder of <see cref="Radius"/> with half-sphere ends,
/// <see cref="Height"/> tall overall (ends included) along <see cref="Direction"/>. A height below twice the radius is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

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

    public float Height
    {
        get => height;
        set
        {
            height = PhysicsMath.RequireNonNegative(value, nameof(Height));
            MarkShapeDirty();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            // ComputeShape uses the value as a vector index, so an undefined one is refused before
            // anything changes.
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along X, Y or Z.");
            direction = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        // Mirroring scales are negative; lengths need their size only.
        var s = Vector3.Abs(t.LossyScale);
        var axis = (int)direction;
        var along = s[axis];
        // The larger cross scale keeps the section round: along Y, scale (3, 1, 2) gives 3.
        var across = MathF.Max(s[(axis + 1) % 3], s[(axis + 2) % 3]);
        var r = radius * across;
        // Half the segment between the cap centres: height 2 and radius 0.5 unscaled give 1 - 0.5
        // = 0.5. At X scale 3 the radius is 1.5, so it clamps to 0.
        var half = MathF.Max(0f, height * along * 0.5f - r);
        var localAxis = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var worldAxis = Vector3.Transform(localAxis, t.Rotation);
        var c = Vector3.Transform(center, t.LocalToWorld);
        // At half 0 both ends meet at the centre, leaving a sphere.
        return WorldShape.Rounded(half > 0f ? ShapeKind.Capsule : ShapeKind.Sphere, c - worldAxis * half, c + worldAxis * half, r);
    }
}
