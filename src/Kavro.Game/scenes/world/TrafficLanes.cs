using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// Turns a round trip along road centre lines into the line a vehicle drives: on the right-hand lane, its corners
/// rounded, turning round in a half circle where the trip doubles back, and cut into evenly spaced points so that
/// the path follower's smooth curve stays on the lane.
/// </summary>
public static class TrafficLanes
{
    /// <summary>From the centre line to the middle of a traffic lane: room for a bus beside a truck on the crown of the road.</summary>
    public const float Offset = 3.2f;

    /// <summary>How far before and after a corner the turn begins and ends.</summary>
    public const float CornerReach = 6f;

    /// <summary>Metres between two points of a driven line.</summary>
    public const float Spacing = 3f;

    /// <summary>The driven line of a closed trip through <paramref name="centre"/> (centre-line points, the first not repeated at the
    /// end).</summary>
    /// <exception cref="ArgumentException">Fewer than two points, or two in a row at the same place.</exception>
    public static Vector3[] Lane(IReadOnlyList<Vector3> centre, float offset = Offset)
    {
        ArgumentNullException.ThrowIfNull(centre);
        if (centre.Count < 2) throw new ArgumentException($"A trip needs two or more points; it has {centre.Count}.", nameof(centre));
        var n = centre.Count;
        var line = new List<Vector3>();
        for (var i = 0; i < n; i++)
        {
            var p = Flat(centre[i]);
            var dirIn = Direction(centre[(i + n - 1) % n], centre[i]);
            var dirOut = Direction(centre[i], centre[(i + 1) % n]);
            var rIn = Right(dirIn);
            var rOut = Right(dirOut);
            var turn = Vector3.Dot(dirIn, dirOut);
            if (turn > 0.999f)
            {
                line.Add(p + rIn * offset);
            }
            else if (turn < -0.999f)
            {
                // Doubling back: a half circle round the turning point, from this lane to the other.
                for (var k = 0; k <= 6; k++)
                {
                    var a = MathF.PI * k / 6f;
                    line.Add(p + rIn * (offset * MathF.Cos(a)) + dirIn * (offset * MathF.Sin(a)));
                }
            }
            else
            {
                var corner = p + (rIn + rOut) * (offset / (1f + Vector3.Dot(rIn, rOut)));
                var from = corner - dirIn * CornerReach;
                var to = corner + dirOut * CornerReach;
                for (var k = 0; k <= 4; k++)
                {
                    var t = k / 4f;
                    line.Add(Vector3.Lerp(Vector3.Lerp(from, corner, t), Vector3.Lerp(corner, to, t), t));
                }
            }
        }
        return Resample(line, Spacing);
    }

    /// <summary>The centre line of a trip out along <paramref name="road"/> and back, closed: out through every point, back through the
    /// middle ones.</summary>
    public static Vector3[] OutAndBack(params Vector3[] road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var trip = new List<Vector3>(road);
        for (var i = road.Length - 2; i >= 1; i--) trip.Add(road[i]);
        return trip.ToArray();
    }

    /// <summary>The right-hand side of a direction on the ground (y up, z forward: right of +z is +x).</summary>
    public static Vector3 Right(Vector3 direction) => new(direction.Z, 0f, -direction.X);

    /// <summary>Points every <paramref name="spacing"/> metres along a closed polyline, starting at its first point.</summary>
    private static Vector3[] Resample(List<Vector3> line, float spacing)
    {
        var total = 0f;
        for (var i = 0; i < line.Count; i++) total += Vector3.Distance(line[i], line[(i + 1) % line.Count]);
        var count = Math.Max(3, (int)MathF.Round(total / spacing));
        var step = total / count;
        var points = new Vector3[count];
        var segment = 0;
        var walked = 0f;
        for (var k = 0; k < count; k++)
        {
            var want = k * step;
            while (true)
            {
                var a = line[segment];
                var b = line[(segment + 1) % line.Count];
                var length = Vector3.Distance(a, b);
                if (want <= walked + length || segment == line.Count - 1)
                {
                    points[k] = length < 1e-5f ? a : Vector3.Lerp(a, b, MathX.Clamp01((want - walked) / length));
                    break;
                }
                walked += length;
                segment++;
            }
        }
        return points;
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = Flat(to - from);
        if (d.LengthSquared() < 1e-6f) throw new ArgumentException($"Two points of a trip in a row stand at the same place, {from}.");
        return Vector3.Normalize(d);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
