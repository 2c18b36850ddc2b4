using System.Numerics;

namespace Kavro.Platform.Packages.Paths;

/// <summary>
/// A Catmull-Rom curve through a list of points, open or closed, measured by arc length so that a follower can move
/// along it at a steady speed. The length table is built once; looking up a point allocates nothing.
/// </summary>
public sealed class CatmullRomPath
{
    // Chords per segment in the length table: enough that the measured length is within a fraction of a percent.
    private const int SamplesPerSegment = 64;

    // Table entries looked at either side of the last one found before a search through the whole table.
    private const int NearbySteps = 4;

    private readonly Vector3[] points;
    private readonly Segment[] segments;
    private readonly float[] lengths;
    private int lastEntry;

    /// <exception cref="ArgumentException">Fewer than two points, or a point that is not a finite position.</exception>
    public CatmullRomPath(IReadOnlyList<Vector3> points, bool loop)
    {
        if (points.Count < 2) throw new ArgumentException($"A path needs at least two points; it has {points.Count}.", nameof(points));
        this.points = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"Point {i} of the path is not a finite position: {p}.", nameof(points));
            this.points[i] = p;
        }
        Loop = loop;
        SegmentCount = loop ? points.Count : points.Count - 1;
        segments = new Segment[SegmentCount];
        for (var i = 0; i < SegmentCount; i++) segments[i] = new Segment(Point(i - 1), Point(i), Point(i + 1), Point(i + 2));
        lengths = new float[SegmentCount * SamplesPerSegment + 1];
        var previous = segments[0].Evaluate(0f);
        for (var segment = 0; segment < SegmentCount; segment++)
        {
            var at = segment * SamplesPerSegment;
            for (var j = 1; j <= SamplesPerSegment; j++)
            {
                var here = segments[segment].Evaluate((float)j / SamplesPerSegment);
                lengths[at + j] = lengths[at + j - 1] + Vector3.Distance(previous, here);
                previous = here;
            }
        }
        Length = lengths[^1];
    }

    public bool Loop { get; }

    public int SegmentCount { get; }

    /// <summary>Length of the whole curve (for a loop, including the way back to the first point).</summary>
    public float Length { get; }

    /// <summary>A distance along the curve, wrapped into one lap for a loop and held to the ends for an open path.</summary>
    public float Normalize(float distance)
    {
        if (Length <= 0f) return 0f;
        // A follower mostly passes a distance within the lap already, which wrapping or holding leaves as it is (its quotient
        // stays below one): the division is spared. A zero takes the long way, which turns a loop's negative zero positive.
        if (distance > 0f && distance < Length) return distance;
        if (Loop) return distance - MathF.Floor(distance / Length) * Length;
        return Math.Clamp(distance, 0f, Length);
    }

    /// <summary>The point <paramref name="distance"/> along the curve from its first point.</summary>
    public Vector3 PointAt(float distance)
    {
        var (segment, t) = Locate(distance);
        return segments[segment].Evaluate(t);
    }

    /// <summary>The unit direction of travel <paramref name="distance"/> along the curve.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var (segment, t) = Locate(distance);
        return segments[segment].Direction(t);
    }

    /// <summary><see cref="PointAt"/> and <see cref="DirectionAt"/> together, for the price of one lookup.</summary>
    public (Vector3 Point, Vector3 Direction) PointAndDirectionAt(float distance)
    {
        var (segment, t) = Locate(distance);
        ref readonly var s = ref segments[segment];
        return (s.Evaluate(t), s.Direction(t));
    }

    private (int Segment, float T) Locate(float distance)
    {
        var s = Normalize(distance);
        var lo = Entry(s);
        var hi = lo + 1;
        var span = lengths[hi] - lengths[lo];
        var fraction = span > 0f ? (s - lengths[lo]) / span : 0f;
        var u = (lo + fraction) / SamplesPerSegment;
        var segment = Math.Min((int)u, SegmentCount - 1);
        return (segment, u - segment);
    }

    /// <summary>The last table entry with a length at or below <paramref name="s"/>, short of the final one.</summary>
    private int Entry(float s)
    {
        // A follower moves a little each frame: the entry is found a step or two from the last one, without a search
        // through the whole table (a long route's table is many cache lines).
        var last = lengths.Length - 2;
        var at = lastEntry;
        if (lengths[at] <= s)
        {
            for (var step = 0; step < NearbySteps && at < last; step++)
            {
                if (lengths[at + 1] > s) return lastEntry = at;
                at++;
            }
            if (at == last) return lastEntry = at;
        }
        else if (s >= 0f)
        {
            for (var step = 0; step < NearbySteps && at > 0; step++)
            {
                at--;
                if (lengths[at] <= s) return lastEntry = at;
            }
        }
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= s) lo = mid;
            else hi = mid;
        }
        return lastEntry = lo;
    }

    // Control points by index: a loop wraps round; an open path mirrors its end points, so it leaves them straight.
    private Vector3 Point(int i)
    {
        var n = points.Length;
        if (Loop) return points[((i % n) + n) % n];
        if (i < 0) return 2f * points[0] - points[1];
        if (i >= n) return 2f * points[n - 1] - points[n - 2];
        return points[i];
    }

    /// <summary>
    /// One segment's cubic, its coefficients worked out once from its four control points: a follower evaluates the curve
    /// every frame, and the same sums in the same order give the same numbers as working them out from the points each time.
    /// </summary>
    private readonly struct Segment
    {
        private readonly Vector3 twiceP1;
        private readonly Vector3 linear;
        private readonly Vector3 quadratic;
        private readonly Vector3 cubic;
        private readonly Vector3 twiceQuadratic;
        private readonly Vector3 thriceCubic;
        private readonly Vector3 chord;

        public Segment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            twiceP1 = 2f * p1;
            linear = p2 - p0;
            quadratic = 2f * p0 - 5f * p1 + 4f * p2 - p3;
            cubic = 3f * p1 - p0 - 3f * p2 + p3;
            twiceQuadratic = 2f * quadratic;
            thriceCubic = 3f * cubic;
            chord = p2 - p1;
        }

        public Vector3 Evaluate(float t)
        {
            var t2 = t * t;
            var t3 = t2 * t;
            return 0.5f * (twiceP1 + linear * t + quadratic * t2 + cubic * t3);
        }

        /// <summary>The unit direction of travel at <paramref name="t"/>.</summary>
        public Vector3 Direction(float t)
        {
            var d = 0.5f * (linear + twiceQuadratic * t + thriceCubic * t * t);
            // Divided by the root of the squared length its check measured, as normalizing it would, without measuring it twice.
            var lengthSquared = d.LengthSquared();
            if (lengthSquared > 1e-12f) return d / MathF.Sqrt(lengthSquared);
            // Two points in the same place: fall back to the chord of the segment.
            return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Vector3.UnitZ;
        }
    }
}
