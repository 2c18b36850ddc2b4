/*
 * Checks how a MyWayPoint walker follows its points: order, speed, facing, stopping, reverse and
 * random walks, and the flag it sets at the end of a path. Walker builds one walker in a small
 * scene and lets a test tune it before the first frame; Targets then steps the scene and records
 * which point it heads for. Besides positions, the tests read the walker's log lines and the
 * static GameConstants.checkGT, which outlives a scene load.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.State;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using static Kavro.Game.Tests.Decor.PropsScene;

namespace Kavro.Game.Tests.Missions;

[Collection(SharedGameState.Name)]
public sealed class MyWayPointTests : IDisposable
{
    /// <summary>Four points 4 m apart along +x, on the ground.</summary>
    private static readonly Vector3[] Street = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(8f, 0f, 0f), new(12f, 0f, 0f)];

    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The mover's own lines in the log.</summary>
    private List<string> MoverLines() => world.Log.Where(l => l is "outside" or "inside if" or "inside else").ToList();

    /// <summary>
    /// The tuning runs inside the scene's build callback, so changed speed, position or tag is in
    /// place before the walker moves. The variable is filled by that callback, which must have run
    /// when Load returns.
    /// </summary>
    private MyWayPoint Walker(Vector3[] points, bool reverse = false, Action<MyWayPoint>? tune = null)
    {
        MyWayPoint walker = null!;
        world.Load(s =>
        {
            walker = WalkerPrefab.Build(s.CreateObject("Street"), "Walker", points, Color.Blue, reverse);
            tune?.Invoke(walker);
        });
        return walker;
    }

    /// <summary>The target index after each of <paramref name="frames"/> frames, with repeats squeezed out.</summary>
    private List<int> Targets(MyWayPoint walker, int frames)
    {
        // Starts with the present target, so the first index is listed even if it never changes.
        // The target is read once after each frame.
        var targets = new List<int> { walker.num };
        for (var i = 0; i < frames; i++)
        {
            world.Frames(1);
            if (walker.num != targets[^1]) targets.Add(walker.num);
        }
        return targets;
    }

    [Fact]
    public void A_forward_walk_visits_the_points_in_order_and_stops_for_good_at_the_last()
    {
        // Starts 2 m before the first point, so that point 0 has to be walked to like the others.
        var walker = Walker(Street, tune: w => w.Transform.Position = new Vector3(-2f, 0f, 0f));
        var targets = Targets(walker, FramesOf(15f));

        // The closing 0 is not a new round: the index wraps to 0 after the last point, but go is
        // false and the walker stands.
        Assert.Equal([0, 1, 2, 3, 0], targets);
        Assert.False(walker.go);
        Assert.True(Vector3.Distance(Street[^1], walker.Transform.Position) <= WalkerPrefab.ArrivalRadius);
        var rest = walker.Transform.Position;
        world.Frames(FramesOf(2f));
        Assert.Equal(rest, walker.Transform.Position);
    }

    [Fact]
    public void It_faces_its_point_pitch_included_and_covers_its_speed_each_second()
    {
        // The point is 10 m away, which makes the direction (0, 0.6, 0.8). After one second at
        // speed 2 the walker is still 8 m short, so arrival cannot cut the distance.
        var up = new Vector3(0f, 6f, 8f);
        var walker = Walker([up], tune: w =>
        {
            w.speed = 2f;
            w.Transform.Position = Vector3.Zero;
        });
        Assert.True(Vector3.Distance(Vector3.Normalize(up), walker.Transform.Forward) < 1e-4f, $"forward {walker.Transform.Forward}");
        // One frame fewer than a second, because loading the scene has already run the first; the
        // facing checked above comes from that frame.
        world.Frames(FramesOf(1f) - 1);
        Assert.Equal(2f, walker.Transform.Position.Length(), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_forward_walker_with_one_point_stops_as_soon_as_it_is_there(float startAway)
    {
        var walker = Walker([new Vector3(startAway, 0f, 0f)], tune: w => w.Transform.Position = Vector3.Zero);
        var reached = world.Host.StepUntil(() => !walker.go, FramesOf(5f), "the walker stopping");
        Assert.Equal(0, walker.num);
        // It stops in the first frame that finds it within reach of the point, not a frame later.
        var distance = Vector3.Distance(walker.Transform.Position, new Vector3(startAway, 0f, 0f));
        // Starting on the point, it has stopped before StepUntil steps at all. Otherwise one frame
        // covers at most speed * Step, so the first position within minDistance cannot lie deeper
        // than that.
        if (startAway == 0f) Assert.Equal(0, reached);
        else Assert.InRange(distance, walker.minDistance - walker.speed * Step, walker.minDistance);
        var rest = walker.Transform.Position;
        world.Frames(FramesOf(1f));
        Assert.Equal(rest, walker.Transform.Position);
    }

    [Fact]
    public void A_reverse_walk_runs_from_the_last_point_to_the_first_and_round_again_without_end()
    {
        var walker = Walker(Street, reverse: true, tune: w => w.Transform.Position = new Vector3(14f, 0f, 0f));
        var targets = Targets(walker, FramesOf(30f));

        // Eight entries are two full rounds of four points, enough to show that the walk starts
        // over.
        Assert.True(targets.Count >= 8, string.Join(",", targets));
        // Gives 3, 2, 1, 0 and then 3 again: i = 5 leaves 1, so the target is 2.
        for (var i = 0; i < targets.Count; i++) Assert.Equal(3 - i % 4, targets[i]);
        Assert.True(walker.go);
        // A forward walker logs "outside" on finishing its path; a reverse walk never finishes, so
        // it logs nothing.
        Assert.Empty(MoverLines());
    }

    [Fact]
    public void A_random_walker_picks_only_among_as_many_points_as_it_has_way_point_entries()
    {
        // Two entries for four points: the last two are never chosen.
        var walker = Walker(Street, tune: w =>
        {
            w.rand = true;
            // Both entries are the walker itself, so only their number can matter, not where they
            // stand.
            w.waypoints = [w.SceneObject, w.SceneObject];
        });
        var visited = new HashSet<int>();
        for (var i = 0; i < FramesOf(60f); i++)
        {
            world.Frames(1);
            visited.Add(walker.num);
        }
        // Needs both indices to have turned up within the minute, and no other.
        Assert.Equal([0, 1], visited.Order());
        Assert.True(walker.go);
    }

    // The "Human" tag sets the shared latch at the end of the path; it stays set, so a later walker only notes it.
    [Theory]
    [InlineData("Human", true, "inside else")]
    [InlineData("Untagged", false, null)]
    public void A_walker_tagged_Human_finishing_its_path_sets_the_shared_latch_once(string tag, bool sets, string? line)
    {
        Walker(Street[..2], tune: w => w.SceneObject.Tag = tag);
        world.Frames(FramesOf(5f));
        Assert.Equal(sets, GameConstants.checkGT);
        // A finishing walker logs "outside" whatever its tag. Only "Human" adds a second line:
        // "inside else" when it sets the flag, "inside if" when it finds it already set.
        Assert.Equal(line is null ? ["outside"] : ["outside", line], MoverLines());

        // A later scene's walker finds the latch as the first one left it.
        world.Host.Load("PropsTest");
        // The new scene brings a new walker, but the static flag keeps its value, so the second
        // "Human" run ends with "inside if".
        world.Frames(FramesOf(5f));
        Assert.Equal(sets, GameConstants.checkGT);
        Assert.Equal(line is null ? ["outside", "outside"] : ["outside", line, "outside", "inside if"], MoverLines());
    }

    [Fact]
    public void A_walker_without_a_path_says_so_once_and_stands()
    {
        var walker = Walker(Street, tune: w => w.path = null);
        world.Frames(30);
        // Thirty frames have passed, so a single match means that the message does not repeat each
        // frame.
        Assert.Single(world.Log, l => l.Contains("'Walker'", StringComparison.Ordinal) && l.Contains("no path", StringComparison.Ordinal));
        Assert.Equal(Street[0], walker.Transform.Position);
    }
}
