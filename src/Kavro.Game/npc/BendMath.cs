using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>
/// The vector and rotation operations the aiming and head-look components are written in, with their guards for
/// tiny and degenerate vectors spelled out, so the bends come out the same whatever the library does at the edges.
/// </summary>
public static class BendMath
{
    /// <summary>v over its length when the length exceeds 0.00001, else zero.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The part of v along a; zero for a (nearly) zero a.</summary>
    public static Vector3 Project(Vector3 v, Vector3 a)
    {
        var aa = Vector3.Dot(a, a);
        return aa < float.Epsilon ? Vector3.Zero : a * (Vector3.Dot(v, a) / aa);
    }

    /// <summary>The unsigned angle between a and b in degrees; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * MathX.Rad2Deg;
    }

    /// <summary>Normalises a, then makes b perpendicular to it and normalises b.</summary>
    public static void Orthonormalise(ref Vector3 a, ref Vector3 b)
    {
        a = Normalise(a);
        b = Normalise(b - Project(b, a));
    }

    /// <summary>Turns direction a towards b by the share t (clamped to [0, 1]), interpolating both angle and length.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = MathX.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var ua = a / la;
        var ub = b / lb;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f));
        var length = la + (lb - la) * t;
        if (angle < 1e-6f) return Normalise(Vector3.Lerp(ua, ub, t)) * length;
        var axis = Vector3.Cross(ua, ub);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any axis at right angles will do.
            axis = Vector3.Cross(MathF.Abs(ua.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, ua);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(ua, turn) * length;
    }

    /// <summary>The rotation share t (clamped to [0, 1]) of the way from the identity to <paramref name="rotation"/>.</summary>
    public static Quaternion Share(Quaternion rotation, float t) => Quaternion.Slerp(Quaternion.Identity, rotation, MathX.Clamp01(t));

    /// <summary>
    /// The shortest rotation that turns direction a onto direction b; none when either is (nearly) zero. Tiny turns are
    /// kept, not rounded away: a joint corrected a little every frame would otherwise drift by their sum.
    /// </summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var ua = Vector3.Normalize(a);
        var ub = Vector3.Normalize(b);
        var d = Vector3.Dot(ua, ub);
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(MathF.Abs(ua.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, ua);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(ua, ub), 1f + d));
    }
}
