using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kavro.Platform.Physics;

/// <summary>
/// A ray (unit direction) made ready for many box tests: the inverse direction is worked out once, not at every box a tree
/// walk passes, and the three slabs are cut at once. The slab test gives the same answer as working each box out afresh,
/// axis by axis.
/// </summary>
internal readonly struct BoxRay
{
    /// <summary>Directions closer to zero than this run parallel to the slab.</summary>
    private const float Parallel = 1e-12f;

    private readonly Vector128<float> origin;
    private readonly Vector128<float> inverse;
    private readonly Vector128<float> inflate;
    // All bits set on the axes the ray runs parallel to, and on the unused fourth lane: those set no limit along the ray, and
    // the origin has to lie between their planes.
    private readonly Vector128<float> parallel;

    public BoxRay(Vector3 origin, Vector3 direction, float inflate)
    {
        this.origin = origin.AsVector128();
        this.inflate = Vector128.Create(inflate, inflate, inflate, 0f);
        var d = direction.AsVector128();
        parallel = Vector128.LessThan(Vector128.Abs(d), Vector128.Create(Parallel)).WithElement(3, BitConverter.Int32BitsToSingle(-1));
        inverse = Vector128.Create(1f / direction.X, 1f / direction.Y, 1f / direction.Z, 0f);
    }

    /// <summary>Whether the ray meets <paramref name="box"/>, grown by the inflation, within <paramref name="maxDistance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hits(in Aabb box, float maxDistance)
    {
        var lo = box.Min.AsVector128() - inflate;
        var hi = box.Max.AsVector128() + inflate;
        var outside = Vector128.LessThan(origin, lo) | Vector128.GreaterThan(origin, hi);
        if (((outside & parallel).AsUInt32() != Vector128<uint>.Zero)) return false;
        var t1 = (lo - origin) * inverse;
        var t2 = (hi - origin) * inverse;
        var near = Vector128.ConditionalSelect(parallel, Vector128.Create(float.NegativeInfinity), Vector128.MinNative(t1, t2));
        var far = Vector128.ConditionalSelect(parallel, Vector128.Create(float.PositiveInfinity), Vector128.MaxNative(t1, t2));
        var tMin = MathF.Max(MathF.Max(0f, near.GetElement(0)), MathF.Max(near.GetElement(1), near.GetElement(2)));
        var tMax = MathF.Min(MathF.Min(maxDistance, far.GetElement(0)), MathF.Min(far.GetElement(1), far.GetElement(2)));
        return !(tMin > tMax);
    }
}
