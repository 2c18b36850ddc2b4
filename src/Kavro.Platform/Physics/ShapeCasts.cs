using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// Rays and swept spheres against single shapes. A sphere of radius r swept along a ray hits a shape where the
/// ray hits the shape grown by r. Casts that start inside (or, for spheres, overlapping) a shape do not hit it.
/// </summary>
internal static class ShapeCasts
{
    /// <summary>
    /// The first distance along the unit <paramref name="direction"/> at which a sphere of <paramref name="radius"/>
    /// (0: a ray) touches <paramref name="shape"/>, with the surface normal there.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, float radius, out float distance,
        out Vector3 normal)
    {
        if (shape.IsBox)
        {
            var inv = Quaternion.Conjugate(shape.Rotation);
            var o = Vector3.Transform(origin - shape.Center, inv);
            var d = Vector3.Transform(direction, inv);
            var hit = radius > 0f
                ? RoundedBox(o, d, maxDistance, shape.HalfExtents, radius, out distance, out normal)
                : Box(o, d, maxDistance, shape.HalfExtents, out distance, out normal);
            if (hit) normal = Vector3.Transform(normal, shape.Rotation);
            return hit;
        }
        return Segment(origin, direction, maxDistance, shape.P0, shape.P1, shape.Radius + radius, out distance, out normal);
    }

    /// <summary>A ray against a box centred at the origin of box space (slab test).</summary>
    private static bool Box(Vector3 o, Vector3 d, float maxDistance, Vector3 h, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var tEnter = float.MinValue;
        var tExit = float.MaxValue;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h[i] || oi > h[i]) return false;
                continue;
            }
            var t1 = (-h[i] - oi) / di;
            var t2 = (h[i] - oi) / di;
            // Entering through the face that looks back along the ray.
            var sign = di > 0f ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = enterSign * (enterAxis == 0 ? Vector3.UnitX : enterAxis == 1 ? Vector3.UnitY : Vector3.UnitZ);
        return true;
    }

    /// <summary>
    /// A ray against a box with rounded edges of radius <paramref name="r"/> (box space): the union of the box grown along
    /// each axis alone and the twelve edge capsules.
    /// </summary>
    private static bool RoundedBox(Vector3 o, Vector3 d, float maxDistance, Vector3 h, float r, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -h, h)) <= r * r) return false;
        if (!Box(o, d, maxDistance, h + new Vector3(r), out _, out _)) return false;
        var found = false;
        for (var i = 0; i < 3; i++)
        {
            var grown = h;
            grown[i] += r;
            if (Box(o, d, distance, grown, out var t, out var n) && t <= distance)
            {
                distance = t;
                normal = n;
                found = true;
            }
        }
        for (var axis = 0; axis < 3; axis++)
        {
            var j = (axis + 1) % 3;
            var k = (axis + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                var p = Vector3.Zero;
                p[j] = (corner & 1) == 0 ? h[j] : -h[j];
                p[k] = (corner & 2) == 0 ? h[k] : -h[k];
                var p0 = p;
                var p1 = p;
                p0[axis] = -h[axis];
                p1[axis] = h[axis];
                // Most edges lie far off the ray (a sphere dropped onto a wide floor meets none of them).
                if (!MayHitSegment(o, d, distance, p0, p1, r)) continue;
                if (Segment(o, d, distance, p0, p1, r, out var t, out var n) && t <= distance)
                {
                    distance = t;
                    normal = n;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Whether the ray could meet the capsule of segment p0–p1 and radius r within <paramref name="maxDistance"/>: false only when the
    /// boxes round the ray's stretch and round the capsule lie apart by more than any rounding of <see cref="Segment"/>, so that
    /// it would find no hit either.
    /// </summary>
    internal static bool MayHitSegment(Vector3 o, Vector3 d, float maxDistance, Vector3 p0, Vector3 p1, float r)
    {
        var end = o + d * maxDistance;
        var size = Vector3.Max(Vector3.Abs(o), Vector3.Max(Vector3.Abs(p0), Vector3.Abs(p1)));
        var slack = 1e-3f * (1f + r + maxDistance + MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        var reach = new Vector3(r + slack);
        var stretch = new Aabb(Vector3.Min(o, end), Vector3.Max(o, end));
        return stretch.Overlaps(new Aabb(Vector3.Min(p0, p1) - reach, Vector3.Max(p0, p1) + reach));
    }

    /// <summary>A ray against the capsule (or sphere, when the ends meet) of segment p0–p1 and radius r.</summary>
    private static bool Segment(Vector3 o, Vector3 d, float maxDistance, Vector3 p0, Vector3 p1, float r, out float distance,
        out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        Narrowphase.ClosestSegmentSegment(o, o, p0, p1, out _, out var closest);
        if (Vector3.DistanceSquared(o, closest) <= r * r) return false;

        var found = false;
        var axis = p1 - p0;
        var length = axis.Length();
        if (length > 1e-6f)
        {
            var u = axis / length;
            var w = o - p0;
            var dp = d - Vector3.Dot(d, u) * u;
            var wp = w - Vector3.Dot(w, u) * u;
            var a = Vector3.Dot(dp, dp);
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(dp, wp);
                var c = Vector3.Dot(wp, wp) - r * r;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(w + d * t, u);
                    if (t >= 0f && t <= distance && along >= 0f && along <= length)
                    {
                        distance = t;
                        normal = Vector3.Normalize(o + d * t - (p0 + u * along));
                        found = true;
                    }
                }
            }
        }
        found |= Sphere(o, d, ref distance, p0, r, ref normal);
        if (length > 1e-6f) found |= Sphere(o, d, ref distance, p1, r, ref normal);
        return found;
    }

    private static bool Sphere(Vector3 o, Vector3 d, ref float distance, Vector3 center, float r, ref Vector3 normal)
    {
        var m = o - center;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - r * r;
        if (c > 0f && b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > distance) return false;
        distance = t;
        normal = (o + d * t - center) / r;
        return true;
    }
}
