using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>Small vector, quaternion and 3×3 helpers of the solver (3×3 matrices are the upper-left of a <see
/// cref="Matrix4x4"/>).</summary>
internal static class PhysicsMath
{
    public static float RequireNonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of 0 or more.");
        return value;
    }

    /// <summary>A symmetric 3×3 matrix times a vector.</summary>
    public static Vector3 Mul(in Matrix4x4 m, Vector3 v) => Vector3.TransformNormal(v, m);

    public static Matrix4x4 Diagonal(float x, float y, float z) => new(x, 0, 0, 0, 0, y, 0, 0, 0, 0, z, 0, 0, 0, 0, 0);

    /// <summary>The outer product v·vᵀ.</summary>
    public static Matrix4x4 Outer(Vector3 v) => new(
        v.X * v.X, v.X * v.Y, v.X * v.Z, 0,
        v.Y * v.X, v.Y * v.Y, v.Y * v.Z, 0,
        v.Z * v.X, v.Z * v.Y, v.Z * v.Z, 0,
        0, 0, 0, 0);

    /// <summary>Inverse of a 3×3 matrix; false when it is singular.</summary>
    public static bool Invert3(Matrix4x4 m, out Matrix4x4 inverse)
    {
        m.M14 = m.M24 = m.M34 = m.M41 = m.M42 = m.M43 = 0f;
        m.M44 = 1f;
        if (!Matrix4x4.Invert(m, out inverse) || float.IsNaN(inverse.M11))
        {
            inverse = default;
            return false;
        }
        inverse.M44 = 0f;
        return true;
    }

    /// <summary>A tensor given in a frame turned by <paramref name="rotation"/>, expressed in the outer frame.</summary>
    public static Matrix4x4 Rotate(in Matrix4x4 tensor, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Transpose(r) * tensor * r;
    }

    /// <summary>Turns <paramref name="q"/> by the angular velocity <paramref name="w"/> (rad/s, world) for <paramref name="dt"/>
    /// seconds.</summary>
    public static Quaternion Integrate(Quaternion q, Vector3 w, float dt)
    {
        var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
        var half = 0.5f * dt;
        return Quaternion.Normalize(new Quaternion(q.X + spin.X * half, q.Y + spin.Y * half, q.Z + spin.Z * half, q.W + spin.W * half));
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>
    /// seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Two unit vectors that make a right-handed frame with the unit normal <paramref name="n"/>.</summary>
    public static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        t1 = MathF.Abs(n.X) >= 0.57735f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }
}
