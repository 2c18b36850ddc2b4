using System.Numerics;
using System.Runtime.Intrinsics;

namespace Kavro.Platform.Physics;

/// <summary>An axis-aligned box in world space: the bounds the broadphase sorts shapes by.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Surface area; the tree's insertion cost.</summary>
    public readonly float Area
    {
        get
        {
            var e = Max - Min;
            return 2f * (e.X * e.Y + e.Y * e.Z + e.Z * e.X);
        }
    }

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly Aabb Expanded(float margin)
    {
        var m = new Vector3(margin);
        return new Aabb(Min - m, Max + m);
    }

    // Both tests compare all three axes at once (the fourth lanes are zero, so they always agree): a tree walk makes them at
    // every node, and one branch a box is cheaper than six.
    public readonly bool Overlaps(in Aabb o) =>
        Vector128.LessThanOrEqualAll(Min.AsVector128(), o.Max.AsVector128())
        && Vector128.LessThanOrEqualAll(o.Min.AsVector128(), Max.AsVector128());

    public readonly bool Contains(in Aabb o) =>
        Vector128.LessThanOrEqualAll(Min.AsVector128(), o.Min.AsVector128())
        && Vector128.LessThanOrEqualAll(o.Max.AsVector128(), Max.AsVector128());

    /// <summary>Whether the ray (unit <paramref name="direction"/>) meets this box, grown by <paramref name="inflate"/>, within <paramref
    /// name="maxDistance"/>.</summary>
    public readonly bool RayHits(Vector3 origin, Vector3 direction, float maxDistance, float inflate) =>
        new BoxRay(origin, direction, inflate).Hits(this, maxDistance);
}
