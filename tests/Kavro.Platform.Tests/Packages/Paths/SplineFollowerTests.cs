/*
 * Tests a follower that drives an object along a curve at constant speed, and the CatmullRomPath
 * beneath it that turns a travelled distance into a point and a direction. The follower tests load
 * a "bus" through Follow, step the host and compare Distance and the transform with speed times
 * time. The later path tests need no scene: they build paths directly and check lookup, wrapping
 * and clamping, often with exact equality. Distances are taken after loading, since the load
 * itself runs a frame.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Packages.Paths;

public sealed class SplineFollowerTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost host = new(fixedStep: Step);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Straight has evenly spaced points, so distance along it equals x. Corner adds a right-angle
    /// bend, and Square, with sides of 10, is meant to be closed into a loop.
    /// </summary>
    private static readonly Vector3[] Straight = [new(0, 0, 0), new(10, 0, 0), new(20, 0, 0)];
    private static readonly Vector3[] Corner = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
    private static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    /// <summary>
    /// Points, speed and loop are set inside the load callback, before the follower's first frame,
    /// so Path can be read as soon as this returns, provided the points make a path.
    /// </summary>
    private SplineFollower Follow(Vector3[] points, float speed, bool loop = false)
    {
        SplineFollower? follower = null;
        host.LoadWith(s =>
        {
            follower = s.CreateObject("bus").AddComponent<SplineFollower>();
            follower.Points = points;
            follower.Speed = speed;
            follower.Loop = loop;
        });
        return follower!;
    }

    private static void Near(Vector3 expected, Vector3 actual, float eps = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void It_drives_a_straight_path_at_its_speed()
    {
        var bus = Follow(Straight, speed: 5f);
        var startDistance = bus.Distance;
        host.Step(100);
        // 100 frames of 0.02 s at 5 m/s cover 10 m, which leaves the bus well short of the end at
        // 20 m, where clamping would spoil the sum.
        Assert.Equal(startDistance + 100 * Step * 5f, bus.Distance, 3);
        Near(new Vector3(bus.Distance, 0, 0), bus.Transform.Position);
    }

    [Fact]
    public void Through_a_corner_the_speed_stays_steady_and_the_object_turns_along_the_path()
    {
        var bus = Follow(Corner, speed: 5f);
        // Facing along the first leg (+x) at the start.
        Near(Vector3.UnitX, bus.Transform.Forward);
        var before = bus.Transform.Position;
        var frames = 0;
        // Stops 0.2 m before the end. A frame covers 0.1 m, so the last step measured is still a
        // full one and is not cut short at the end of the path, which would break the range check
        // below.
        while (bus.Distance < bus.Path!.Length - 0.2f)
        {
            host.Step();
            frames++;
            var here = bus.Transform.Position;
            // Each frame covers speed × step (0.1 m), within 2 %, also inside the bend.
            Assert.InRange(Vector3.Distance(before, here), 0.098f, 0.102f);
            Assert.True(Vector3.Dot(bus.Transform.Forward, Vector3.Normalize(here - before)) > 0.99f,
                $"frame {frames}: not facing the way it moves");
            before = here;
        }
        // Facing along the last leg (+z) at the end, upright all the way.
        Near(Vector3.UnitZ, bus.Transform.Forward);
        Near(Vector3.UnitY, bus.Transform.Up);
        // A curve through the three points is longer than the chords' 20 m would be without its bend, but not by much.
        Assert.InRange(bus.Path.Length, 18f, 21f);
    }

    [Fact]
    public void An_open_path_ends_at_its_last_point()
    {
        var bus = Follow(Straight, speed: 5f);
        // Six seconds at 5 m/s would be 30 m, so the follower must hold at the 20 m length and not
        // run past it.
        host.StepSeconds(6f);
        Assert.Equal(20f, bus.Distance, 3);
        Near(new Vector3(20, 0, 0), bus.Transform.Position);
    }

    [Fact]
    public void Pause_with_0_holds_until_resumed_and_it_goes_on_from_where_it_stood()
    {
        var bus = Follow(Straight, speed: 5f);
        host.StepSeconds(1f);
        bus.Pause(0f);
        var stoppedAt = bus.Transform.Position;
        var stoppedDistance = bus.Distance;
        // Ten seconds of driving would cover 50 m, so a pause that ended by itself would show
        // clearly. Position and distance are compared exactly because a paused follower must not
        // move at all.
        host.StepSeconds(10f);
        Assert.True(bus.IsPaused);
        Assert.Equal(stoppedAt, bus.Transform.Position);
        Assert.Equal(stoppedDistance, bus.Distance);

        bus.Resume();
        Assert.False(bus.IsPaused);
        host.Step(10);
        Assert.Equal(stoppedDistance + 10 * Step * 5f, bus.Distance, 3);
    }

    [Fact]
    public void A_timed_pause_ends_by_itself()
    {
        var bus = Follow(Straight, speed: 5f);
        bus.Pause(1f);
        // The checks fall at 0.9 s and 1.1 s, either side of the one-second pause, so rounding in
        // the summed frame times cannot decide the result.
        host.StepSeconds(0.9f);
        Assert.True(bus.IsPaused);
        host.StepSeconds(0.2f);
        Assert.False(bus.IsPaused);
        var resumedAt = bus.Distance;
        host.Step();
        Assert.True(bus.Distance > resumedAt);
    }

    [Fact]
    public void A_looping_path_wraps_round_to_its_first_point()
    {
        var bus = Follow(Square, speed: 10f, loop: true);
        var lap = bus.Path!.Length;
        Assert.InRange(lap, 36f, 44f);
        var start = bus.Distance;
        // One lap in whole frames, rounded up, plus ten more. With a lap of 40 m and 0.2 m per
        // frame that is 210 frames or 42 m, which ends 2 m past the first point, plus the distance
        // already covered at the start.
        var frames = (int)MathF.Ceiling(lap / (10f * Step)) + 10;
        host.Step(frames);
        Assert.Equal(start + 10f * Step * frames - lap, bus.Distance, 2);
        Assert.InRange(bus.Distance, 0f, lap);
        // A couple of metres past the first point again, heading on along the first leg (+x).
        Near(bus.Path.PointAt(bus.Distance), bus.Transform.Position);
        Assert.InRange(Vector3.Distance(Square[0], bus.Transform.Position), 1.5f, 3f);
        // The curve rounds the corner at the first point, so the heading may still be turning
        // here, and the check asks only for a mostly +x direction.
        Assert.True(bus.Transform.Forward.X > 0.7f, $"{bus.Transform.Forward}");
    }

    [Fact]
    public void Scene_object_way_points_give_the_path()
    {
        SplineFollower? bus = null;
        host.LoadWith(s =>
        {
            var a = s.CreateObject("a");
            var b = s.CreateObject("b");
            b.Transform.Position = new Vector3(0, 0, 30);
            bus = s.CreateObject("bus").AddComponent<SplineFollower>();
            // Both sources are set on purpose: the way points must win. They lead along +z while
            // Straight leads along +x, so the position and heading below show which one was used.
            bus.Waypoints = [a.Transform, b.Transform];
            bus.Points = Straight;
            bus.Speed = 3f;
        });
        host.StepSeconds(2f);
        Near(new Vector3(0, 0, bus!.Distance), bus.Transform.Position);
        Near(Vector3.UnitZ, bus.Transform.Forward);
    }

    [Fact]
    public void A_path_of_one_point_is_reported_and_the_object_stays_put()
    {
        var bus = Follow([new Vector3(3, 0, 3)], speed: 5f);
        host.Step(10);
        Assert.Null(bus.Path);
        // The single point is at (3, 0, 3), so staying at the origin shows that the object is not
        // even moved onto it. The log line must name the object and say how many points are
        // needed.
        Assert.Equal(Vector3.Zero, bus.Transform.Position);
        Assert.Contains(host.LogLines.Lines, l => l.Contains("'bus'") && l.Contains("two or more"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_looked_up_one_after_another_are_those_of_a_path_asked_afresh(bool loop)
    {
        // Forward in frame-sized steps, back a little, a jump ahead, a jump back, past the ends and round a lap.
        float[] walk = [0f, 0.1f, 0.2f, 0.35f, 0.3f, 0.29f, 12f, 12.05f, 3f, 2.9f, 29.9f, 30f, 31f, 45f, -0.5f, 0.01f, 61.234f];
        var points = loop ? Square : Corner;
        var path = new CatmullRomPath(points, loop);
        foreach (var d in walk)
        {
            Assert.Equal(new CatmullRomPath(points, loop).PointAt(d), path.PointAt(d));
            Assert.Equal(new CatmullRomPath(points, loop).DirectionAt(d), path.DirectionAt(d));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void A_loop_takes_whole_laps_back_to_its_first_point(float laps)
    {
        var path = new CatmullRomPath(Square, loop: true);
        // Whole laps, including a negative one, must wrap to exactly the start, so there is no
        // tolerance for a small seam at the joint.
        Assert.Equal(path.PointAt(0f), path.PointAt(laps * path.Length));
        Assert.Equal(path.DirectionAt(0f), path.DirectionAt(laps * path.Length));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_distance_within_the_lap_is_kept_to_the_bit_and_the_length_itself_wraps_or_holds(bool loop)
    {
        var path = new CatmullRomPath(Square, loop);
        // The largest float below the length is the value most likely to be altered by wrap
        // arithmetic, so its bits must come back unchanged.
        var justShort = MathF.BitDecrement(path.Length);
        Assert.Equal(BitConverter.SingleToInt32Bits(justShort), BitConverter.SingleToInt32Bits(path.Normalize(justShort)));
        // A loop's wrap turns a negative zero positive, an open path's hold keeps it.
        Assert.Equal(BitConverter.SingleToInt32Bits(loop ? 0f : -0f), BitConverter.SingleToInt32Bits(path.Normalize(-0f)));
        // A loop covers 0 up to but not including its length, so the length itself becomes 0; an
        // open path includes its end. Below the start, a loop counts back from the end (with a
        // length of 40, -1 becomes 39) and an open path holds at 0.
        Assert.Equal(loop ? 0f : path.Length, path.Normalize(path.Length));
        Assert.Equal(loop ? path.Length - 1f : 0f, path.Normalize(-1f), 3);
    }

    /// <summary>
    /// The distances lie before the start, inside the path and beyond its end, so the combined
    /// lookup must treat clamping and wrapping just as the separate ones do.
    /// </summary>
    [Theory]
    [InlineData(false, -3f)]
    [InlineData(false, 0f)]
    [InlineData(false, 7.5f)]
    [InlineData(false, 19.99f)]
    [InlineData(false, 40f)]
    [InlineData(true, -12.25f)]
    [InlineData(true, 33.3f)]
    [InlineData(true, 81f)]
    public void The_point_and_direction_looked_up_together_are_those_looked_up_apart(bool loop, float distance)
    {
        var path = new CatmullRomPath(loop ? Square : Corner, loop);
        var (point, direction) = path.PointAndDirectionAt(distance);
        Assert.Equal(path.PointAt(distance), point);
        Assert.Equal(path.DirectionAt(distance), direction);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pause_of_a_bad_length_is_refused(float seconds)
    {
        var bus = Follow(Straight, speed: 5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => bus.Pause(seconds));
        // The refusal must come before any change of state. Zero is absent from the rows because
        // it is valid and means a pause without end.
        Assert.False(bus.IsPaused);
    }
}
