using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kavro.Platform.Physics;

/// <summary>Eight 3-D vectors, one per lane, held as three rows of coordinates for the wide contact solver.</summary>
internal struct Vector3x8
{
    public Vector256<float> X;
    public Vector256<float> Y;
    public Vector256<float> Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3x8(Vector256<float> x, Vector256<float> y, Vector256<float> z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>The cross product, lane by lane, with <see cref="Vector3.Cross"/>'s products and differences.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3x8 Cross(in Vector3x8 a, in Vector3x8 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> Dot(in Vector3x8 a, in Vector3x8 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3x8 operator +(in Vector3x8 a, in Vector3x8 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3x8 operator -(in Vector3x8 a, in Vector3x8 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3x8 operator *(in Vector3x8 a, Vector256<float> s) => new(a.X * s, a.Y * s, a.Z * s);
}
