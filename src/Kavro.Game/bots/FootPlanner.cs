using System.Numerics;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;

namespace Kavro.Game.Bots;

/// <summary>
/// The keeper's way on foot, as a player would walk it: straight to the goal, except that fenced places (the zoo's
/// cells, the forest's pens) are gone into and left by their gates, and a parked truck in the way is walked round by
/// its corners. It knows the fenced places from the world's map.
/// </summary>
public sealed class FootPlanner
{
    /// <summary>Metres outside a gate where the way in starts.</summary>
    private const float Apron = 2.5f;

    private readonly List<(Vector3 Min, Vector3 Max, Vector3 Gate, Vector3 Outward)> fenced = new();

    public FootPlanner(Scenes.World.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var cell in world.ZooCells.Values) Add(cell.Center, cell.Size, cell.Entrance);
        foreach (var pen in world.ForestPens) Add(pen.Center, pen.Size, pen.Entrance);
    }

    /// <summary>Metres kept clear round a parked truck.</summary>
    private const float TruckClearance = 0.9f;

    /// <summary>
    /// The next point to walk to on the way from <paramref name="from"/> to <paramref name="to"/>, going round a truck
    /// standing at <paramref name="truck"/> with the half size <paramref name="truckHalf"/> (x across, z along) when one is given.
    /// </summary>
    public Vector3 NextStep(Vector3 from, Vector3 to, Transform? truck = null, Vector2 truckHalf = default)
    {
        var step = ThroughGates(from, to);
        return truck is null ? step : RoundTruck(from, step, truck, truckHalf + new Vector2(TruckClearance));
    }

    private Vector3 ThroughGates(Vector3 from, Vector3 to)
    {
        var inside = Inside(from);
        var goalInside = Inside(to);
        if (inside == goalInside) return to;
        if (inside >= 0)
        {
            // Out by the gate: from inside to just past it.
            var (_, _, gate, outward) = fenced[inside];
            return Flat(from - gate).Length() < 0.8f ? gate + outward * Apron : gate - outward * 0.5f;
        }
        var (_, _, way, outside) = fenced[goalInside];
        var apron = way + outside * Apron;
        return Flat(from - apron).Length() < 0.8f || Flat(from - way).Length() < Apron ? way - outside * 1.5f : apron;
    }

    /// <summary>Straight on, or to the corner of the truck's box that leads round it the shorter way.</summary>
    private static Vector3 RoundTruck(Vector3 from, Vector3 to, Transform truck, Vector2 half)
    {
        var a = Local(truck, from);
        var b = Local(truck, to);
        if (!Crosses(a, b, half)) return to;
        var best = to;
        var bestLength = float.MaxValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(half.X, half.Y), new(-half.X, half.Y), new(half.X, -half.Y),
            new(-half.X, -half.Y)])
        {
            // Corners just outside the box, so that walking to one never clips it.
            var c = corner * 1.05f;
            if (Vector2.Distance(a, c) < 0.5f || Crosses(a, c, half)) continue;
            var length = Vector2.Distance(a, c) + Vector2.Distance(c, b);
            if (length < bestLength)
            {
                bestLength = length;
                best = truck.TransformPoint(new Vector3(c.X, 0f, c.Y)) with { Y = from.Y };
            }
        }
        return best;
    }

    private static Vector2 Local(Transform truck, Vector3 p)
    {
        var l = truck.InverseTransformPoint(p);
        return new Vector2(l.X, l.Z);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box of half size <paramref
    /// name="half"/> about the origin.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 half)
    {
        var d = b - a;
        var t0 = 0f;
        var t1 = 1f;
        return Clip(-d.X, a.X + half.X, ref t0, ref t1) && Clip(d.X, half.X - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y + half.Y, ref t0, ref t1) && Clip(d.Y, half.Y - a.Y, ref t0, ref t1)
            && t1 - t0 > 1e-4f;
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f) return q > 0f;
        var r = q / p;
        if (p < 0f)
        {
            if (r > t1) return false;
            if (r > t0) t0 = r;
        }
        else
        {
            if (r < t0) return false;
            if (r < t1) t1 = r;
        }
        return true;
    }

    private void Add(Vector3 centre, Vector3 size, Vector3 gate)
    {
        var half = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        var outward = Flat(gate - centre);
        outward = outward.LengthSquared() > 0f ? Vector3.Normalize(outward) : Vector3.UnitZ;
        fenced.Add((centre - half, centre + half, gate, outward));
    }

    private int Inside(Vector3 p)
    {
        for (var i = 0; i < fenced.Count; i++)
        {
            var (min, max, _, _) = fenced[i];
            if (p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z) return i;
        }
        return -1;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
