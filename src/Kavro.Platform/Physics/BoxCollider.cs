using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>A box of <see cref="Size"/> about <see cref="Center"/>, in the object's space: it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must not be negative.");
            size = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = size * Vector3.Abs(t.LossyScale) * 0.5f;
        return WorldShape.Box(Vector3.Transform(center, t.LocalToWorld), t.Rotation, half);
    }
}
