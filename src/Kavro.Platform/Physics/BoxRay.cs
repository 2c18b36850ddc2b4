using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavro.Platform.Physics;

/// <summary>
/// A ray (unit direction) made ready for many box tests: the inverse direction is worked out once, not at every box a tree
/// walk passes. The slab test gives the same answer, bit for bit, as working each box out afresh.
/// </summary>
internal readonly struct BoxRay
{
    /// <summary>Directions closer to zero than this run parallel to the slab.</summary>
    private const float Parallel = 1e-12f;

    private readonly Vector3 origin;
    private readonly Vector3 inverse;
    private readonly float inflate;
    private readonly bool parallelX;
    private readonly bool parallelY;
    private readonly bool parallelZ;

    public BoxRay(Vector3 origin, Vector3 direction, float inflate)
    {
        this.origin = origin;
        this.inflate = inflate;
        parallelX = MathF.Abs(direction.X) < Parallel;
        parallelY = MathF.Abs(direction.Y) < Parallel;
        parallelZ = MathF.Abs(direction.Z) < Parallel;
        inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
    }

    /// <summary>Whether the ray meets <paramref name="box"/>, grown by the inflation, within <paramref name="maxDistance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hits(in Aabb box, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        return Slab(box.Min.X - inflate, box.Max.X + inflate, origin.X, inverse.X, parallelX, ref tMin, ref tMax)
            && Slab(box.Min.Y - inflate, box.Max.Y + inflate, origin.Y, inverse.Y, parallelY, ref tMin, ref tMax)
            && Slab(box.Min.Z - inflate, box.Max.Z + inflate, origin.Z, inverse.Z, parallelZ, ref tMin, ref tMax);
    }

    /// <summary>Narrows [tMin, tMax] to where the ray is between <paramref name="lo"/> and <paramref name="hi"/> on one axis;
    /// false once nothing is left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float lo, float hi, float o, float inv, bool parallel, ref float tMin, ref float tMax)
    {
        if (parallel) return !(o < lo || o > hi);
        var t1 = (lo - o) * inv;
        var t2 = (hi - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return !(tMin > tMax);
    }
}
