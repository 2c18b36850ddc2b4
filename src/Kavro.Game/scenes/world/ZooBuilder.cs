/*
 * Lays out the zoo from the constants in WorldLayout and the cell spots in RoadNetwork, and hands
 * the barrier and cell records back to the world builder. Build sets the perimeter and gate first,
 * then calls Cell for each kind in AnimalModels.Kinds, then Grounds for the planting and furniture
 * around them. One seeded Random passes through Cell and Grounds in turn, so the order of calls is
 * part of the layout. Positions across the path are multiplied by a side of 1 or -1, which mirrors
 * north and south about z = 0.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The "City Zoo": a fenced park east of the city with its gate and barrier on the road in, a sand path past ten
/// cells (one per animal, each with a sign bearing the animal's name and a little statue of it), a turning plaza at
/// the far end, trees, benches and lamps.
/// </summary>
public static class ZooBuilder
{
    public static readonly Vector3 GatePosition = new(WorldLayout.ZooWest, 0f, 0f);

    /// <summary>
    /// The root is returned, while the barrier and the cells come back as out parameters because
    /// WorldBuilder stores them separately in World.
    /// </summary>
    public static SceneObject Build(Scene scene, Transform parent, out SceneObject barrier, out IReadOnlyDictionary<AnimalKind,
        ZooCell> cells)
    {
        var root = Prefab.Group(scene, parent, "City Zoo");
        var t = root.Transform;
        // The fixed seed gives the same sequence of numbers on each build. An extra draw anywhere
        // shifts every later one, so changing one cell's rocks also moves the trees placed after
        // it.
        var random = new Random(7);

        // The perimeter, open at the gate.
        var min = new Vector3(WorldLayout.ZooWest, 0f, WorldLayout.ZooSouth);
        var max = new Vector3(WorldLayout.ZooEast, 0f, WorldLayout.ZooNorth);
        // The opening faces west, towards the city, and is twice the half width: 12 m.
        Fences.Rectangle(scene, t, min, max, -Vector3.UnitX, WorldLayout.ZooGateHalfWidth * 2f, ZooModels.FencePanel);
        var gate = Prefab.Place(scene, t, "Gate", ZooModels.GateArch(WorldLayout.ZooGateHalfWidth), Prefab.LitMaterials, GatePosition, 90f);
        foreach (var side in Sides)
        {
            // These boxes are in the gate's own space, whose x axis the 90 degree turn lays along
            // world z. Centred 6.6 m out and 1.2 m wide, each starts at 6 m, so the 12 m opening
            // stays free.
            WorldColliders.Solid(gate, new Vector3(side * (WorldLayout.ZooGateHalfWidth + 0.6f), ZooModels.GateHeight * 0.5f, 0f),
                new Vector3(1.2f, ZooModels.GateHeight, 1.2f));
        }
        WorldColliders.Standing(Prefab.Place(scene, t, "TicketBooth", DockModels.Booth, [Palette.Lit, Palette.Window],
            GatePosition + new Vector3(-4f, 0f, -10f), 270f), DockModels.BoothSize);
        barrier = BarrierBuilder.Build(scene, t, "ZooBarrier", new Vector3(WorldLayout.ZooBarrierX, 0f, 0f), 90f,
            WorldLayout.CountryRoadWidth);

        var built = new Dictionary<AnimalKind, ZooCell>();
        foreach (var kind in AnimalModels.Kinds) built[kind] = Cell(scene, t, kind, random);
        cells = built;

        // The turning plaza at the far end of the path.
        var b = new MeshBuilder();
        RoadBuilder.Flat(b, new Vector3(WorldLayout.ZooEast - 8f, 0f, 0f), 0f, 14f, 22f, WorldLayout.RoadLevel, Palette.Sand);
        Prefab.Place(scene, t, "Plaza", b.Build("ZooPlaza"), Prefab.LitMaterials, Vector3.Zero);

        Grounds(scene, t, random);
        return root;
    }

    private static ZooCell Cell(Scene scene, Transform parent, AnimalKind kind, Random random)
    {
        var (x, side) = RoadNetwork.ZooCellSpot(kind);
        var near = side * WorldLayout.ZooCellNear;
        var far = side * WorldLayout.ZooCellFar;
        var half = WorldLayout.ZooCellWidth * 0.5f;
        var centre = new Vector3(x, 0f, (near + far) * 0.5f);
        var size = new Vector3(WorldLayout.ZooCellWidth, ZooModels.FenceHeight, WorldLayout.ZooCellFar - WorldLayout.ZooCellNear);
        var root = Prefab.Group(scene, parent, "ZooCell " + kind);
        var t = root.Transform;
        // With side = -1, near is -12 and far is -42, so Min and Max are needed to keep the first
        // corner the lower one. The opening faces -side, which is towards the path on both sides.
        Fences.Rectangle(scene, t, new Vector3(x - half, 0f, MathF.Min(near, far)), new Vector3(x + half, 0f, MathF.Max(near, far)),
            new Vector3(0f, 0f, -side), 4f, ZooModels.FencePanel, gatePost: ZooModels.FencePost);

        // The cell's own ground: sand for the savanna animals, meadow for the forest ones.
        var habitat = Habitat(kind);
        var b = new MeshBuilder();
        // The ground stops 0.3 m short of the fence all round and lies 0.01 m under road level, so
        // it does not share a height with a surface laid at that level.
        RoadBuilder.Flat(b, centre, 0f, WorldLayout.ZooCellWidth - 0.6f, size.Z - 0.6f, WorldLayout.RoadLevel - 0.01f, habitat.Ground);
        if (habitat.Pond)
        {
            // Submesh 1 takes the second material in the list below, Palette.Water; the ground
            // uses the first.
            b.AddCylinder(MeshBuilder.Trs(centre + new Vector3(0f, 0.05f, side * 4f), new Vector3(11f, 0.1f, 14f)), Palette.White, 1, 12);
        }
        // The vertices already include the cell's centre, so the object stays at zero; placing it
        // at the centre would add the offset twice.
        Prefab.Place(scene, t, "Enclosure", b.Build("Enclosure" + kind), [Palette.Lit, Palette.Water], Vector3.Zero);
        for (var i = 0; i < habitat.Trees; i++)
        {
            // Trees alternate between west and east, 5.5 m from the middle, starting at the back:
            // 11, 6 and 1 m beyond the centre for i = 0, 1 and 2.
            var p = centre + new Vector3((i % 2 == 0 ? -1f : 1f) * (half - 3f), 0f, side * (size.Z * 0.5f - 4f - i * 5f));
            Scatter.Tree(scene, t, habitat.Tree, p, random);
        }
        for (var i = 0; i < habitat.Rocks; i++)
        {
            // Rocks fall in the back part, between 6 and 12 m beyond the centre and within 5.95 m
            // either way in x.
            var p = centre + new Vector3(((float)random.NextDouble() - 0.5f) * (half * 1.4f), 0f,
                side * (size.Z * 0.5f - 3f - (float)random.NextDouble() * 6f));
            Scatter.Rock(scene, t, p, random, 1.3f);
        }
        for (var i = 0; i < habitat.Bushes; i++)
        {
            // Bushes start on the side opposite the first tree and near the path, 9, 5 and 1 m in
            // front of the centre.
            var p = centre + new Vector3((i % 2 == 0 ? 1f : -1f) * (half - 1.5f), 0f, side * (-size.Z * 0.5f + 6f + i * 4f));
            Scatter.Bush(scene, t, p, random);
        }

        // The sign beside the way in, and a little statue of the animal on top of it.
        var signX = x + RoadNetwork.ZooCellPathWidth * 0.5f + 2.2f + ZooModels.SignWidth(kind) * 0.5f;
        var sign = Prefab.Place(scene, t, "Sign", ZooModels.Sign(kind), Prefab.LitMaterials, new Vector3(signX, 0f, near - side * 1.3f),
            side > 0f ? 0f : 180f);
        WorldColliders.Standing(sign, new Vector3(ZooModels.SignWidth(kind), 2.7f, 0.3f));
        var statueLength = AnimalModels.BodyMesh(kind).Bounds.Size.Z;
        // The statue is scaled to 1.1 m long but never above 0.9 of full size: a 2.2 m body gets
        // 0.5, a 1 m body gets 0.9 instead of 1.1.
        AnimalModels.Build(scene, kind, sign.Transform, new Vector3(0f, 2.66f, 0f), 90f, MathF.Min(1.1f / statueLength, 0.9f),
            isStatic: true);

        var entrance = new Vector3(x, 0f, near);
        return new ZooCell(kind, centre, size, entrance, root);
    }

    /// <summary>Trees along the fence, benches and lamps along the path, bins and flower beds.</summary>
    private static void Grounds(Scene scene, Transform parent, Random random)
    {
        for (var x = WorldLayout.ZooWest + 6f; x < WorldLayout.ZooEast - 4f; x += 9f)
        {
            foreach (var side in Sides)
            {
                // This gives 48 to 54 m from the path's centre line, between the cells' back
                // fences at 42 and the perimeter at 60.
                var z = side * (WorldLayout.ZooNorth - 6f - (float)random.NextDouble() * 6f);
                Scatter.Tree(scene, parent, Scatter.PickTree(random, 0.2f, 0.6f), new Vector3(x + (float)random.NextDouble() * 3f, 0f, z),
                    random);
            }
        }
        for (var z = -40f; z <= 40f; z += 16f)
        {
            // Skips z = -8 and 8, keeping the trees out of the gateway and off the plaza, which
            // reaches 11 m either way.
            if (MathF.Abs(z) < 12f) continue;
            Scatter.Tree(scene, parent, TreeKind.Broadleaf, new Vector3(WorldLayout.ZooWest + 5f, 0f, z), random);
            Scatter.Tree(scene, parent, TreeKind.Birch, new Vector3(WorldLayout.ZooEast - 4f, 0f, z + 6f), random);
        }
        var path = WorldLayout.ZooPathWidth * 0.5f;
        foreach (var kind in AnimalModels.Kinds)
        {
            // The same lookup as in Cell, so each bench, lamp and flower bed keeps its place
            // beside its cell if the spots move.
            var (x, side) = RoadNetwork.ZooCellSpot(kind);
            var bench = new Vector3(x - 5.5f, 0f, side * (path + 1.2f));
            WorldColliders.Standing(Prefab.Place(scene, parent, "Bench", StreetModels.Bench, Prefab.LitMaterials, bench,
                side > 0f ? 180f : 0f), new Vector3(1.8f, 0.9f, 0.6f));
            CityBuilder.Lamp(scene, parent, new Vector3(x + 8.5f, 0f, side * (path + 0.8f)), side > 0f ? 180f : 0f);
            Scatter.Flowers(scene, parent, new Vector3(x - 3.5f, 0f, side * (path + 3f)), random);
        }
        Prefab.Place(scene, parent, "Bin", StreetModels.Bin, Prefab.LitMaterials, new Vector3(WorldLayout.ZooWest + 9f, 0f, path + 1f));
        Prefab.Place(scene, parent, "Bin", StreetModels.Bin, Prefab.LitMaterials, new Vector3(WorldLayout.ZooEast - 16f, 0f, -path - 1f));
    }

    /// <summary>What a cell looks like inside, by the animal that lives there.</summary>
    private static (Color Ground, TreeKind Tree, int Trees, int Rocks, int Bushes, bool Pond) Habitat(AnimalKind kind) => kind switch
    {
        AnimalKind.Lion => (Palette.Sand, TreeKind.Broadleaf, 1, 3, 0, false),
        AnimalKind.Elephant => (Palette.Sand * 0.95f, TreeKind.Broadleaf, 2, 1, 0, false),
        AnimalKind.Zebra => (Palette.Sand, TreeKind.Broadleaf, 1, 1, 2, false),
        AnimalKind.Rhino => (Palette.Dirt, TreeKind.Broadleaf, 1, 2, 1, false),
        AnimalKind.Hippo => (Palette.Meadow, TreeKind.Birch, 1, 1, 2, true),
        AnimalKind.Bear => (Palette.GrassDark, TreeKind.Pine, 3, 3, 0, false),
        AnimalKind.Wolf => (Palette.GrassDark, TreeKind.Pine, 3, 2, 1, false),
        AnimalKind.Fox => (Palette.Meadow, TreeKind.Birch, 2, 1, 3, false),
        AnimalKind.Stag => (Palette.Meadow, TreeKind.Birch, 3, 0, 2, false),
        _ => (Palette.Meadow, TreeKind.Birch, 2, 0, 3, false),
    };

    private static readonly float[] Sides = [-1f, 1f];
}
