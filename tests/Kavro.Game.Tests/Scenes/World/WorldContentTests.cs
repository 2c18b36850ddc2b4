/*
 * Checks that the built world holds what the levels rely on: regions, water, barriers, zoo cells,
 * truck starts and landmarks, with the right tags, names and places. The tests share one
 * BuiltWorld from the class fixture and only read it. Inside answers whether a point is wet, while
 * NearestEdge and DistanceToGraph relate a place to the road graph.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Scenes.World;

public sealed class WorldContentTests : IClassFixture<BuiltWorld>
{
    private readonly BuiltWorld built;

    public WorldContentTests(BuiltWorld built) => this.built = built;

    [Theory]
    [InlineData("City")]
    [InlineData("City Zoo")]
    [InlineData("Forest")]
    [InlineData("Sea Dock")]
    [InlineData("Ground")]
    [InlineData("Countryside")]
    public void The_regions_are_under_the_world(string region)
    {
        var found = BuiltWorld.Descendants(built.World.Root).Where(o => o.Name == region).ToList();
        var only = Assert.Single(found);
        // Being somewhere below the root is not enough; a region must be its direct child.
        Assert.Same(built.World.Root.Transform, only.Transform.Parent);
        Assert.True(only.Transform.ChildCount > 0);
    }

    [Fact]
    public void Water_is_tagged_and_covers_the_sea_beyond_the_quay_and_the_river()
    {
        var water = built.World.WaterVolumes;
        Assert.All(water, w => Assert.Equal("Water", w.Tag));
        // The line above checks the listed volumes; the equal count catches an object tagged as
        // water that is missing from the list.
        Assert.Equal(water.Count, BuiltWorld.Descendants(built.World.Root).Count(o => o.Tag == "Water"));
        // Just past the quay edge at sea level, and below the pier: wet. On the quay and the pier: dry.
        Assert.Contains(water, w => Inside(w, new Vector3(-40f, WorldLayout.SeaLevel, WorldLayout.QuayEdge - 1f)));
        Assert.Contains(water, w => Inside(w, new Vector3(12f, -2f, -300f)));
        Assert.DoesNotContain(water, w => Inside(w, new Vector3(-40f, 0.5f, WorldLayout.QuayEdge + 0.5f)));
        Assert.DoesNotContain(water, w => Inside(w, new Vector3(12f, 0.2f, -300f)));
        // Every bend of the river and the pond at its end.
        foreach (var point in WorldLayout.River.Skip(1)) Assert.Contains(water, w => Inside(w, point + new Vector3(0f, 0.5f, 0f)));
    }

    [Fact]
    public void No_way_point_or_truck_start_is_in_the_water()
    {
        var roads = built.World.Roads;
        for (var i = 0; i < roads.NodeCount; i++)
        {
            // Lifted by 0.5 like the river bends above, so that wet and dry are judged at the same
            // height over the points.
            var p = roads.Position(i) + new Vector3(0f, 0.5f, 0f);
            Assert.DoesNotContain(built.World.WaterVolumes, w => Inside(w, p));
        }
        foreach (var start in built.World.TruckStarts.Values)
        {
            Assert.DoesNotContain(built.World.WaterVolumes, w => Inside(w, start.Position + new Vector3(0f, 0.5f, 0f)));
        }
    }

    [Fact]
    public void Both_barriers_are_tagged_pole_and_stand_across_a_way_with_their_boom()
    {
        foreach (var barrier in new[] { built.World.ZooBarrier, built.World.DockBarrier })
        {
            Assert.Equal("pole", barrier.Tag);
            // Single also fails when a barrier has two booms, not just when it has none.
            var boom = BuiltWorld.Descendants(barrier).Single(o => o.Name == BarrierBuilder.BoomName);
            Assert.False(boom.GetComponent<MeshRenderer>()!.IsStatic);
            // The closed boom reaches across the road: its far end lies beyond the road's other edge.
            var reach = boom.Transform.TransformPoint(new Vector3(StreetModels.BoomLength, 0f, 0f));
            // The boom's tip goes from its own space to the world and then into the barrier's
            // space, where X runs across the road whichever way the barrier is turned.
            var across = barrier.Transform.InverseTransformPoint(reach);
            // On a road 8 wide the tip would have to lie more than 3.5 from the barrier's origin.
            Assert.True(across.X > WorldLayout.CountryRoadWidth * 0.5f - 0.5f, $"{barrier.Name}'s boom stops at {across.X}");
            Assert.True(DistanceToGraph(barrier.Transform.Position) < 0.5f, $"{barrier.Name} is not on a road");
        }
        // No third object may carry the tag.
        Assert.Equal(2, BuiltWorld.Descendants(built.World.Root).Count(o => o.Tag == "pole"));
    }

    [Fact]
    public void Every_animal_has_its_cell_with_a_sign_and_a_gap_towards_the_path()
    {
        var cells = built.World.ZooCells;
        Assert.Equal(AnimalModels.Kinds.Count, cells.Count);
        // Fewer distinct centres than cells would mean that two animals share a place.
        Assert.Equal(cells.Count, cells.Values.Select(c => c.Center).Distinct().Count());
        foreach (var (kind, cell) in cells)
        {
            Assert.Equal(kind, cell.Kind);
            Assert.True(WorldLayout.InZoo(cell.Center));
            Assert.Equal("ZooCell " + kind, cell.Root.Name);
            var sign = BuiltWorld.Descendants(cell.Root).Single(o => o.Name == "Sign");
            // Compares the instance, so asking for a kind's sign again must give the same shared
            // mesh.
            Assert.Same(ZooModels.Sign(kind), sign.GetComponent<MeshRenderer>()!.Mesh);
            // No fence panel stands in the gap.
            var panels = BuiltWorld.Descendants(cell.Root).Where(o => o.Name == "Panel").Select(o
                => o.GetComponent<MeshRenderer>()!.Bounds);
            // Tested 1 above the ground point of the entrance, at the height where a panel would
            // stand.
            Assert.DoesNotContain(panels, box => box.Contains(cell.Entrance + new Vector3(0f, 1f, 0f)));
        }
    }

    [Fact]
    public void Each_region_has_a_truck_start_on_a_road_facing_along_it()
    {
        Assert.Equal(Enum.GetValues<Region>().Length, built.World.TruckStarts.Count);
        foreach (var (region, start) in built.World.TruckStarts)
        {
            // A start may sit in a lane beside the centre line of the way, hence the lane offset
            // plus a small margin.
            Assert.True(DistanceToGraph(start.Position) < WorldLayout.LaneOffset + 0.5f, $"the {region} start is off the road");
            var (a, b) = NearestEdge(start.Position);
            var along = Vector3.Normalize(b - a);
            // The nearest edge may be given in either direction, so the sign of the dot product is
            // dropped. Above 0.95 means within about 18 degrees of the road.
            Assert.True(MathF.Abs(Vector3.Dot(along, start.Forward)) > 0.95f, $"the {region} start does not face along its road");
            Assert.InRange(start.Position.Y, 0f, 0.2f);
        }
    }

    [Fact]
    public void Scenery_is_static_and_shares_one_mesh_per_kind()
    {
        var renderers = built.Renderers;
        Assert.InRange(renderers.Count, 1000, 4000);
        // Names of the parts exempt from the static check; a new moving part of the scenery has to
        // be added here.
        string[] moving = [BarrierBuilder.BoomName, "Trolley", "Hook", "Body", "Forks"];
        Assert.All(renderers.Where(r => !moving.Contains(r.SceneObject.Name)),
            r => Assert.True(r.IsStatic, $"{r.SceneObject.Name} is not static"));
        // The renderer batches by mesh: repeated things reuse a handful of meshes.
        var distinct = renderers.Select(r => r.Mesh).Distinct().Count();
        // With 1500 renderers, for example, there must be fewer than 300 different meshes.
        Assert.True(renderers.Count > distinct * 5, $"{renderers.Count} renderers draw {distinct} meshes");
        Assert.Single(renderers.Where(r => r.SceneObject.Name == "StreetLamp" || r.SceneObject.Name == "FloodLight").Select(r
            => r.Mesh).Distinct());
        // Takes the panels whose grandparent is the zoo. The lookup needs each object named Panel
        // to have two ancestors, or it throws.
        Assert.Single(renderers.Where(r => r.SceneObject.Name == "Panel"
            && r.SceneObject.Transform.Parent!.Parent!.SceneObject.Name == "City Zoo").Select(r => r.Mesh).Distinct());
        // An exact count: the pines must use all the variants and share them.
        Assert.Equal(NatureModels.VariantsPerKind,
            renderers.Where(r => r.SceneObject.Name == "PineTree").Select(r => r.Mesh).Distinct().Count());
    }

    [Fact]
    public void The_shop_the_crane_the_forklift_and_the_ship_stand_where_the_levels_expect_them()
    {
        Assert.Equal("City Shop", built.World.CityShop.Name);
        Assert.True(WorldLayout.InCity(built.World.CityShop.Transform.Position));
        Assert.True(WorldLayout.OnApron(built.World.Forklift.Transform.Position));
        var crane = built.World.Crane;
        // Gives null for a missing hook but throws when there are several, so exactly one passes.
        Assert.NotNull(BuiltWorld.Descendants(crane).SingleOrDefault(o => o.Name == "Hook"));
        Assert.True(crane.Transform.Position.X > WorldLayout.PierWest && crane.Transform.Position.X < WorldLayout.PierEast);
        Assert.True(built.World.Ship.Transform.Position.Z < WorldLayout.QuayEdge);
        Assert.Equal(4, built.World.ForestPens.Count);
        Assert.All(built.World.ForestPens, pen => Assert.True(Vector3.Distance(pen.Center,
            built.World.ForestClearing) < WorldLayout.ClearingRadius));
    }

    /// <summary>True when a world point lies inside a water volume (a unit box scaled and turned by its transform).</summary>
    private static bool Inside(SceneObject volume, Vector3 world)
    {
        // In the volume's own space the box runs from -0.5 to 0.5 whatever its size and turn. In a
        // volume 40 wide, a point 20 from the centre comes out at 0.5 and still counts as inside.
        var local = volume.Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
    }

    private float DistanceToGraph(Vector3 p)
    {
        var (a, b) = NearestEdge(p);
        return WorldLayout.DistanceToSegment(p, a, b);
    }

    /// <summary>
    /// Measures the distance to the segment of each joined pair and keeps the smallest; on a tie
    /// the first one found stays, so the order of A and B has no meaning. A graph without joins
    /// would give two zero points.
    /// </summary>
    private (Vector3 A, Vector3 B) NearestEdge(Vector3 p)
    {
        var roads = built.World.Roads;
        var best = (A: Vector3.Zero, B: Vector3.Zero);
        var bestDistance = float.MaxValue;
        for (var i = 0; i < roads.NodeCount; i++)
        {
            foreach (var j in roads.Neighbours(i))
            {
                var d = WorldLayout.DistanceToSegment(p, roads.Position(i), roads.Position(j));
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = (roads.Position(i), roads.Position(j));
            }
        }
        return best;
    }
}
