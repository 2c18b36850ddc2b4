using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Kavro.Platform.Physics;

/// <summary>The inverse masses and inverse inertias of eight bodies, lane by lane, as the wide solver packs a bundle.</summary>
internal readonly struct WideInertia
{
    public readonly Vector256<float> InvMass;
    private readonly Vector256<float> m11, m12, m13, m21, m22, m23, m31, m32, m33;

    /// <summary>Reads the ten rows from <paramref name="row"/> on (see <see cref="PackRow"/>).</summary>
    public WideInertia(Span<float> rows, int row)
    {
        ref var first = ref Unsafe.Add(ref MemoryMarshal.GetReference(rows), row * 8);
        InvMass = Vector256.LoadUnsafe(ref first);
        m11 = Vector256.LoadUnsafe(ref first, 8);
        m12 = Vector256.LoadUnsafe(ref first, 16);
        m13 = Vector256.LoadUnsafe(ref first, 24);
        m21 = Vector256.LoadUnsafe(ref first, 32);
        m22 = Vector256.LoadUnsafe(ref first, 40);
        m23 = Vector256.LoadUnsafe(ref first, 48);
        m31 = Vector256.LoadUnsafe(ref first, 56);
        m32 = Vector256.LoadUnsafe(ref first, 64);
        m33 = Vector256.LoadUnsafe(ref first, 72);
    }

    /// <summary>The inverse inertia times <paramref name="v"/>, with the fused products and the order of <see cref="PhysicsMath.Mul"/>
    /// (the runtime's transform of a normal), so that every lane comes out as the one-by-one solver's point does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3x8 Times(in Vector3x8 v) => new(
        Vector256.MultiplyAddEstimate(v.Z, m31, Vector256.MultiplyAddEstimate(v.Y, m21, v.X * m11)),
        Vector256.MultiplyAddEstimate(v.Z, m32, Vector256.MultiplyAddEstimate(v.Y, m22, v.X * m12)),
        Vector256.MultiplyAddEstimate(v.Z, m33, Vector256.MultiplyAddEstimate(v.Y, m23, v.X * m13)));
}
