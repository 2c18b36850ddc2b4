/*
 * Builds the dock and the sea as one object tree. Build runs its steps in turn: quay and pier,
 * water, fence and gate, containers, warehouse, ship, crane and forklift. It adds the sea's water
 * volume to the caller's list and hands back the barrier, crane, forklift and ship through out
 * parameters, so the caller can reach them without a search by name. Of the two concrete slabs
 * only the pier gets a collider here, as the apron lies level with the land. Stack heights and
 * most container paints come from one seeded Random, so the yard repeats from run to run.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The sea dock south of the city: a fenced concrete apron behind a barrier, its quay wall and a pier into the sea,
/// stacks of containers, a warehouse, a cargo ship at the pier with a quay crane over it and a forklift standing
/// ready, and the sea itself with the water volume a truck must not drive into.
/// </summary>
public static class DockBuilder
{
    /// <summary>The apron is flush with the land, on the same ground slab, so nothing catches on a seam.</summary>
    public const float ApronLevel = 0f;

    private static readonly Color ApronColor = Color.FromHex("#97978F");
    /// <summary>
    /// How far the concrete reaches below the apron level. Slab draws its box with it and Quays
    /// sizes the pier's collider with it, so the two stay matched.
    /// </summary>
    private const float WallDepth = 4f;

    public static readonly Vector3 CranePosition = new(12f, 0f, -283f);
    public static readonly Vector3 ShipPosition = new(33f, WorldLayout.SeaLevel, -291f);
    public static readonly Vector3 ForkliftPosition = new(-54f, 0f, -229f);

    public static SceneObject Build(Scene scene, Transform parent, List<SceneObject> water, out SceneObject barrier, out SceneObject crane,
        out SceneObject forklift, out SceneObject ship)
    {
        ArgumentNullException.ThrowIfNull(water);
        var root = Prefab.Group(scene, parent, "Sea Dock");
        var t = root.Transform;
        var random = new Random(11);
        Quays(scene, t);
        Sea(scene, t, water);

        // The fence has three sides: the one along the quay stays open, and the side runs start 1
        // in from its edge. fenceMax.Z is the land side, where two runs leave a gap for the gate.
        var fenceMin = new Vector3(WorldLayout.ApronWest, 0f, WorldLayout.QuayEdge + 1f);
        var fenceMax = new Vector3(WorldLayout.ApronEast, 0f, WorldLayout.DockFence);
        Fences.Run(scene, t, new Vector3(fenceMin.X, 0f, fenceMax.Z),
            new Vector3(WorldLayout.DockGateX - WorldLayout.DockGateHalfWidth, 0f, fenceMax.Z), ZooModels.FencePanel);
        Fences.Run(scene, t, new Vector3(WorldLayout.DockGateX + WorldLayout.DockGateHalfWidth, 0f, fenceMax.Z),
            new Vector3(fenceMax.X, 0f, fenceMax.Z), ZooModels.FencePanel);
        Fences.Run(scene, t, new Vector3(fenceMin.X, 0f, fenceMin.Z), new Vector3(fenceMin.X, 0f, fenceMax.Z), ZooModels.FencePanel);
        Fences.Run(scene, t, new Vector3(fenceMax.X, 0f, fenceMin.Z), new Vector3(fenceMax.X, 0f, fenceMax.Z), ZooModels.FencePanel);
        foreach (var side in Sides)
        {
            Fences.GatePost(scene, t, ZooModels.FencePost,
                new Vector3(WorldLayout.DockGateX + side * WorldLayout.DockGateHalfWidth, 0f, WorldLayout.DockFence));
        }
        // The barrier stands 4 outside the fence, so a truck coming from the land meets it before
        // the gap.
        barrier = BarrierBuilder.Build(scene, t, "DockBarrier", new Vector3(WorldLayout.DockGateX, 0f, WorldLayout.DockFence + 4f), 180f,
            WorldLayout.CountryRoadWidth);
        WorldColliders.Standing(Prefab.Place(scene, t, "GuardBooth", DockModels.Booth, [Palette.Lit, Palette.Window],
            new Vector3(WorldLayout.DockGateX + 9f, 0f, WorldLayout.DockFence - 4f), 270f), DockModels.BoothSize);

        Containers(scene, t, random);
        CityBuilder.BuildingAt(scene, t, BuildingModels.Design("Warehouse"), new Vector3(42f, 0f, -200f), 180f);

        ship = Prefab.Place(scene, t, "Ship", DockModels.Ship, DockModels.ShipMaterials, ShipPosition, 180f);
        // The box is centred 1 above the ship's origin and is 10 high, so it reaches from 4 below
        // sea level to 6 above it.
        WorldColliders.Solid(ship, new Vector3(0f, 1f, 0f), new Vector3(15f, 10f, 72f));
        crane = Crane(scene, t);
        forklift = Forklift(scene, t);
        return root;
    }

    private static void Quays(Scene scene, Transform parent)
    {
        var b = new MeshBuilder();
        var apronWidth = WorldLayout.ApronEast - WorldLayout.ApronWest;
        var apronDepth = WorldLayout.DockFence - WorldLayout.QuayEdge;
        var apronCentre = new Vector3((WorldLayout.ApronWest + WorldLayout.ApronEast) * 0.5f, 0f,
            (WorldLayout.DockFence + WorldLayout.QuayEdge) * 0.5f);
        Slab(b, apronCentre, apronWidth, apronDepth);
        var solids = Prefab.Group(scene, parent, "QuaySlabs");
        var pierWidth = WorldLayout.PierEast - WorldLayout.PierWest;
        var pierLength = WorldLayout.QuayEdge - WorldLayout.PierEnd;
        var pierCentre = new Vector3((WorldLayout.PierWest + WorldLayout.PierEast) * 0.5f, 0f,
            (WorldLayout.QuayEdge + WorldLayout.PierEnd) * 0.5f);
        // The extra 0.5 is split over both ends, as the centre stays put: 0.25 runs into the apron
        // and closes the seam, and 0.25 runs past PierEnd. The collider below must keep the same
        // length.
        Slab(b, pierCentre, pierWidth, pierLength + 0.5f);
        // Centred half the wall depth down, so with a depth of 4 it spans -4 to 0 and its top
        // meets the apron with no step for the wheels.
        WorldColliders.Solid(solids, new Vector3(pierCentre.X, ApronLevel - WallDepth * 0.5f, pierCentre.Z),
            new Vector3(pierWidth, WallDepth, pierLength + 0.5f));

        // Yellow safety bands along every edge over the water, and a dashed lane from the gate to the quay.
        var edge = WorldLayout.QuayEdge + 0.5f;
        // A yaw of 90 lays the band's length along x. The quay edge takes two bands, west and east
        // of the pier, so that neither crosses the way onto it. Each is 0.6 wide and centred 0.5
        // in, covering 0.2 to 0.8 from the edge.
        RoadBuilder.Flat(b, new Vector3((WorldLayout.ApronWest + WorldLayout.PierWest) * 0.5f, 0f, edge), 90f, 0.6f,
            WorldLayout.PierWest - WorldLayout.ApronWest, WorldLayout.MarkingLevel, Palette.SafetyYellow);
        RoadBuilder.Flat(b, new Vector3((WorldLayout.PierEast + WorldLayout.ApronEast) * 0.5f, 0f, edge), 90f, 0.6f,
            WorldLayout.ApronEast - WorldLayout.PierEast, WorldLayout.MarkingLevel, Palette.SafetyYellow);
        foreach (var x in new[] { WorldLayout.PierWest + 0.5f, WorldLayout.PierEast - 0.5f })
        {
            RoadBuilder.Flat(b, new Vector3(x, 0f, pierCentre.Z), 0f, 0.6f, pierLength, WorldLayout.MarkingLevel, Palette.SafetyYellow);
        }
        RoadBuilder.Flat(b, new Vector3(pierCentre.X, 0f, WorldLayout.PierEnd + 0.5f), 90f, 0.6f, pierWidth, WorldLayout.MarkingLevel,
            Palette.SafetyYellow);
        // Dashes 3 long at a step of 6 leave gaps of 3. The two lines lie 4.5 either side of the
        // gate's middle, which marks a lane 9 wide, and no dash is centred on the last 6 before
        // the quay edge.
        for (var z = WorldLayout.DockFence - 3f; z > WorldLayout.QuayEdge + 6f; z -= 6f)
        {
            foreach (var side in Sides) RoadBuilder.Flat(b, new Vector3(WorldLayout.DockGateX + side * 4.5f, 0f, z), 0f, 0.2f, 3f,
                WorldLayout.MarkingLevel, Palette.SafetyYellow);
        }
        Prefab.Place(scene, parent, "Quays", b.Build("Quays"), Prefab.LitMaterials, Vector3.Zero);

        var x0 = WorldLayout.ApronWest + 6f;
        for (var x = x0; x < WorldLayout.ApronEast - 2f; x += 10f)
        {
            // Leaves the mouth of the pier free, with 2 to spare on each side, so no bollard
            // blocks the way onto it.
            if (x > WorldLayout.PierWest - 2f && x < WorldLayout.PierEast + 2f) continue;
            Bollard(scene, parent, new Vector3(x, ApronLevel, WorldLayout.QuayEdge + 1.2f));
        }
        for (var z = WorldLayout.QuayEdge - 6f; z > WorldLayout.PierEnd + 2f; z -= 10f)
        {
            Bollard(scene, parent, new Vector3(WorldLayout.PierEast - 1.2f, ApronLevel, z));
            Bollard(scene, parent, new Vector3(WorldLayout.PierWest + 1.2f, ApronLevel, z));
        }
        foreach (var p in new[] { new Vector3(-100f, 0f, -236f), new Vector3(-10f, 0f, -236f), new Vector3(12f, 0f, -305f),
            new Vector3(60f, 0f, -236f) })
        {
            CityBuilder.Lamp(scene, parent, p with { Y = ApronLevel }, 180f);
        }
    }

    /// <summary>A concrete slab at the apron's level with its walls reaching down into the water, rubber fenders on them.</summary>
    private static void Slab(MeshBuilder b, Vector3 centre, float width, float depth)
    {
        b.Box(new Vector3(centre.X, ApronLevel - WallDepth * 0.5f, centre.Z), new Vector3(width, WallDepth, depth), ApronColor);
        // Joints between the concrete slabs.
        const float slab = 12f;
        var joint = WorldLayout.RoadLevel;
        // Starts one slab in and stops 1 short of the far edge, so no joint lies on the rim: a
        // width of 48 gives joints 12, 24 and 36 from the west side. Each joint ends 0.7 before
        // the walls.
        for (var x = centre.X - width * 0.5f + slab; x < centre.X + width * 0.5f - 1f; x += slab)
        {
            RoadBuilder.Flat(b, new Vector3(x, 0f, centre.Z), 0f, 0.12f, depth - 1.4f, joint, Palette.ConcreteDark);
        }
        for (var z = centre.Z - depth * 0.5f + slab; z < centre.Z + depth * 0.5f - 1f; z += slab)
        {
            RoadBuilder.Flat(b, new Vector3(centre.X, 0f, z), 90f, 0.12f, width - 1.4f, joint, Palette.ConcreteDark);
        }
        var south = centre.Z - depth * 0.5f;
        for (var x = centre.X - width * 0.5f + 3f; x < centre.X + width * 0.5f - 2f; x += 8f)
        {
            // The seaward face alone has fenders. Each reaches from -1.1 to 0.1 in height and
            // stands 0.3 out from the wall.
            b.Box(new Vector3(x, -0.5f, south - 0.15f), new Vector3(0.8f, 1.2f, 0.3f), Palette.Rubber);
        }
    }

    private static void Sea(Scene scene, Transform parent, List<SceneObject> water)
    {
        var b = new MeshBuilder();
        const float cell = 60f;
        const float reach = 1500f;
        // The water is cut into planes of 60 by 60, 50 of them across, because each plane carries
        // a single shade and one large sheet could not show the swell.
        for (var x = -reach; x < reach; x += cell)
        {
            for (var z = WorldLayout.Shore - reach; z < WorldLayout.Shore; z += cell)
            {
                // Gentle swells of shade across the water.
                var shade = 0.95f + 0.05f * MathF.Sin(x * 0.013f + z * 0.021f) * MathF.Cos(z * 0.017f - x * 0.007f);
                b.AddPlane(MeshBuilder.Trs(new Vector3(x + cell * 0.5f, WorldLayout.SeaLevel, z + cell * 0.5f),
                    new Vector3(cell, 1f, cell)), Palette.White * shade);
            }
        }
        var sea = Prefab.Place(scene, parent, "Sea", b.Build("Sea"), [Palette.Water], Vector3.Zero);
        sea.GetComponent<MeshRenderer>()!.CastShadows = false;
        // The whole sea beyond the quay edge, from the sea floor to just under the quays' top.
        var top = -0.3f;
        // Sets both the foot of the water volume and, in the last call, the top of the floor slab,
        // so the two meet with no gap between them.
        var bottom = WorldLayout.SeaLevel - 8f;
        var depth = 1000f;
        // The volume starts 0.5 off the quay wall and runs 1000 out to sea, passing under the pier
        // as well. Its top must stay below the deck at 0, or whatever stands on the pier would be
        // in the water.
        water.Add(WaterVolumes.Volume(scene, parent, "SeaWater",
            new Vector3(0f, (top + bottom) * 0.5f, WorldLayout.QuayEdge - 0.5f - depth * 0.5f), 0f,
                new Vector3(2000f, top - bottom, depth)));
        // The sea floor, so that what sinks comes to rest in the water.
        WorldColliders.Solid(sea, new Vector3(0f, bottom - 1f, WorldLayout.QuayEdge - depth * 0.5f), new Vector3(2000f, 2f, depth));
    }

    private static void Containers(Scene scene, Transform parent, Random random)
    {
        var s = DockModels.ContainerSize;
        foreach (var blockWest in new[] { -142f, -116f, -90f })
        {
            for (var column = 0; column < 8; column++)
            {
                var x = blockWest + column * (s.X + 0.2f);
                foreach (var z in new[] { -196f, -206f, -216f })
                {
                    // Next excludes its bound, so a stack holds 1 to 3 containers. Each tier is
                    // raised by one full container height, so the third starts at twice that
                    // height.
                    var tiers = 1 + random.Next(3);
                    for (var tier = 0; tier < tiers; tier++)
                    {
                        Container(scene, parent, new Vector3(x, ApronLevel + tier * s.Y, z), 0f,
                            random.Next(DockModels.ContainerPaints.Length));
                    }
                }
            }
        }
        for (var column = 0; column < 6; column++)
        {
            foreach (var z in new[] { -198f, -208f })
            {
                var tiers = 1 + random.Next(2);
                for (var tier = 0; tier < tiers; tier++)
                {
                    Container(scene, parent, new Vector3(-22f + column * (s.X + 0.2f), ApronLevel + tier * s.Y, z), 0f,
                        random.Next(DockModels.ContainerPaints.Length));
                }
            }
        }
        for (var i = 0; i < 8; i++)
        {
            Container(scene, parent, new Vector3(32f + i * 4f, ApronLevel, -232f), 90f, i);
        }
        // Pallets and drums by the warehouse door, tall lamps over the yard.
        for (var i = 0; i < 6; i++)
        {
            // Two rows of three: i = 4 gives column 1 and, by integer division, row 1, so x = 22.2
            // and z = -216.2.
            var p = new Vector3(20f + (i % 3) * 2.2f, ApronLevel, -214f - i / 3 * 2.2f);
            WorldColliders.Standing(Prefab.Place(scene, parent, "Pallets", DockModels.Pallets, Prefab.LitMaterials, p, i * 7f),
                new Vector3(1.2f, 1.35f, 1.0f));
            WorldColliders.Solid(Prefab.Place(scene, parent, "Drums", DockModels.Drums, Prefab.LitMaterials, p + new Vector3(8f, 0f, -1f),
                i * 40f), new Vector3(0.33f, 0.47f, 0.33f), new Vector3(1.25f, 0.95f, 1.25f));
        }
        foreach (var p in new[] { new Vector3(-120f, 0f, -225f), new Vector3(-60f, 0f, -190f), new Vector3(-20f, 0f, -225f),
            new Vector3(40f, 0f, -222f) })
        {
            CityBuilder.Lamp(scene, parent, p with { Y = ApronLevel }, 180f, 1.8f, "FloodLight");
        }
    }

    private static SceneObject Crane(Scene scene, Transform parent)
    {
        var crane = Prefab.Group(scene, parent, "Crane", CranePosition with { Y = ApronLevel }, 90f);
        var gantry = Prefab.Place(scene, crane.Transform, "Gantry", DockModels.Gantry, Prefab.LitMaterials, Vector3.Zero);
        // One box per leg, rather than one round the whole gantry, keeps the ground between the
        // legs open. Each box is 8 high and centred 4 above the leg's foot, so it starts right at
        // the foot.
        foreach (var leg in DockModels.CraneLegs) WorldColliders.Solid(gantry, leg + new Vector3(0f, 4f, 0f), new Vector3(1.6f, 8f, 2.4f));
        var trolley = Prefab.Place(scene, crane.Transform, "Trolley", DockModels.Trolley, Prefab.LitMaterials,
            new Vector3(0f, DockModels.CraneGirderHeight - 1f, -12f), isStatic: false);
        // A child of the trolley, so it follows when the trolley moves; its offset of -2 is
        // measured from the trolley, not from the ground.
        Prefab.Place(scene, trolley.Transform, "Hook", DockModels.Hook, Prefab.LitMaterials, new Vector3(0f, -2f, 0f), isStatic: false);
        return crane;
    }

    private static SceneObject Forklift(Scene scene, Transform parent)
    {
        var forklift = Prefab.Group(scene, parent, "Forklift", ForkliftPosition with { Y = ApronLevel }, 90f);
        // The collider sits on the group and not on a part, so moving the forks leaves it
        // unchanged. It is 2.4 high and centred at 1.2, which puts its base on the ground.
        WorldColliders.Solid(forklift, new Vector3(0f, 1.2f, -0.1f), new Vector3(1.3f, 2.4f, 2.9f));
        Prefab.Place(scene, forklift.Transform, "Body", DockModels.Forklift, Prefab.LitMaterials, Vector3.Zero, isStatic: false);
        Prefab.Place(scene, forklift.Transform, "Forks", DockModels.Forks, Prefab.LitMaterials, new Vector3(0f, 0.05f, 1.12f),
            isStatic: false);
        return forklift;
    }

    private static void Container(Scene scene, Transform parent, Vector3 position, float yaw, int colour) =>
        WorldColliders.Standing(Prefab.Place(scene, parent, "Container", DockModels.Container, DockModels.ContainerMaterials(colour),
            position, yaw), DockModels.ContainerSize);

    private static void Bollard(Scene scene, Transform parent, Vector3 position) =>
        WorldColliders.Standing(Prefab.Place(scene, parent, "Bollard", DockModels.Bollard, Prefab.LitMaterials, position),
            new Vector3(0.45f, 0.67f, 0.45f));

    /// <summary>
    /// Signs that mirror an offset about a middle line: DockGateX + side * 4.5 gives one point 4.5
    /// west and one 4.5 east of the gate's middle.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}
