using System.Numerics;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Bots;

/// <summary>
/// The keeper's way on foot, as a player would walk it: straight to the goal, except that fenced places (the zoo's
/// cells, the forest's pens) are gone into and left by their gates. It knows those places from the world's map.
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

    /// <summary>The next point to walk to on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Vector3 NextStep(Vector3 from, Vector3 to)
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
