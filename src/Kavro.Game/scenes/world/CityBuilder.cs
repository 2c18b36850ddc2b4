/*
 * Lays out the town under a single "City" group, working from the avenue and street coordinates in
 * WorldLayout and the segments in RoadNetwork. Build runs the stages in order: blocks, park, shop
 * with its car park, outskirts, then lamps. One seeded Random is handed through all stages but the
 * lamps, so their order and the number of draws in each decide how the town looks. Buildings,
 * parked cars, benches and lamps go through Prefab.Place and then get a standing collider, while
 * paths, markings and the pond are gathered in a MeshBuilder and placed as one mesh without one.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The city: buildings around the street grid (houses, shops, flats, offices), the city shop with its car park, a
/// park, houses on the outskirts, street lamps along every street and parked cars.
/// </summary>
public static class CityBuilder
{
    /// <summary>The shop's front door faces the main street.</summary>
    public static readonly Vector3 ShopPosition = new(-10f, 0f, -42f);

    /// <summary>
    /// Offset along x and z from a block's centre to each of its four buildings, so neighbours
    /// stand 22 m apart, centre to centre.
    /// </summary>
    private const float Quadrant = 11f;

    public static SceneObject Build(Scene scene, Transform parent, out SceneObject shop)
    {
        var root = Prefab.Group(scene, parent, "City");
        var t = root.Transform;
        // The fixed seed gives the same town on each run. Adding, removing or reordering a draw
        // changes what is placed after it, even in stages that were not touched.
        var random = new Random(1);
        var ax = WorldLayout.AvenueX;
        var sz = WorldLayout.StreetZ;

        // Blocks, west to east, south then north row.
        Block(scene, t, Centre(0, 0), random, "HouseCream", "HouseBlue", "HouseTerracotta", "HouseBlue");
        Block(scene, t, Centre(1, 0), random, "ShopGreen", "ShopBrick", "FlatsSand", "FlatsSlate");
        Block(scene, t, Centre(1, 1), random, "FlatsSlate", "ShopBrick", "FlatsSand", "ShopGreen");
        Block(scene, t, Centre(2, 1), random, "OfficeTower", "OfficeSilver", "OfficeWhite", "OfficeSilver");
        Park(scene, t, Centre(0, 1), random);
        shop = CityShop(scene, t, random);

        // Outskirts: houses facing the outer streets, offices along the road to the zoo.
        for (var x = ax[0] + 12f; x < ax[^1]; x += 22f)
        {
            // Keeps the frontage clear around the third avenue. The test looks at x alone but
            // drops both houses of this step, and a dropped step makes no draws.
            if (MathF.Abs(x - ax[2]) < 14f) continue;
            BuildingAt(scene, t, PickHouse(random), new Vector3(x, 0f, sz[^1] + 17f), 180f);
            BuildingAt(scene, t, PickHouse(random), new Vector3(x + 6f, 0f, sz[0] - 17f), 0f);
        }
        foreach (var z in new[] { -40f, -18f, 18f, 40f })
        {
            BuildingAt(scene, t, PickHouse(random), new Vector3(ax[0] - 17f, 0f, z), 270f);
        }
        BuildingAt(scene, t, BuildingModels.Design("OfficeWhite"), new Vector3(ax[^1] + 22f, 0f, 30f), 270f);
        BuildingAt(scene, t, BuildingModels.Design("ShopGreen"), new Vector3(ax[^1] + 20f, 0f, -26f), 270f);

        Lamps(scene, t);
        return root;

        // Middle of the cell between two neighbouring avenues and two neighbouring streets. Column
        // 2 and row 1 are used above, so the layout needs at least four avenues and three streets.
        Vector3 Centre(int column, int row) => new((ax[column] + ax[column + 1]) * 0.5f, 0f, (sz[row] + sz[row + 1]) * 0.5f);
    }

    /// <summary>Four buildings in a block, the two southern ones facing south, the northern ones north.</summary>
    private static void Block(Scene scene, Transform parent, Vector3 centre, Random random, string southWest, string southEast,
        string northWest, string northEast)
    {
        BuildingAt(scene, parent, BuildingModels.Design(southWest), centre + new Vector3(-Quadrant, 0f, -Quadrant), 180f);
        BuildingAt(scene, parent, BuildingModels.Design(southEast), centre + new Vector3(Quadrant, 0f, -Quadrant), 180f);
        BuildingAt(scene, parent, BuildingModels.Design(northWest), centre + new Vector3(-Quadrant, 0f, Quadrant), 0f);
        BuildingAt(scene, parent, BuildingModels.Design(northEast), centre + new Vector3(Quadrant, 0f, Quadrant), 0f);
        // A tree between each pair of buildings.
        foreach (var side in Sides) Scatter.Tree(scene, parent, TreeKind.Broadleaf, centre + new Vector3(0f, 0f, side * 17f), random);
    }

    /// <summary>A building whose front faces <paramref name="yaw"/>.</summary>
    public static SceneObject BuildingAt(Scene scene, Transform parent, BuildingDesign design, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(design);
        var building = Prefab.Place(scene, parent, design.Name, BuildingModels.Mesh(design), BuildingModels.Materials, position, yaw);
        // The collider is sized from the design and not from the mesh, so a design's dimensions
        // have to match the shape it builds.
        WorldColliders.Standing(building, new Vector3(design.Width, design.Height, design.Depth));
        return building;
    }

    /// <summary>
    /// Takes exactly one draw, with an equal chance for each name.
    /// </summary>
    private static BuildingDesign PickHouse(Random random) => BuildingModels.Design(TownHouses[random.Next(TownHouses.Length)]);

    /// <summary>
    /// Each name must be one that BuildingModels.Design knows. Changing the order or length of the
    /// list changes which houses the seed picks.
    /// </summary>
    private static readonly string[] TownHouses = ["HouseCream", "HouseBlue", "HouseTerracotta"];

    private static SceneObject CityShop(Scene scene, Transform parent, Random random)
    {
        var shop = BuildingAt(scene, parent, BuildingModels.Design("CityShop"), ShopPosition, 0f);
        // Replaces the design name that BuildingAt gave the object, so look the shop up by this
        // name.
        shop.Name = "City Shop";
        // The car park between the shop and the main street.
        var b = new MeshBuilder();
        var lot = new Vector3(ShopPosition.X, 0f, -22f);
        RoadBuilder.Flat(b, lot, 0f, 36f, 18f, WorldLayout.RoadLevel, Palette.AsphaltDark);
        for (var i = 0; i <= 8; i++)
        {
            var x = lot.X - 16f + i * 4f;
            // Leaves out the line at the middle, i = 4, which opens an 8 m lane between the lines
            // at x = -14 and x = -6.
            if (MathF.Abs(x - lot.X) < 3f) continue;
            RoadBuilder.Flat(b, new Vector3(x, 0f, lot.Z - 5.5f), 0f, 0.15f, 5f, WorldLayout.MarkingLevel, Palette.LaneWhite);
            RoadBuilder.Flat(b, new Vector3(x, 0f, lot.Z + 5.5f), 0f, 0.15f, 5f, WorldLayout.MarkingLevel, Palette.LaneWhite);
        }
        Prefab.Place(scene, parent, "ShopCarPark", b.Build("ShopCarPark"), Prefab.LitMaterials, Vector3.Zero);
        var colour = 0;
        for (var i = 0; i < 8; i++)
        {
            // Leaves about a third of the bays empty. The draw comes before the lane test, so
            // eight draws are made whatever is placed; swapping the two tests would change the
            // outskirts houses picked later.
            if (random.Next(3) == 0) continue;
            // Bay centres lie midway between the painted lines: -24, -20, -16 and so on. The lane
            // test then drops i = 3 and i = 4 (x = -12 and -8), leaving six possible cars.
            var x = lot.X - 14f + i * 4f;
            if (MathF.Abs(x - lot.X) < 3f) continue;
            // Even bays use the row near the shop and odd bays the far row, each facing the
            // middle. The colour number advances only when a car is placed.
            ParkedCar(scene, parent, new Vector3(x, 0f, lot.Z + (i % 2 == 0 ? -5.5f : 5.5f)), i % 2 == 0 ? 0f : 180f, colour++);
        }
        foreach (var side in Sides)
        {
            Lamp(scene, parent, lot + new Vector3(side * 17.5f, 0f, 0f), side * -90f);
        }
        return shop;
    }

    public static SceneObject ParkedCar(Scene scene, Transform parent, Vector3 position, float yaw, int colour)
    {
        var car = Prefab.Place(scene, parent, "ParkedCar", StreetModels.Car, StreetModels.CarMaterials(colour), position, yaw);
        WorldColliders.Standing(car, new Vector3(1.8f, 1.5f, 4.2f));
        return car;
    }

    /// <summary>A park: a ring path round a pond, trees, flower beds, benches.</summary>
    private static void Park(Scene scene, Transform parent, Vector3 centre, Random random)
    {
        var b = new MeshBuilder();
        const int segments = 16;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * 13f;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * 13f;
            var (along, _) = RoadBuilder.Axes(p0, p1);
            // Each chord is about 5.07 m long. The extra 0.8 m makes neighbouring strips overlap,
            // closing the wedge that would open at the outer edge of each bend.
            RoadBuilder.Flat(b, (p0 + p1) * 0.5f, RoadBuilder.Yaw(along), 3f, Vector3.Distance(p0, p1) + 0.8f, WorldLayout.RoadLevel,
                Palette.Sand);
        }
        foreach (var (dx, dz) in new[] { (1f, 0f), (0f, 1f) })
        {
            var dir = new Vector3(dx, 0f, dz);
            // Each arm runs from 13 m, the middle of the ring path, out to 22 m.
            RoadBuilder.Flat(b, centre + dir * 17.5f, RoadBuilder.Yaw(dir), 2.5f, 9f, WorldLayout.RoadLevel, Palette.Sand);
            RoadBuilder.Flat(b, centre - dir * 17.5f, RoadBuilder.Yaw(dir), 2.5f, 9f, WorldLayout.RoadLevel, Palette.Sand);
        }
        // The pond: a stone rim round still water (only scenery; it is not one of the water hazards).
        b.AddCylinder(MeshBuilder.Trs(centre + new Vector3(0f, 0.09f, 0f), new Vector3(13f, 0.18f, 13f)), Palette.White, 1, 16);
        for (var i = 0; i < segments; i++)
        {
            // The half step puts each stone over the middle of a side. Stones are 2.8 m long
            // against a spacing of about 2.6 m, so the rim has no gaps.
            var angle = MathF.Tau * (i + 0.5f) / segments;
            var p = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 6.7f;
            // The angle is negated because it grows from +x towards +z, while a positive turn
            // about y goes the other way. This keeps the stone's short side pointing at the
            // centre.
            b.Box(p + new Vector3(0f, 0.18f, 0f), new Vector3(0.8f, 0.36f, 2.8f), Palette.Concrete,
                euler: new Vector3(0f, -angle * MathX.Rad2Deg, 0f));
        }
        b.Post(centre + new Vector3(0f, 0.25f, 0f), 1.2f, 0.6f, Palette.Concrete, segments: 8);
        b.Post(centre + new Vector3(0f, 0.85f, 0f), 0.3f, 1.2f, Palette.Concrete, segments: 6);
        Prefab.Place(scene, parent, "Park", b.Build("Park"), [Palette.Lit, Palette.Water], Vector3.Zero);

        for (var i = 0; i < 14; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / 14f;
            var r = 17f + (float)random.NextDouble() * 3f;
            var p = centre + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            // Keeps trees off the four arms. With 14 even angles this drops i = 3 and i = 10,
            // which fall on the north-south line, so twelve trees stand; the radius is drawn even
            // for those two.
            if (MathF.Abs(p.X - centre.X) < 3f || MathF.Abs(p.Z - centre.Z) < 3f) continue;
            Scatter.Tree(scene, parent, i % 3 == 0 ? TreeKind.Birch : TreeKind.Broadleaf, p, random);
        }
        for (var i = 0; i < 4; i++)
        {
            // The diagonals, between the arms. Going outwards come flowers at 10 m inside the ring
            // path, a bench at 15.3 m just beyond it and facing the pond, and a bush at 21 m.
            var angle = MathF.Tau * i / 4f + MathF.PI / 4f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            WorldColliders.Standing(Prefab.Place(scene, parent, "Bench", StreetModels.Bench, Prefab.LitMaterials, centre + dir * 15.3f,
                RoadBuilder.Yaw(-dir)), new Vector3(1.8f, 0.9f, 0.6f));
            Scatter.Flowers(scene, parent, centre + dir * 10f, random);
            Scatter.Bush(scene, parent, centre + dir * 21f, random);
        }
    }

    /// <summary>Lamps along both pavements of every city street, and along one side of the roads out of town.</summary>
    private static void Lamps(Scene scene, Transform parent)
    {
        foreach (var s in RoadNetwork.Segments)
        {
            if (s.Kind is RoadKind.Dirt or RoadKind.Path) continue;
            var (along, right) = RoadBuilder.Axes(s.From, s.To);
            var city = s.Kind == RoadKind.City;
            var spacing = city ? 22f : 34f;
            var length = s.Length;
            var margin = city ? WorldLayout.CityRoadWidth * 0.5f + WorldLayout.PavementWidth + 2f : 6f;
            if (length < margin * 2f + 2f) continue;
            // Spacing is the least distance between lamps; the step then stretches so the last
            // lamp stands exactly one margin from the end. A 120 m country road has 108 m to fill:
            // 108 / 34 gives 3, plus 1 makes 4 lamps, 36 m apart. A stretch shorter than the
            // spacing gets one lamp, at its start.
            var count = Math.Max(1, (int)((length - margin * 2f) / spacing) + 1);
            var step = count > 1 ? (length - margin * 2f) / (count - 1) : 0f;
            for (var i = 0; i < count; i++)
            {
                var at = s.From + along * (margin + i * step);
                foreach (var side in Sides)
                {
                    // Country roads have lamps on the right only; city lamps alternate sides.
                    if (!city && side < 0f) continue;
                    // Even positions keep only the right side and odd ones only the left, so each
                    // position gets one lamp.
                    if (city && (i % 2 == 0) != (side > 0f)) continue;
                    var offset = s.Width * 0.5f + (city ? 0.9f : 1.4f);
                    var p = at + right * side * offset;
                    // The arm points from the lamp's side back over the road.
                    Lamp(scene, parent, p, RoadBuilder.Yaw(-right * side));
                }
            }
        }
    }

    /// <summary>A street lamp whose arm reaches towards <paramref name="yaw"/>; its pole is solid.</summary>
    public static SceneObject Lamp(Scene scene, Transform parent, Vector3 position, float yaw, float size = 1f, string name = "StreetLamp")
    {
        var lamp = Prefab.Place(scene, parent, name, StreetModels.Lamp, StreetModels.LampMaterials, position, yaw,
            scale: size == 1f ? null : new Vector3(size));
        WorldColliders.Standing(lamp, new Vector3(0.34f, StreetModels.LampHeight, 0.34f));
        return lamp;
    }

    /// <summary>
    /// Signs for mirroring an offset. The order matters in Block, where each tree is given the
    /// shared Random.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}
