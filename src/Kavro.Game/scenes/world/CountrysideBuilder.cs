/*
 * Scatters plants and rocks over the land that no region, road or river claims. Build fills one
 * parent object in two passes, first groves round fixed centres, then a sparse grid over the rest,
 * and a point must pass IsOpenLand before anything is placed on it. Both passes draw from one
 * seeded Random, so an added or removed draw shifts whatever is placed after it.
 */
using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The open land between the regions: groves of mixed trees, and bushes, rocks and flowers dotted over the fields,
/// all kept off the roads so a truck can cross the land anywhere between them.
/// </summary>
public static class CountrysideBuilder
{
    private const float DotCell = 26f;

    /// <summary>The middles of the groves.</summary>
    public static readonly Vector3[] Groves =
    [
        new(-128f, 0f, -128f), new(32f, 0f, -118f), new(-215f, 0f, -70f), new(-235f, 0f, 70f), new(112f, 0f, 102f),
        new(160f, 0f, -125f), new(262f, 0f, 10f), new(250f, 0f, -170f), new(-300f, 0f, -160f), new(300f, 0f, 170f),
        new(-330f, 0f, 40f), new(200f, 0f, 260f),
    ];

    public static SceneObject Build(Scene scene, Transform parent)
    {
        var root = parent.SceneObject.CreateChild("Countryside");
        var t = root.Transform;
        var random = new Random(17);
        foreach (var centre in Groves)
        {
            // Between 8 and 15 tries, not trees: a point off open land is dropped and not drawn
            // again, so a grove near a road comes out thinner.
            var count = 8 + random.Next(8);
            for (var i = 0; i < count; i++)
            {
                var angle = (float)random.NextDouble() * MathF.Tau;
                // The square root spreads points evenly over the disc of radius 18; a plain draw
                // would crowd them at the middle. A draw of 0.25 gives r = 9, and a quarter of the
                // disc lies within that.
                var r = MathF.Sqrt((float)random.NextDouble()) * 18f;
                var p = centre + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                if (!IsOpenLand(p, 6f)) continue;
                Scatter.Tree(scene, t, Scatter.PickTree(random, 0.3f, 0.5f), p, random);
            }
        }
        for (var x = WorldLayout.BoundaryWest; x < WorldLayout.BoundaryEast; x += DotCell)
        {
            for (var z = WorldLayout.Shore + 30f; z < WorldLayout.BoundaryNorth; z += DotCell)
            {
                var p = Scatter.Jitter(x, z, DotCell, random);
                // One roll decides both whether and what: below 0.15 flowers, below 0.3 a bush,
                // below 0.38 a rock, up to 0.45 a tree, and the other 55 percent of cells stay
                // empty.
                var roll = random.NextDouble();
                if (roll > 0.45 || !IsOpenLand(p, 5f)) continue;
                if (roll < 0.15) Scatter.Flowers(scene, t, p, random);
                else if (roll < 0.3) Scatter.Bush(scene, t, p, random);
                else if (roll < 0.38) Scatter.Rock(scene, t, p, random);
                else Scatter.Tree(scene, t, Scatter.PickTree(random, 0.3f, 0.5f), p, random);
            }
        }
        return root;
    }

    /// <summary>True on open land: outside the regions, off every road by <paramref name="margin"/>, away from the water.</summary>
    public static bool IsOpenLand(Vector3 p, float margin)
    {
        if (p.X < WorldLayout.BoundaryWest || p.X > WorldLayout.BoundaryEast || p.Z > WorldLayout.BoundaryNorth || p.Z < WorldLayout.Shore
            + 8f) return false;
        if (WorldLayout.InCity(p) || WorldLayout.InForest(p) || WorldLayout.OnApron(p)) return false;
        if (p.X > WorldLayout.ShowgroundMin.X && p.X < WorldLayout.ShowgroundMax.X && p.Z > WorldLayout.ShowgroundMin.Z
            && p.Z < WorldLayout.ShowgroundMax.Z) return false;
        if (p.X > WorldLayout.ZooWest - 10f && p.X < WorldLayout.ZooEast + 6f && p.Z > WorldLayout.ZooSouth - 6f
            && p.Z < WorldLayout.ZooNorth + 6f) return false;
        if (p.X > WorldLayout.ApronWest - 8f && p.X < WorldLayout.ApronEast + 8f && p.Z < WorldLayout.DockFence + 8f) return false;
        if (WorldLayout.DistanceToPath(p, WorldLayout.River) < WorldLayout.RiverWidth + 4f) return false;
        foreach (var s in RoadNetwork.Segments)
        {
            // Distance is taken from the centre line: a road 8 wide with a margin of 5 rejects
            // points closer than 9.
            if (WorldLayout.DistanceToSegment(p, s.From, s.To) < s.Width * 0.5f + margin) return false;
        }
        return true;
    }
}
