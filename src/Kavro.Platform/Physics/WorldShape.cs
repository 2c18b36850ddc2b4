using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// A collider's shape placed in the world: an oriented box, or a segment <see cref="P0"/>–<see cref="P1"/> with a
/// <see cref="Radius"/> (a sphere has both ends at its centre).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Aabb Bounds;

    public readonly bool IsBox => Kind == ShapeKind.Box;

    /// <summary>The radius of the largest sphere about the centre that stays inside the shape.</summary>
    public readonly float InnerRadius => IsBox ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public readonly float Volume => Kind switch
    {
        ShapeKind.Box => 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z,
        _ => MathF.PI * Radius * Radius * (Vector3.Distance(P0, P1) + 4f / 3f * Radius),
    };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var (x, y, z, w) = (rotation.X, rotation.Y, rotation.Z, rotation.W);
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            // The turned unit axes, from one set of products.
            AxisX = new Vector3(1f - 2f * (y * y + z * z), 2f * (x * y + w * z), 2f * (x * z - w * y)),
            AxisY = new Vector3(2f * (x * y - w * z), 1f - 2f * (x * x + z * z), 2f * (y * z + w * x)),
            AxisZ = new Vector3(2f * (x * z + w * y), 2f * (y * z - w * x), 1f - 2f * (x * x + y * y)),
            HalfExtents = halfExtents,
            P0 = center,
            P1 = center,
        };
        s.Bounds = BoxBounds(center, s.Extent);
        return s;
    }

    /// <summary>Moves a box to <paramref name="center"/> without turning it: the same shape as <see cref="Box"/> makes there.</summary>
    public void MoveBoxTo(Vector3 center)
    {
        Center = center;
        P0 = center;
        P1 = center;
        Bounds = BoxBounds(center, Extent);
    }

    // How far a box reaches from its centre along the world axes.
    private readonly Vector3 Extent =>
        Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;

    private static Aabb BoxBounds(Vector3 center, Vector3 extent) => new(center - extent, center + extent);

    /// <summary>This shape seen from the frame at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public readonly WorldShape InFrame(Vector3 position, Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(rotation);
        return IsBox
            ? Box(Vector3.Transform(Center - position, inverse), inverse * Rotation, HalfExtents)
            : Rounded(Kind, Vector3.Transform(P0 - position, inverse), Vector3.Transform(P1 - position, inverse), Radius);
    }

    /// <summary>This shape, given in a frame of its own, placed with that frame at <paramref name="position"/> turned by <paramref
    /// name="rotation"/>; a box's centre turned by <paramref name="rotation"/> comes out as <paramref name="turnedCenter"/> (zero for
    /// the other shapes).</summary>
    public readonly WorldShape Placed(Vector3 position, Quaternion rotation, out Vector3 turnedCenter)
    {
        if (IsBox)
        {
            turnedCenter = Vector3.Transform(Center, rotation);
            return Box(position + turnedCenter, rotation * Rotation, HalfExtents);
        }
        turnedCenter = default;
        var p0 = position + Vector3.Transform(P0, rotation);
        return Rounded(Kind, p0, P1 == P0 ? p0 : position + Vector3.Transform(P1, rotation), Radius);
    }

    public static WorldShape Rounded(ShapeKind kind, Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = kind,
            Center = (p0 + p1) * 0.5f,
            Rotation = Quaternion.Identity,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = new Aabb(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }
}
