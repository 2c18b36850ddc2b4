/*
 * Lays out the forest: a river that ends in a pond, a clearing with animal pens, and trees on a
 * loose grid around them. Build runs Clearing before Trees because Trees needs the finished pens
 * to keep trunks out of them. These two share one seeded Random, so an extra draw for a flower
 * moves the trees too, while the river's stones have a generator of their own. The caller receives
 * the pens through an out parameter, and River adds its water volumes to the caller's list.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The forest north of the city: dense pines, broadleaves and birches around the dirt road, a meadow clearing at the
/// road's end with four wooden animal pens and a ranger's cabin, and a river that runs down the west side into a pond.
/// </summary>
public static class ForestBuilder
{
    private const float TreeSpacing = 11f;
    /// <summary>
    /// Mud on each side of the water, for river and pond alike. Clear adds it to its limits, so
    /// trees keep their distance from the mud when it is widened.
    /// </summary>
    private const float BankWidth = 2.5f;

    public static SceneObject Build(Scene scene, Transform parent, List<SceneObject> water, out IReadOnlyList<AnimalPen> pens)
    {
        ArgumentNullException.ThrowIfNull(water);
        var root = Prefab.Group(scene, parent, "Forest");
        var t = root.Transform;
        var random = new Random(3);
        River(scene, t, water);
        pens = Clearing(scene, t, random);
        Trees(scene, t, random, pens);
        return root;
    }

    /// <summary>The pens' middles, round the clearing's centre, each with its gap towards the centre.</summary>
    public static IReadOnlyList<Vector3> PenCentres { get; } =
    [
        WorldLayout.ClearingCenter + new Vector3(-25f, 0f, -6f),
        WorldLayout.ClearingCenter + new Vector3(25f, 0f, -6f),
        WorldLayout.ClearingCenter + new Vector3(-17f, 0f, 22f),
        WorldLayout.ClearingCenter + new Vector3(17f, 0f, 22f),
    ];

    private static void River(Scene scene, Transform parent, List<SceneObject> water)
    {
        var course = WorldLayout.River;
        var half = WorldLayout.RiverWidth * 0.5f;
        var b = new MeshBuilder();
        // Works on pairs of neighbours, so the course needs at least two points; four points would
        // give three stretches, each with a water volume of its own.
        for (var i = 1; i < course.Length; i++)
        {
            var (a, c) = (course[i - 1], course[i]);
            var (along, _) = RoadBuilder.Axes(a, c);
            var yaw = RoadBuilder.Yaw(along);
            var length = Vector3.Distance(a, c);
            // Water over muddy banks; each stretch runs on past its ends so the bends close.
            RoadBuilder.Flat(b, (a + c) * 0.5f, yaw, WorldLayout.RiverWidth + BankWidth * 2f, length + half * 2f, WorldLayout.RoadLevel,
                Palette.DirtDark);
            // Drawn at MarkingLevel over the mud at RoadLevel. The last argument, 1, is the
            // submesh, which picks Palette.Water from the material list given to Place below.
            b.AddPlane(MeshBuilder.Trs(new Vector3((a.X + c.X) * 0.5f, WorldLayout.MarkingLevel, (a.Z + c.Z) * 0.5f),
                new Vector3(0f, yaw, 0f), new Vector3(WorldLayout.RiverWidth, 1f, length + half * 2f)), Palette.White, 1);
            // The box is 3.5 high and centred 0.25 below the course, so it spans from 2 below it
            // to 1.5 above. It runs on by a quarter of the river's width at each end, half as far
            // as the drawn water.
            water.Add(WaterVolumes.Volume(scene, parent, "RiverWater", (a + c) * 0.5f + new Vector3(0f, -0.25f, 0f), yaw,
                new Vector3(WorldLayout.RiverWidth, 3.5f, length + half)));
        }
        var pond = course[^1];
        b.AddCylinder(MeshBuilder.Trs(new Vector3(pond.X, WorldLayout.RoadLevel - 0.02f, pond.Z),
            new Vector3((WorldLayout.PondRadius + BankWidth) * 2f, 0.04f,
                (WorldLayout.PondRadius + BankWidth) * 2f)), Palette.DirtDark, 0, 16);
        b.AddCylinder(MeshBuilder.Trs(new Vector3(pond.X, WorldLayout.MarkingLevel - 0.02f, pond.Z),
            new Vector3(WorldLayout.PondRadius * 2f, 0.04f, WorldLayout.PondRadius * 2f)), Palette.White, 1, 16);
        // A square stands in for the round pond: at a radius of 10 it is 17 wide, so its sides lie
        // 1.5 inside the rim and its corners about 2 outside.
        water.Add(WaterVolumes.Volume(scene, parent, "PondWater", pond + new Vector3(0f, -0.25f, 0f), 0f,
            new Vector3(WorldLayout.PondRadius * 1.7f, 3.5f, WorldLayout.PondRadius * 1.7f)));
        Prefab.Place(scene, parent, "River", b.Build("River"), [Palette.Lit, Palette.Water], Vector3.Zero);
        var random = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            // Stones along the banks.
            var segment = 1 + random.Next(course.Length - 1);
            var p = Vector3.Lerp(course[segment - 1], course[segment], (float)random.NextDouble());
            var (_, right) = RoadBuilder.Axes(course[segment - 1], course[segment]);
            var side = random.Next(2) == 0 ? -1f : 1f;
            // Stones lie 1.2 to 3.2 beyond the water's edge, on the 2.5 of mud or just past it.
            Scatter.Rock(scene, parent, p + right * side * (half + 1.2f + (float)random.NextDouble() * 2f), random, 0.7f);
        }
    }

    private static IReadOnlyList<AnimalPen> Clearing(Scene scene, Transform parent, Random random)
    {
        var centre = WorldLayout.ClearingCenter;
        var pens = new List<AnimalPen>();
        foreach (var middle in PenCentres)
        {
            var toCentre = centre - middle;
            // The gap faces the clearing's centre along the axis of greater distance. The pen at
            // (-25, -6) has (25, 6) to go and opens towards +x; the one at (-17, 22) has (17, -22)
            // and opens towards -z.
            var gapSide = MathF.Abs(toCentre.X) > MathF.Abs(toCentre.Z) ? new Vector3(MathF.Sign(toCentre.X), 0f, 0f) : new Vector3(0f, 0f,
                MathF.Sign(toCentre.Z));
            var size = new Vector3(12f, ZooModels.PenFenceHeight, 12f);
            var pen = Prefab.Group(scene, parent, "AnimalPen");
            Fences.Rectangle(scene, pen.Transform, middle - size * 0.5f, middle + size * 0.5f, gapSide, 3.5f, ZooModels.PenPanel,
                ZooModels.PenFenceHeight);
            var b = new MeshBuilder();
            RoadBuilder.Flat(b, middle, 0f, size.X - 0.4f, size.Z - 0.4f, WorldLayout.RoadLevel, Palette.Dirt);
            // Turns the gap direction by a quarter, which puts the wooden box 3.5 to one side of
            // the pen's middle, out of line with the way in.
            b.Box(middle + new Vector3(-gapSide.Z, 0f, gapSide.X) * 3.5f + new Vector3(0f, 0.25f, 0f), new Vector3(1.2f, 0.5f, 0.6f),
                Palette.Wood);
            Prefab.Place(scene, pen.Transform, "PenFloor", b.Build("PenFloor"), Prefab.LitMaterials, Vector3.Zero);
            // The third value is the middle of the gap on the fence line. Half of size.X serves
            // for either axis only because the pen is square.
            pens.Add(new AnimalPen(middle, size, middle + gapSide * (size.X * 0.5f), pen));
        }
        // The ranger's cabin, a fire ring and logs to sit on, flowers in the grass.
        CityBuilder.BuildingAt(scene, parent, BuildingModels.Design("Cabin"), centre + new Vector3(0f, 0f, 34f), 180f);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8f;
            Scatter.Rock(scene, parent, centre + new Vector3(14f + MathF.Cos(angle) * 1.3f, 0f, 8f + MathF.Sin(angle) * 1.3f), random,
                0.25f);
        }
        var logs = new MeshBuilder();
        logs.AddCylinder(MeshBuilder.Trs(centre + new Vector3(14f, 0.25f, 11.5f), new Vector3(0f, 0f, 90f), new Vector3(0.5f, 3f, 0.5f)),
            Palette.Bark, 0, 7);
        logs.AddCylinder(MeshBuilder.Trs(centre + new Vector3(17.5f, 0.25f, 8f), new Vector3(90f, 0f, 0f), new Vector3(0.5f, 3f, 0.5f)),
            Palette.Bark, 0, 7);
        var logPile = Prefab.Place(scene, parent, "Logs", logs.Build("Logs"), Prefab.LitMaterials, Vector3.Zero);
        // These two boxes repeat the positions and lengths of the logs drawn above, the first
        // along x and the second along z; moving a log means changing both places.
        WorldColliders.Solid(logPile, centre + new Vector3(14f, 0.25f, 11.5f), new Vector3(3f, 0.5f, 0.5f));
        WorldColliders.Solid(logPile, centre + new Vector3(17.5f, 0.25f, 8f), new Vector3(0.5f, 0.5f, 3f));
        for (var i = 0; i < 24; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var r = 8f + (float)random.NextDouble() * (WorldLayout.ClearingRadius - 10f);
            var p = centre + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            if (WorldLayout.DistanceToPath(p, WorldLayout.ForestRoad) < WorldLayout.DirtRoadWidth) continue;
            Scatter.Flowers(scene, parent, p, random);
        }
        return pens;
    }

    private static void Trees(Scene scene, Transform parent, Random random, IReadOnlyList<AnimalPen> pens)
    {
        // The stretch between the city's last street and the start of the dirt road, given as a
        // path so that Clear can keep trees off it too.
        var asphalt = new[] { new Vector3(WorldLayout.AvenueX[2], 0f, WorldLayout.StreetZ[^1]), WorldLayout.ForestRoad[0] };
        for (var x = WorldLayout.ForestWest; x <= WorldLayout.ForestEast; x += TreeSpacing)
        {
            for (var z = WorldLayout.ForestSouth; z <= WorldLayout.ForestNorth; z += TreeSpacing)
            {
                var p = Scatter.Jitter(x, z, TreeSpacing, random);
                // One roll serves twice. In the southern 25 a roll under 0.5 is dropped, which
                // also removes bushes and rocks there, as they need a roll under 0.16. Elsewhere
                // about 12 percent become bushes, 4 percent rocks and the rest trees.
                var roll = (float)random.NextDouble();
                // The forest thins out towards its southern edge.
                if (p.Z < WorldLayout.ForestSouth + 25f && roll < 0.5f) continue;
                if (!Clear(p, pens, asphalt)) continue;
                if (roll < 0.12f) Scatter.Bush(scene, parent, p, random);
                else if (roll < 0.16f) Scatter.Rock(scene, parent, p, random);
                else Scatter.Tree(scene, parent, Scatter.PickTree(random, 0.5f, 0.3f), p, random);
            }
        }
        // A ring of birches and bushes around the clearing.
        for (var i = 0; i < 28; i++)
        {
            var angle = MathF.Tau * i / 28f;
            var p = WorldLayout.ClearingCenter + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (WorldLayout.ClearingRadius + 2f);
            // The ring lies 2 outside the clearing's radius, so the default margin of 4 would
            // reject all 28 points; 0 lets them through to the other tests.
            if (!Clear(p, pens, asphalt, clearingMargin: 0f)) continue;
            if (i % 2 == 0) Scatter.Tree(scene, parent, TreeKind.Birch, p, random);
            else Scatter.Bush(scene, parent, p, random);
        }
    }

    /// <summary>True where a tree can stand: away from the roads, the clearing, the river and the pens.</summary>
    private static bool Clear(Vector3 p, IReadOnlyList<AnimalPen> pens, Vector3[] asphalt, float clearingMargin = 4f)
    {
        if (WorldLayout.DistanceToPath(p, WorldLayout.ForestRoad) < WorldLayout.DirtRoadWidth * 0.5f + 4f) return false;
        if (WorldLayout.DistanceToPath(p, asphalt) < WorldLayout.CountryRoadWidth * 0.5f + 4f) return false;
        if (Vector3.Distance(p, WorldLayout.ClearingCenter) < WorldLayout.ClearingRadius + clearingMargin) return false;
        if (WorldLayout.DistanceToPath(p, WorldLayout.River) < WorldLayout.RiverWidth * 0.5f + BankWidth + 2f) return false;
        if (Vector3.Distance(p, WorldLayout.River[^1]) < WorldLayout.PondRadius + BankWidth + 2f) return false;
        foreach (var pen in pens)
        {
            // Both axes must be close, so the barred area is a square round the pen: a pen 12 wide
            // rejects points less than 9 from its middle on both.
            if (MathF.Abs(p.X - pen.Center.X) < pen.Size.X * 0.5f + 3f && MathF.Abs(p.Z - pen.Center.Z) < pen.Size.Z * 0.5f
                + 3f) return false;
        }
        return true;
    }
}
