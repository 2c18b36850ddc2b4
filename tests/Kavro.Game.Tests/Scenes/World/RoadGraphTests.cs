/*
 * Checks the road graph in two ways. The tests that read Roads use the built world shared through
 * the class fixture: its ways must join up, route sensibly between named places and keep clear of
 * solid scenery. The last two tests make small graphs of their own, where the right route or the
 * expected exception can be worked out by hand. The shared world is only read here, so these tests
 * do not depend on the order they run in.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Scenes.World;

public sealed class RoadGraphTests : IClassFixture<BuiltWorld>
{
    /// <summary>Half a truck's width and a margin: nothing solid may come this close to a way between way-points.</summary>
    private const float TruckClearance = 1.7f;

    /// <summary>Taller than a truck with a large cage: anything lower can be hit.</summary>
    private const float TruckHeight = 4.7f;

    private readonly BuiltWorld built;

    public RoadGraphTests(BuiltWorld built) => this.built = built;

    private RoadGraph Roads => built.World.Roads;

    [Fact]
    public void Every_way_point_can_reach_every_other()
    {
        // A graph with hardly any nodes could be connected and still be useless, so the size is
        // checked first.
        Assert.True(Roads.NodeCount > 40);
        Assert.True(Roads.IsConnected());
    }

    [Theory]
    [InlineData(RoadNetwork.CityCenter, RoadNetwork.ZooGate)]
    [InlineData(RoadNetwork.CityCenter, RoadNetwork.ForestClearing)]
    [InlineData(RoadNetwork.CityCenter, RoadNetwork.DockQuay)]
    [InlineData(RoadNetwork.ZooGate, RoadNetwork.ForestClearing)]
    [InlineData(RoadNetwork.ForestClearing, RoadNetwork.DockQuay)]
    [InlineData(RoadNetwork.DockQuay, RoadNetwork.ZooPlaza)]
    [InlineData(RoadNetwork.CityShop, RoadNetwork.DockPier)]
    public void Routes_join_the_regions_along_joined_way_points(string from, string to)
    {
        var route = Roads.Route(from, to);
        // Comes before the indexing below, which would throw on an empty route and hide this
        // message.
        Assert.True(route.Count >= 2, $"no route from {from} to {to}");
        Assert.Equal(Roads.Position(Roads.Find(from)), route[0]);
        Assert.Equal(Roads.Position(Roads.Find(to)), route[^1]);
        var nodes = Roads.RouteNodes(Roads.Find(from), Roads.Find(to));
        // Route gives positions and RouteNodes gives indices; with the indices, each step can be
        // checked to follow a real join rather than a jump across the land.
        for (var i = 1; i < nodes.Count; i++) Assert.Contains(nodes[i], Roads.Neighbours(nodes[i - 1]));
        // A shortest way over a street grid is never much longer than the way as the crow flies.
        var length = 0f;
        for (var i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1], route[i]);
        // The sum of the legs cannot be shorter than the straight line. Places 100 apart may have
        // a route of up to 160.
        Assert.InRange(length, Vector3.Distance(route[0], route[^1]), Vector3.Distance(route[0], route[^1]) * 1.6f);
    }

    [Fact]
    public void The_places_of_the_levels_are_on_the_graph()
    {
        Assert.Equal(built.World.ZooGate, Roads.Position(Roads.Find(RoadNetwork.ZooGate)));
        Assert.Equal(built.World.ForestClearing, Roads.Position(Roads.Find(RoadNetwork.ForestClearing)));
        Assert.Equal(built.World.DockQuay, Roads.Position(Roads.Find(RoadNetwork.DockQuay)));
        foreach (var kind in AnimalModels.Kinds)
        {
            var entrance = built.World.ZooCells[kind].Entrance;
            // The three places above must match exactly; a cell's way-point may lie up to 2 from
            // the gap.
            Assert.True(Vector3.Distance(Roads.Position(Roads.Find(RoadNetwork.ZooCellNode(kind))), entrance) < 2f,
                $"the way-point of the {kind} cell is far from its gap");
        }
    }

    [Fact]
    public void Nothing_solid_stands_on_a_way_between_way_points()
    {
        var obstacles = new List<(string Name, Bounds Box)>();
        foreach (var r in built.Renderers)
        {
            var box = r.Bounds;
            // Flat layers on the ground, scenery as wide as the land, things a truck passes under or through.
            if (box.Max.Y <= 0.3f || box.Min.Y >= TruckHeight || box.Size.X > 200f || box.Size.Z > 200f) continue;
            // Skipped by name, because the bounding box also covers the opening a truck drives
            // through.
            if (r.SceneObject.Name is "Gate" or "Gantry" or BarrierBuilder.BoomName) continue;
            obstacles.Add((r.SceneObject.Name, box));
        }
        var blocked = new List<string>();
        for (var a = 0; a < Roads.NodeCount; a++)
        {
            foreach (var b in Roads.Neighbours(a))
            {
                // Takes a way from its lower-numbered end, so one listed at both ends is sampled
                // once.
                if (b < a) continue;
                var p = Roads.Position(a);
                var q = Roads.Position(b);
                // The added 1 keeps the samples less than 1.5 apart and avoids dividing by zero. A
                // way of 10 gives 6 + 1 = 7 steps, about 1.43 each. Even a thin post, grown by the
                // clearance on both sides, is 3.4 wide, so a way straight through it cannot step
                // over it.
                var steps = (int)(Vector3.Distance(p, q) / 1.5f) + 1;
                for (var i = 0; i <= steps; i++)
                {
                    var at = Vector3.Lerp(p, q, (float)i / steps);
                    foreach (var (name, box) in obstacles)
                    {
                        if (at.X > box.Min.X - TruckClearance && at.X < box.Max.X + TruckClearance && at.Z > box.Min.Z - TruckClearance
                            && at.Z < box.Max.Z + TruckClearance)
                        {
                            blocked.Add($"{name} at {box.Center} on the way {p} -> {q}");
                        }
                    }
                }
            }
        }
        // Neighbouring samples often hit the same box and give the same text; Distinct keeps the
        // failure message short.
        Assert.Empty(blocked.Distinct());
    }

    [Fact]
    public void The_shortest_way_is_chosen_and_a_cut_off_node_has_none()
    {
        var graph = new RoadGraph();
        var a = graph.AddNode(new Vector3(0f, 0f, 0f), "A");
        var far = graph.AddNode(new Vector3(0f, 0f, 100f));
        var near = graph.AddNode(new Vector3(10f, 0f, 10f));
        var b = graph.AddNode(new Vector3(20f, 0f, 0f), "B");
        var alone = graph.AddNode(new Vector3(500f, 0f, 500f), "Alone");
        // By far the way is about 100 + 102 = 202 long, by near about 14.1 + 14.1 = 28.3. The
        // longer one is added first, so taking the first chain found would fail.
        graph.Chain(a, far, b);
        graph.Chain(a, near, b);
        Assert.Equal([a, near, b], graph.RouteNodes(a, b));
        // Free points snap to their nearest nodes, here A and B. The route holds node positions
        // only, not the points asked for.
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(20f, 0f, 0f)],
            graph.Route(new Vector3(-3f, 5f, 1f), new Vector3(22f, 0f, -2f)));
        Assert.Empty(graph.RouteNodes(a, alone));
        Assert.False(graph.IsConnected());
        Assert.Equal([a], graph.RouteNodes(a, a));
    }

    [Fact]
    public void Bad_names_and_nodes_are_refused_with_the_reason()
    {
        var graph = new RoadGraph();
        var a = graph.AddNode(Vector3.Zero, "Here");
        Assert.Contains("already", Assert.Throws<ArgumentException>(() => graph.AddNode(Vector3.One, "Here")).Message);
        // The comparison is case-sensitive and "There" has a small h, so the match must come from
        // the message naming the known node "Here".
        Assert.Contains("Here", Assert.Throws<KeyNotFoundException>(() => graph.Find("There")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.Connect(a, 7));
        Assert.Throws<ArgumentException>(() => graph.Connect(a, a));
        Assert.Throws<InvalidOperationException>(() => new RoadGraph().Nearest(Vector3.Zero));
    }
}
