/*
 * Checks the moving life of the town at two levels: the traffic, tram and walkers in a loaded
 * scene, and the route geometry they are built from. The scene tests start a level and gather
 * components with All, while the geometry tests call RoadNetwork, TrafficBuilder and TrafficLanes
 * directly and need no level. A route is a centre line of points; TrafficLanes.Lane shifts it to
 * the driver's right, and CatmullRomPath turns the result into a curve that can be sampled by
 * distance.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Scenes.World;

[Collection(SharedGameState.Name)]
public sealed class AmbientLifeTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inactive objects count too, so something switched off in the scene still appears in the
    /// list.
    /// </summary>
    private List<T> All<T>() where T : class
    {
        var list = new List<T>();
        game.Engine.Scenes.Active.FindObjectsOfType(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void The_gameplay_world_has_its_traffic_tram_and_walkers_put_down_clear_of_each_other_and_of_every_start()
    {
        game.PlayLevel(11);
        var vehicles = All<Kavro.Game.Missions.Traffic>();
        // The tram carries the same Traffic component as the cars, so it is told apart by name.
        Assert.True(vehicles.Count(v => v.Name != TramPrefab.Name) >= 25, $"{vehicles.Count} vehicles");
        // Every route has room for all of its vehicles: none is left out for want of a free spot.
        var planned = TrafficBuilder.Routes(RoadNetwork.BuildGraph()).Sum(r => r.Vehicles.Length);
        Assert.Equal(planned, vehicles.Count(v => v.Name != TramPrefab.Name));
        Assert.Single(vehicles, v => v.Name == TramPrefab.Name && v.GetComponent<StraightTram>() is not null);
        Assert.All(vehicles, v => Assert.Equal("traffic", v.SceneObject.Tag));
        var walkers = All<MyWayPoint>().Where(w => w.SceneObject.CompareTag("Human")).ToList();
        Assert.True(walkers.Count >= 30, $"{walkers.Count} walkers");
        Assert.Contains(walkers, w => !w.reverse && !w.rand);
        Assert.Contains(walkers, w => w.Transform.Find(WalkerPrefab.StopsTrafficName) is not null);

        var truck = game.Gpm.player.Transform.Position;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var a = vehicles[i];
            var ha = a.GetComponent<BoxCollider>()!.Size;
            Assert.True(Flat(a.Transform.Position - truck).Length() > TrafficBuilder.ClearOfStarts, $"{a.Name} on the truck");
            // Starting at i + 1 compares each pair once and no vehicle with itself.
            for (var j = i + 1; j < vehicles.Count; j++)
            {
                var b = vehicles[j];
                var hb = b.GetComponent<BoxCollider>()!.Size;
                // Half of both lengths is the gap at which two vehicles in line would touch:
                // lengths of 4 m and 12 m need more than 8 m between centres. It is used for
                // vehicles side by side as well, which is stricter than their widths need.
                Assert.True(Flat(a.Transform.Position - b.Transform.Position).Length() > (ha.Z + hb.Z) * 0.5f, $"{a.Name} inside {b.Name}");
            }
        }
    }

    [Fact]
    public void Every_route_runs_on_the_right_hand_lane_of_the_drawn_roads()
    {
        var roads = RoadNetwork.BuildGraph();
        foreach (var route in TrafficBuilder.Routes(roads))
        {
            foreach (var p in route.Centre)
            {
                var off = RoadNetwork.Segments.Min(s => WorldLayout.DistanceToSegment(p, s.From, s.To));
                Assert.True(off < 0.05f, $"{route.Name}: {p} is {off:0.00} m off the roads");
            }
            var lane = TrafficLanes.Lane(route.Centre, route.LaneOffset);
            var path = new CatmullRomPath(lane, loop: true);
            // The curve is sampled at every metre, since it can swing wide between points that lie
            // on the lane themselves.
            for (var d = 0f; d < path.Length; d += 1f)
            {
                var p = path.PointAt(d);
                var road = RoadNetwork.Segments.MinBy(s => WorldLayout.DistanceToSegment(p, s.From, s.To));
                var off = WorldLayout.DistanceToSegment(p, road.From, road.To);
                Assert.True(off <= road.Width * 0.5f, $"{route.Name}: {p} is {off:0.00} m off the centre line, beyond the road's edge");
                // Right-hand traffic: the centre line is on the driver's left, away from the bends.
                var ahead = path.DirectionAt(d);
                var left = -TrafficLanes.Right(ahead);
                // A segment may be drawn in either direction, so both signs of the dot product
                // count as driving along it. The limit of 0.99 allows about 8 degrees, which
                // leaves out bends, and the offset check leaves out places where the lane runs
                // close to a centre line, such as crossings.
                if (off > route.LaneOffset - 0.3f && Vector3.Dot(Vector3.Normalize(road.To - road.From), ahead) is > 0.99f or < -0.99f)
                {
                    // The vector from the car to the nearest point of the centre line must lean to
                    // the driver's left, or the car is on the wrong side.
                    var nearest = Closest(p, road.From, road.To);
                    Assert.True(Vector3.Dot(nearest - p, left) > 0f, $"{route.Name}: at {p} the car keeps left");
                }
            }
        }
    }

    [Fact]
    public void The_tram_shuttles_along_its_track_facing_east_and_looks_ahead_from_whichever_end_leads()
    {
        game.StartLevel(11);
        var tram = All<Kavro.Game.Missions.Traffic>().Single(v => v.Name == TramPrefab.Name);
        var follower = tram.GetComponent<SplineFollower>()!;
        var lookAhead = tram.SceneObject.Components.OfType<BoxCollider>().Single(c => c.IsTrigger);
        var seenEast = false;
        var seenWest = false;
        var last = tram.Transform.Position.X;
        // Out and back along the track takes a little over a minute.
        for (var i = 0; i < 160 && !(seenEast && seenWest); i++)
        {
            game.StepGameSeconds(0.5f);
            // A halted tram has no direction to judge, and last keeps its value until it moves
            // again.
            if (tram.isStopped) continue;
            var x = tram.Transform.Position.X;
            Assert.Equal(90f, tram.Transform.EulerAngles.Y, 1);
            Assert.Equal(TramTrack.From.Z, tram.Transform.Position.Z, 0);
            // Away from the ends, where it turns back between two looks.
            var nearEnd = MathF.Min(x - TramTrack.From.X, TramTrack.To.X - x) < 4f;
            if (!nearEnd && MathF.Abs(x - last) > 1f)
            {
                var east = x > last;
                // The tram faces east whichever way it goes, so its local +Z is always east. Going
                // west it runs backwards, and the trigger box must then sit at negative Z to be in
                // front of it.
                Assert.True(east == lookAhead.Center.Z > 0f,
                    $"the tram going {(east ? "east" : "west")} from {last} to {x} looks ahead at {lookAhead.Center.Z}");
                seenEast |= east;
                seenWest |= !east;
            }
            last = x;
        }
        Assert.True(seenEast && seenWest,
            $"the tram should have gone both ways; it is at {tram.Transform.Position}, {follower.Distance:0} m along");
    }

    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 60f, 60f, 60f, 60f, 0f })]   // clockwise: right turns, the lane inside the square
    [InlineData(new[] { 0f, 0f, 60f, 0f, 60f, 60f, 0f, 60f })]   // the other way: left turns, the lane outside it
    public void A_block_loop_keeps_its_straight_stretches_on_the_lane_line(float[] corners)
    {
        // The corners are x and z in turn, so eight numbers make four points on the ground.
        var centre = new Vector3[corners.Length / 2];
        for (var i = 0; i < centre.Length; i++) centre[i] = new Vector3(corners[2 * i], 0f, corners[2 * i + 1]);
        var lane = TrafficLanes.Lane(centre);
        // The middle of the west side is far from the corners, so rounding there cannot shift the
        // point that is measured.
        var midWest = lane.MinBy(p => Vector3.Distance(p, new Vector3(0f, 0f, 30f)));
        // Index 3 is the z of the second corner: 60 means the loop first goes north up the west
        // side, 0 means it first goes east and comes down the west side last.
        var clockwise = corners[3] > 0f;
        // Going north the driver's right is +X, inside the square; going south it is -X, outside
        // it.
        Assert.Equal(clockwise ? TrafficLanes.Offset : -TrafficLanes.Offset, midWest.X, 3);
        Assert.All(lane, p => Assert.True(clockwise ? p.X >= 0f && p.Z >= 0f && p.X <= 60f : p.X <= 0f || p.Z <= 0f || p.X >= 60f
            || p.Z >= 60f, $"{p}"));
    }

    /// <summary>
    /// Projects p onto the line from a to b and clamps the result to the segment. With a at x = 0,
    /// b at x = 10 and p at x = 13, t is 1.3, clamped to 1, which gives b. The ends must differ, as
    /// their squared distance is the divisor.
    /// </summary>
    private static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Drops the height, so that distances are measured on the ground plane only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
