using System.Numerics;

namespace Kavro.Platform.Physics;

/// <summary>
/// Exact tests between pairs of shapes: whether they overlap, and the contact points and normal of a touching
/// (or nearly touching, within a margin) pair. Rounded shapes (spheres, capsules) are segments with a radius.
/// </summary>
internal static class Narrowphase
{
    /// <summary>Room for the points of one manifold before it is reduced to <see cref="MaxManifoldPoints"/>.</summary>
    public const int MaxPoints = 8;

    public const int MaxManifoldPoints = 4;

    private const float Epsilon = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.IsBox && b.IsBox) return BoxBoxSat(a, b, 0f, out _) <= 0f;
        if (a.IsBox) return SegmentBoxDistance(b, a) <= b.Radius;
        if (b.IsBox) return SegmentBoxDistance(a, b) <= a.Radius;
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        return Vector3.Distance(c1, c2) <= a.Radius + b.Radius;
    }

    /// <summary>
    /// Contact points of <paramref name="a"/> and <paramref name="b"/> closer than <paramref name="margin"/>; the normal
    /// points from a to b. Returns the number of points (0: apart).
    /// </summary>
    public static int Collide(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, Span<ManifoldPoint> points)
    {
        if (a.IsBox && b.IsBox) return BoxBox(a, b, margin, out normal, points);
        if (b.IsBox) return SegmentBox(a, b, margin, out normal, points, fromBox: false);
        if (a.IsBox) return SegmentBox(b, a, margin, out normal, points, fromBox: true);
        return SegmentSegment(a, b, margin, out normal, points);
    }

    /// <summary>Closest points of the segments p1–q1 and p2–q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Distance from the segment of a rounded shape to a box (0 when the segment touches or enters it).</summary>
    public static float SegmentBoxDistance(in WorldShape seg, in WorldShape box)
    {
        ToBoxSpace(seg, box, out var a, out var b);
        var h = box.HalfExtents;
        var p = Vector3.Lerp(a, b, ClosestOnSegmentToBox(a, b, h));
        return Vector3.Distance(p, Vector3.Clamp(p, -h, h));
    }

    /// <summary>Distance from a point to the surface of a shape (0 inside).</summary>
    public static float PointDistance(in WorldShape s, Vector3 point)
    {
        if (s.IsBox)
        {
            var local = Vector3.Transform(point - s.Center, Quaternion.Conjugate(s.Rotation));
            return Vector3.Distance(local, Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents));
        }
        ClosestSegmentSegment(point, point, s.P0, s.P1, out _, out var closest);
        return MathF.Max(0f, Vector3.Distance(point, closest) - s.Radius);
    }

    private static int SegmentSegment(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, Span<ManifoldPoint> points)
    {
        // Of two spheres the centres are the closest points, and they touch in one point.
        var spheres = a.P0 == a.P1 && b.P0 == b.P1;
        Vector3 c1, c2;
        if (spheres)
        {
            c1 = a.P0;
            c2 = b.P0;
        }
        else
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out c1, out c2);
        }
        var d = c2 - c1;
        var dist = d.Length();
        var sep = dist - a.Radius - b.Radius;
        if (sep > margin)
        {
            normal = default;
            return 0;
        }
        normal = dist > Epsilon ? d / dist : FallbackNormal(a.P1 - a.P0);
        var count = 0;
        points[count++] = new ManifoldPoint(c1 + normal * (a.Radius + sep * 0.5f), sep);
        if (spheres) return count;

        // Two capsules lying side by side touch along a line: a second point at the far end keeps them from rocking.
        var da = a.P1 - a.P0;
        var db = b.P1 - b.P0;
        if (da.LengthSquared() > Epsilon && db.LengthSquared() > Epsilon
            && MathF.Abs(Vector3.Dot(Vector3.Normalize(da), Vector3.Normalize(db))) > 0.99f)
        {
            var far = Vector3.DistanceSquared(c1, a.P0) < Vector3.DistanceSquared(c1, a.P1) ? a.P1 : a.P0;
            ClosestSegmentSegment(far, far, b.P0, b.P1, out _, out var onB);
            var d2 = onB - far;
            var sep2 = d2.Length() - a.Radius - b.Radius;
            if (sep2 <= margin && Vector3.DistanceSquared(far, c1) > 1e-4f)
            {
                points[count++] = new ManifoldPoint(far + normal * (a.Radius + sep2 * 0.5f), sep2);
            }
        }
        return count;
    }

    /// <summary>
    /// A rounded shape against a box. The normal points from the box to the segment when <paramref name="fromBox"/>
    /// (the box is the first shape of the pair), otherwise from the segment to the box.
    /// </summary>
    private static int SegmentBox(in WorldShape seg, in WorldShape box, float margin, out Vector3 normal, Span<ManifoldPoint> points,
        bool fromBox)
    {
        ToBoxSpace(seg, box, out var a, out var b);
        var h = box.HalfExtents;
        var r = seg.Radius;
        var t = ClosestOnSegmentToBox(a, b, h);
        var p = Vector3.Lerp(a, b, t);
        var q = Vector3.Clamp(p, -h, h);
        var d = p - q;
        var dist = d.Length();
        var hasLength = Vector3.DistanceSquared(a, b) > Epsilon;
        var count = 0;
        Vector3 n;
        if (dist > 1e-5f)
        {
            // The segment is outside the box: the closest points give the normal.
            var sep = dist - r;
            if (sep > margin)
            {
                normal = default;
                return 0;
            }
            n = d / dist;
            var axis = FaceAxis(n);
            if (axis >= 0 && hasLength)
            {
                // A capsule lying on a face rests on both ends.
                count = AddEndOnFace(a, n, axis, h, r, margin, points, count);
                count = AddEndOnFace(b, n, axis, h, r, margin, points, count);
            }
            if (count == 0 || (count == 1 && t > 0.02f && t < 0.98f))
            {
                points[count++] = new ManifoldPoint(p - n * (r + sep * 0.5f), sep);
            }
        }
        else
        {
            // The segment reaches into the box: push out along the axis of least overlap.
            var depth = float.MaxValue;
            n = Vector3.UnitY;
            var faceAxis = -1;
            for (var i = 0; i < 3; i++)
            {
                var axis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
                if (TestSegmentAxis(axis, a, b, h, r, 1f, ref depth, ref n)) faceAxis = i;
            }
            var u = b - a;
            if (hasLength)
            {
                for (var i = 0; i < 3; i++)
                {
                    var axis = Vector3.Cross(u, i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ);
                    var len = axis.Length();
                    // Edge axes must be clearly better than a face to win, so resting contact keeps a steady normal.
                    if (len > 1e-4f && TestSegmentAxis(axis / len, a, b, h, r, 1.05f, ref depth, ref n)) faceAxis = -1;
                }
            }
            var sep = -depth;
            var rb = MathF.Abs(n.X) * h.X + MathF.Abs(n.Y) * h.Y + MathF.Abs(n.Z) * h.Z;
            if (faceAxis >= 0 && hasLength)
            {
                var sa = Vector3.Dot(a, n) - r - rb;
                var sb = Vector3.Dot(b, n) - r - rb;
                if (sa <= margin) points[count++] = new ManifoldPoint(a - n * (r + sa * 0.5f), sa);
                if (sb <= margin) points[count++] = new ManifoldPoint(b - n * (r + sb * 0.5f), sb);
            }
            if (count == 0)
            {
                points[count++] = new ManifoldPoint(p - n * (r + sep * 0.5f), sep);
            }
        }

        for (var i = 0; i < count; i++) points[i].Position = box.Center + Vector3.Transform(points[i].Position, box.Rotation);
        n = Vector3.Transform(n, box.Rotation);
        normal = fromBox ? n : -n;
        return count;
    }

    /// <summary>Keeps the axis if it overlaps less than the best so far (scaled by <paramref name="bias"/>); the normal points from the box
    /// to the segment.</summary>
    private static bool TestSegmentAxis(Vector3 axis, Vector3 a, Vector3 b, Vector3 h, float r, float bias, ref float depth,
        ref Vector3 normal)
    {
        var rb = MathF.Abs(axis.X) * h.X + MathF.Abs(axis.Y) * h.Y + MathF.Abs(axis.Z) * h.Z;
        var pa = Vector3.Dot(a, axis);
        var pb = Vector3.Dot(b, axis);
        var lo = MathF.Min(pa, pb) - r;
        var hi = MathF.Max(pa, pb) + r;
        var pushPositive = rb - lo;
        var pushNegative = hi + rb;
        var d = MathF.Min(pushPositive, pushNegative);
        if (d * bias >= depth) return false;
        depth = d;
        normal = pushPositive <= pushNegative ? axis : -axis;
        return true;
    }

    private static int AddEndOnFace(Vector3 end, Vector3 n, int axis, Vector3 h, float r, float margin, Span<ManifoldPoint> points,
        int count)
    {
        const float tolerance = 1e-3f;
        for (var j = 0; j < 3; j++)
        {
            if (j != axis && MathF.Abs(end[j]) > h[j] + tolerance) return count;
        }
        var sep = end[axis] * MathF.Sign(n[axis]) - h[axis] - r;
        if (sep > margin) return count;
        points[count++] = new ManifoldPoint(end - n * (r + sep * 0.5f), sep);
        return count;
    }

    /// <summary>The box axis that <paramref name="n"/> lies along, or -1.</summary>
    private static int FaceAxis(Vector3 n)
    {
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(n[i]) > 0.9999f) return i;
        }
        return -1;
    }

    private static void ToBoxSpace(in WorldShape seg, in WorldShape box, out Vector3 a, out Vector3 b)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        a = Vector3.Transform(seg.P0 - box.Center, inv);
        // A sphere's two ends are one point.
        b = seg.P1 == seg.P0 ? a : Vector3.Transform(seg.P1 - box.Center, inv);
    }

    /// <summary>
    /// The parameter along a–b of the point closest to the box of half extents <paramref name="h"/> (box space).
    /// The squared distance is convex along the segment, so a golden-section search finds its minimum.
    /// </summary>
    private static float ClosestOnSegmentToBox(Vector3 a, Vector3 b, Vector3 h)
    {
        if (Vector3.DistanceSquared(a, b) <= Epsilon) return 0f;
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - ratio * (hi - lo);
        var x2 = lo + ratio * (hi - lo);
        var f1 = BoxDistanceSquared(Vector3.Lerp(a, b, x1), h);
        var f2 = BoxDistanceSquared(Vector3.Lerp(a, b, x2), h);
        for (var i = 0; i < 28; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = BoxDistanceSquared(Vector3.Lerp(a, b, x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = BoxDistanceSquared(Vector3.Lerp(a, b, x2), h);
            }
        }
        var t = (lo + hi) * 0.5f;
        // The search converges inside (0, 1); an end point may still be strictly better.
        var ft = BoxDistanceSquared(Vector3.Lerp(a, b, t), h);
        var f0 = BoxDistanceSquared(a, h);
        var fe = BoxDistanceSquared(b, h);
        if (f0 <= ft && f0 <= fe) return 0f;
        if (fe <= ft) return 1f;
        return t;
    }

    private static float BoxDistanceSquared(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    private static Vector3 FallbackNormal(Vector3 along)
    {
        if (along.LengthSquared() < Epsilon) return Vector3.UnitY;
        var side = Vector3.Cross(along, Vector3.UnitY);
        if (side.LengthSquared() < Epsilon) side = Vector3.Cross(along, Vector3.UnitX);
        return Vector3.Normalize(side);
    }

    /// <summary>
    /// Separating-axis test of two boxes over their 15 axes. Returns the largest separation found (positive: apart);
    /// stops early once it exceeds <paramref name="margin"/>.
    /// </summary>
    private static float BoxBoxSat(in WorldShape a, in WorldShape b, float margin, out BoxAxes best)
    {
        best = new BoxAxes { FaceA = float.MinValue, FaceB = float.MinValue, Edge = float.MinValue };
        var d = b.Center - a.Center;
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++) abs[i * 3 + j] = MathF.Abs(Vector3.Dot(ai, b.Axis(j))) + 1e-6f;
        }
        var max = float.MinValue;
        for (var i = 0; i < 3; i++)
        {
            var s = MathF.Abs(Vector3.Dot(d, a.Axis(i))) - ha[i] - (hb.X * abs[i * 3] + hb.Y * abs[i * 3 + 1] + hb.Z * abs[i * 3 + 2]);
            if (s > margin) return s;
            if (s > best.FaceA)
            {
                best.FaceA = s;
                best.FaceAIndex = i;
            }
            max = MathF.Max(max, s);
        }
        for (var j = 0; j < 3; j++)
        {
            var s = MathF.Abs(Vector3.Dot(d, b.Axis(j))) - hb[j] - (ha.X * abs[j] + ha.Y * abs[3 + j] + ha.Z * abs[6 + j]);
            if (s > margin) return s;
            if (s > best.FaceB)
            {
                best.FaceB = s;
                best.FaceBIndex = j;
            }
            max = MathF.Max(max, s);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                if (len < 1e-4f) continue;
                axis /= len;
                var ra = ha.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + ha.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + ha.Z
                    * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
                var rb = hb.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + hb.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + hb.Z
                    * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
                var dist = Vector3.Dot(d, axis);
                var s = MathF.Abs(dist) - ra - rb;
                if (s > margin) return s;
                if (s > best.Edge)
                {
                    best.Edge = s;
                    best.EdgeA = i;
                    best.EdgeB = j;
                    best.EdgeAxis = dist < 0f ? -axis : axis;
                }
                max = MathF.Max(max, s);
            }
        }
        return max;
    }

    private static int BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, Span<ManifoldPoint> points)
    {
        normal = default;
        if (BoxBoxSat(a, b, margin, out var best) > margin) return 0;

        // Prefer face contacts (several points, steady normal) unless another axis is clearly better.
        var faceSep = best.FaceA;
        var useB = best.FaceB > best.FaceA + Tolerance(best.FaceA);
        if (useB) faceSep = best.FaceB;
        if (best.Edge > faceSep + Tolerance(faceSep))
        {
            return EdgeContact(a, b, best, out normal, points);
        }
        var d = b.Center - a.Center;
        if (useB)
        {
            var axis = b.Axis(best.FaceBIndex);
            var n = Vector3.Dot(d, axis) > 0f ? -axis : axis;
            var count = FaceContact(b, best.FaceBIndex, n, a, margin, points);
            normal = -n;
            return count;
        }
        else
        {
            var axis = a.Axis(best.FaceAIndex);
            var n = Vector3.Dot(d, axis) < 0f ? -axis : axis;
            normal = n;
            return FaceContact(a, best.FaceAIndex, n, b, margin, points);
        }
    }

    private static float Tolerance(float separation) => 0.005f + 0.05f * MathF.Abs(separation);

    private static int EdgeContact(in WorldShape a, in WorldShape b, in BoxAxes best, out Vector3 normal, Span<ManifoldPoint> points)
    {
        var axis = best.EdgeAxis;
        var pa = a.Center;
        var pb = b.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k != best.EdgeA) pa += a.Axis(k) * (a.HalfExtents[k] * (Vector3.Dot(a.Axis(k), axis) >= 0f ? 1f : -1f));
            if (k != best.EdgeB) pb -= b.Axis(k) * (b.HalfExtents[k] * (Vector3.Dot(b.Axis(k), axis) >= 0f ? 1f : -1f));
        }
        var ea = a.Axis(best.EdgeA) * a.HalfExtents[best.EdgeA];
        var eb = b.Axis(best.EdgeB) * b.HalfExtents[best.EdgeB];
        ClosestSegmentSegment(pa - ea, pa + ea, pb - eb, pb + eb, out var c1, out var c2);
        normal = axis;
        points[0] = new ManifoldPoint((c1 + c2) * 0.5f, best.Edge);
        return 1;
    }

    /// <summary>
    /// Clips the face of <paramref name="incident"/> that faces the reference face (of <paramref name="reference"/>,
    /// normal <paramref name="n"/> pointing towards the incident box) against that face's sides.
    /// </summary>
    private static int FaceContact(in WorldShape reference, int refAxis, Vector3 n, in WorldShape incident, float margin,
        Span<ManifoldPoint> points)
    {
        // The incident face is the one turned most against the reference normal.
        var k = 0;
        var bestDot = 0f;
        for (var i = 0; i < 3; i++)
        {
            var dot = MathF.Abs(Vector3.Dot(incident.Axis(i), n));
            if (dot > bestDot)
            {
                bestDot = dot;
                k = i;
            }
        }
        var faceSign = Vector3.Dot(incident.Axis(k), n) > 0f ? -1f : 1f;
        var center = incident.Center + incident.Axis(k) * (incident.HalfExtents[k] * faceSign);
        var e1 = incident.Axis((k + 1) % 3) * incident.HalfExtents[(k + 1) % 3];
        var e2 = incident.Axis((k + 2) % 3) * incident.HalfExtents[(k + 2) % 3];

        Span<Vector3> poly = stackalloc Vector3[MaxPoints];
        Span<Vector3> clipped = stackalloc Vector3[MaxPoints];
        poly[0] = center + e1 + e2;
        poly[1] = center - e1 + e2;
        poly[2] = center - e1 - e2;
        poly[3] = center + e1 - e2;
        var count = 4;

        var refCenter = reference.Center + n * reference.HalfExtents[refAxis];
        var u = reference.Axis((refAxis + 1) % 3);
        var v = reference.Axis((refAxis + 2) % 3);
        var hu = reference.HalfExtents[(refAxis + 1) % 3];
        var hv = reference.HalfExtents[(refAxis + 2) % 3];
        count = Clip(poly, count, clipped, u, Vector3.Dot(u, refCenter) + hu);
        count = Clip(clipped, count, poly, -u, -Vector3.Dot(u, refCenter) + hu);
        count = Clip(poly, count, clipped, v, Vector3.Dot(v, refCenter) + hv);
        count = Clip(clipped, count, poly, -v, -Vector3.Dot(v, refCenter) + hv);

        Span<ManifoldPoint> found = stackalloc ManifoldPoint[MaxPoints];
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var sep = Vector3.Dot(n, poly[i] - refCenter);
            if (sep <= margin) found[kept++] = new ManifoldPoint(poly[i] - n * (sep * 0.5f), sep);
        }
        return Reduce(found[..kept], n, points);
    }

    /// <summary>Sutherland–Hodgman: keeps the part of the polygon with dot(planeNormal, p) ≤ offset.</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 planeNormal, float offset)
    {
        var outCount = 0;
        if (count == 0) return 0;
        var prev = input[count - 1];
        var prevDist = Vector3.Dot(planeNormal, prev) - offset;
        for (var i = 0; i < count; i++)
        {
            var cur = input[i];
            var curDist = Vector3.Dot(planeNormal, cur) - offset;
            if ((prevDist <= 0f) != (curDist <= 0f) && outCount < output.Length)
            {
                output[outCount++] = prev + (cur - prev) * (prevDist / (prevDist - curDist));
            }
            if (curDist <= 0f && outCount < output.Length) output[outCount++] = cur;
            prev = cur;
            prevDist = curDist;
        }
        return outCount;
    }

    /// <summary>Keeps at most four points: the deepest, the one farthest from it, and the two that span the widest area with
    /// them.</summary>
    private static int Reduce(ReadOnlySpan<ManifoldPoint> found, Vector3 n, Span<ManifoldPoint> points)
    {
        if (found.Length <= MaxManifoldPoints)
        {
            found.CopyTo(points);
            return found.Length;
        }
        var i0 = 0;
        for (var i = 1; i < found.Length; i++)
        {
            if (found[i].Separation < found[i0].Separation) i0 = i;
        }
        var p0 = found[i0].Position;
        var i1 = i0;
        var far = -1f;
        for (var i = 0; i < found.Length; i++)
        {
            var dd = Vector3.DistanceSquared(found[i].Position, p0);
            if (dd > far)
            {
                far = dd;
                i1 = i;
            }
        }
        var p1 = found[i1].Position;
        int i2 = -1, i3 = -1;
        float most = 0f, least = 0f;
        for (var i = 0; i < found.Length; i++)
        {
            var area = Vector3.Dot(Vector3.Cross(p1 - p0, found[i].Position - p0), n);
            if (area > most)
            {
                most = area;
                i2 = i;
            }
            if (area < least)
            {
                least = area;
                i3 = i;
            }
        }
        var count = 0;
        points[count++] = found[i0];
        if (i1 != i0) points[count++] = found[i1];
        if (i2 >= 0) points[count++] = found[i2];
        if (i3 >= 0) points[count++] = found[i3];
        return count;
    }

    /// <summary>The best axes of a box–box test.</summary>
    private struct BoxAxes
    {
        public float FaceA;
        public int FaceAIndex;
        public float FaceB;
        public int FaceBIndex;
        public float Edge;
        public int EdgeA;
        public int EdgeB;
        public Vector3 EdgeAxis;
    }
}
