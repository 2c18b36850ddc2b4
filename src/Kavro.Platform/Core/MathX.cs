using System.Numerics;
using System.Runtime.Intrinsics;

namespace Kavro.Platform.Core;

/// <summary>Scalar and rotation helpers in the game's convention: degrees, y up, z forward, left-handed.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Wraps <paramref name="t"/> into [0, length).</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>The signed difference from <paramref name="current"/> to <paramref name="target"/>, the shorter way round, in (-180,
    /// 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/> (positive turns x towards z about y: clockwise seen
    /// from above).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        // An axis of length one already (the usual x, y or z) is its own normal: dividing it by its length changes nothing.
        Quaternion.CreateFromAxisAngle(axis.LengthSquared() == 1f ? axis : Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>The rotation of Euler angles (x, y, z): z degrees about z, then x about x, then y about y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // A turn of 0 about an axis is the identity, and a product with it changes nothing: most turns are about one axis.
        var q = y == 0f ? Quaternion.Identity : AngleAxis(y, Vector3.UnitY);
        if (x != 0f) q *= AngleAxis(x, Vector3.UnitX);
        if (z != 0f) q *= AngleAxis(z, Vector3.UnitZ);
        return q;
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles of a rotation, each in [0, 360), so that <c>Euler(ToEuler(q))</c> is q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var sinX = Math.Clamp(-forward.Y, -1f, 1f);
        var x = MathF.Asin(sinX);
        // Looking straight up or down, yaw and roll turn about the same axis: roll is kept at 0.
        var z = LooksStraightUpOrDown(sinX) ? 0f : MathF.Atan2(right.Y, up.Y);
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(Yaw(sinX, forward, right) * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>The y of <see cref="ToEuler"/>, without working out x and z: for what keeps only a heading.</summary>
    public static float YawDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var sinX = Math.Clamp(-forward.Y, -1f, 1f);
        var right = LooksStraightUpOrDown(sinX) ? Vector3.Transform(Vector3.UnitX, q) : default;
        return Wrap360(Yaw(sinX, forward, right) * Rad2Deg);
    }

    private static bool LooksStraightUpOrDown(float sinX) => MathF.Abs(sinX) > 0.99999f;

    private static float Yaw(float sinX, Vector3 forward, Vector3 right) =>
        LooksStraightUpOrDown(sinX) ? MathF.Atan2(-right.Z, right.X) : MathF.Atan2(forward.X, forward.Z);

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/> with its up axis as close to <paramref name="up"/> as
    /// possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // Each axis is divided by the root of the squared length that its check measured, as normalizing it would: the
        // length is worked out once, not twice.
        var forwardSquared = forward.LengthSquared();
        if (forwardSquared < 1e-12f) return Quaternion.Identity;
        return LookRotationAlong(forward / MathF.Sqrt(forwardSquared), up);
    }

    /// <summary><see cref="LookRotation"/> of a forward axis made unit length already, the way <see cref="Vector3.Normalize"/>
    /// makes it: for a caller that measured the length for its own ends.</summary>
    public static Quaternion LookRotationAlong(Vector3 f, Vector3 up)
    {
        var r = Vector3.Cross(up, f);
        var rightSquared = r.LengthSquared();
        if (rightSquared < 1e-12f)
        {
            // Forward is parallel to up: pick any right axis perpendicular to forward.
            r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
            rightSquared = r.LengthSquared();
        }
        r /= MathF.Sqrt(rightSquared);
        var u = Vector3.Cross(f, r);
        return Quaternion.Normalize(FromAxes(r, u, f));
    }

    /// <summary>
    /// The rotation whose matrix has the rows <paramref name="r"/>, <paramref name="u"/> and <paramref name="f"/> (the right,
    /// up and forward axes: System.Numerics matrices are row-vector), with the same sums in the same order as
    /// <see cref="Quaternion.CreateFromRotationMatrix"/>, bit for bit: read straight from the axes, not from a matrix built
    /// on the stack for every walker and vehicle each frame.
    /// </summary>
    private static Quaternion FromAxes(Vector3 r, Vector3 u, Vector3 f)
    {
        var trace = r.X + u.Y + f.Z;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f);
            var half = 0.5f / s;
            return new Quaternion((u.Z - f.Y) * half, (f.X - r.Z) * half, (r.Y - u.X) * half, s * 0.5f);
        }
        if (r.X >= u.Y && r.X >= f.Z)
        {
            var s = MathF.Sqrt(1f + r.X - u.Y - f.Z);
            var half = 0.5f / s;
            return new Quaternion(0.5f * s, (r.Y + u.X) * half, (r.Z + f.X) * half, (u.Z - f.Y) * half);
        }
        if (u.Y > f.Z)
        {
            var s = MathF.Sqrt(1f + u.Y - r.X - f.Z);
            var half = 0.5f / s;
            return new Quaternion((u.X + r.Y) * half, 0.5f * s, (f.Y + u.Z) * half, (f.X - r.Z) * half);
        }
        var z = MathF.Sqrt(1f + f.Z - r.X - u.Y);
        var halfOverZ = 0.5f / z;
        return new Quaternion((f.X + r.Z) * halfOverZ, (f.Y + u.Z) * halfOverZ, 0.5f * z, (r.Y - u.X) * halfOverZ);
    }

    /// <summary>Whether two rotations are the same to the bit (a negative zero differs from a positive one; a NaN equals the same
    /// NaN): for caches that must give what the work itself would.</summary>
    public static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    public static float Wrap360(float degrees)
    {
        // The remainder of a value already within one turn is the value itself: most angles are (a heading read back from a
        // rotation), and the remainder of a float is a slow call.
        var w = MathF.Abs(degrees) < 360f ? degrees : degrees % 360f;
        if (w < 0f) w += 360f;
        return w >= 360f ? 0f : w;
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }
}
