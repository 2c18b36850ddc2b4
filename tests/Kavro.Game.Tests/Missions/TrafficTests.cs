/*
 * Pins down when a car stops for what enters its trigger volume and when it drives on again. Three
 * things carry the behaviour: the stopped flag, the object remembered last, and a scheduled resume
 * call. The tests move blockers or other cars in and out of the volume, step frames, and check
 * flag, path follower and wheels together. Waits are counted from the frame in which the resume is
 * scheduled, so that they can be checked to the exact frame.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using static Kavro.Game.Tests.Decor.PropsScene;
using static Kavro.Game.Tests.Missions.TrafficStreet;

namespace Kavro.Game.Tests.Missions;

[Collection(SharedGameState.Name)]
public sealed class TrafficTests : IDisposable
{
    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Loads a street with one driving car and one parked blocker. The car's tag is set before any
    /// frame runs, and ten frames pass before the pair is returned, so callers start with a car in
    /// motion.
    /// </summary>
    private (Traffic Car, SceneObject Blocker) CarAndBlocker(string blockerTag, string carTag = "traffic")
    {
        Traffic car = null!;
        SceneObject blocker = null!;
        world.Load(s =>
        {
            car = Car(s, "Car", StraightStart);
            car.SceneObject.Tag = carTag;
            blocker = Blocker(s, blockerTag);
        });
        world.Frames(10);
        return (car, blocker);
    }

    // Blocker tag, the car's own tag, whether it stops, whether its leaving schedules a resume.
    [Theory]
    [InlineData("Player", "traffic", true, true)]
    [InlineData("robot", "traffic", true, true)]
    [InlineData("janwar", "traffic", false, false)]
    [InlineData("Untagged", "traffic", false, false)]
    [InlineData("Player", "Untagged", false, true)] // only a car tagged "traffic" stops, but any car hears the leaving
    public void What_enters_the_volume_in_front_decides_whether_the_car_stops_and_it_drives_on_5_s_after_the_exit(string blockerTag,
        string carTag, bool stops, bool schedules)
    {
        var (car, blocker) = CarAndBlocker(blockerTag, carTag);
        AssertStopped(car, false);

        blocker.Transform.Position = InFrontOf(car);
        world.Frames(3);
        AssertStopped(car, stops);
        if (stops) Assert.Same(blocker, car.otherObj);

        // Position and wheel rotation are compared exactly over 2 s: a stopped car may not creep,
        // and an unstopped one must have moved and turned its wheels.
        var standing = car.Transform.Position;
        var wheel = Wheels(car)[0].Transform.LocalRotation;
        world.Frames(FramesOf(2f));
        Assert.Equal(stops, car.Transform.Position == standing);
        Assert.Equal(stops, Wheels(car)[0].Transform.LocalRotation == wheel);

        blocker.Transform.Position = Parked;
        if (!schedules)
        {
            // Three frames are as many as the entry was given above, so an exit that schedules
            // anything would show by now.
            world.Frames(3);
            Assert.False(car.IsInvoking(nameof(Traffic.resumeMove)));
            return;
        }
        world.StepUntilResumeIsDue(car);
        // Holds for the "Untagged" car as well, which never stopped: by the time its resume is
        // scheduled it remembers the blocker.
        Assert.Same(blocker, car.otherObj);
        if (!stops) return;

        // One frame short of 5 s it must still stand, and the very next frame must release it, so
        // a wait that is off by one frame in either direction fails.
        world.Frames(FramesOf(5f) - 1);
        AssertStopped(car, true);
        world.Frames(1);
        AssertStopped(car, false);
        world.Frames(10);
        Assert.NotEqual(standing, car.Transform.Position);
    }

    [Fact]
    public void The_player_back_within_the_wait_stops_it_again_but_the_pending_resume_still_lets_it_go_at_5_s()
    {
        var (car, player) = CarAndBlocker("Player");
        player.Transform.Position = InFrontOf(car);
        world.Frames(3);
        player.Transform.Position = Parked;
        world.StepUntilResumeIsDue(car);

        // The wait so far is 2 s plus the 3 frames below. Adding 3 s less 4 frames gives 5 s less
        // 1 frame, so the single frame at the end is exactly the one in which the first resume
        // comes due.
        world.Frames(FramesOf(2f));
        player.Transform.Position = InFrontOf(car);
        world.Frames(3);
        AssertStopped(car, true);
        Assert.Same(player, car.otherObj);

        // The resume scheduled at the first exit comes due with the player still in front.
        world.Frames(FramesOf(3f) - 4);
        AssertStopped(car, true);
        world.Frames(1);
        AssertStopped(car, false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_catching_up_stops_behind_a_standing_car_only_and_drives_on_3_s_after_it_has_gone(bool frontStanding)
    {
        Traffic front = null!, rear = null!;
        SceneObject robot = null!;
        world.Load(s =>
        {
            // The front car starts at 130 and the rear one at 100 on the same route, the rear one
            // being three times as fast, so it catches up in either case.
            front = Car(s, "Front", StraightStart + 30f, speed: 3f);
            rear = Car(s, "Rear", StraightStart, speed: 9f);
            robot = Blocker(s, "robot");
        });
        if (frontStanding)
        {
            robot.Transform.Position = InFrontOf(front);
            world.Frames(3);
            AssertStopped(front, true);
        }

        // The gap of 30 m less two half cars and the look-ahead closes at 6 m/s (9 m/s against a standing car) within 4 s.
        var rearStopped = false;
        // Checked after each frame rather than once at the end, so that even a brief stop behind
        // the moving car is caught.
        for (var i = 0; i < FramesOf(4f); i++)
        {
            world.Frames(1);
            rearStopped |= rear.isStopped;
        }
        Assert.Equal(frontStanding, rearStopped);
        Assert.False(front.isStopped && !frontStanding);
        // With a moving front car nothing more can be checked, since there is no stop to recover
        // from.
        if (!frontStanding) return;

        AssertStopped(rear, true);
        Assert.Same(front.SceneObject, rear.otherObj);

        // The robot leaves: the front car drives on 5 s later, and once it is clear of the rear car's volume the rear car waits 3 s.
        robot.Transform.Position = Parked;
        world.StepUntilResumeIsDue(front);
        world.Frames(FramesOf(5f));
        AssertStopped(front, false);
        // The rear car's resume is scheduled only when the front car has left its volume, which
        // happens some time after the front car starts, hence the search instead of a fixed count.
        world.Host.StepUntil(() => rear.IsInvoking(nameof(Traffic.resumeMove)), FramesOf(5f),
            "the front car leaving the rear car's volume");
        Assert.Same(front.SceneObject, rear.otherObj);
        // Behind a car the wait is 3 s, not the 5 s that follow a player or robot; again the last
        // frame decides.
        world.Frames(FramesOf(3f) - 1);
        AssertStopped(rear, true);
        world.Frames(1);
        AssertStopped(rear, false);
    }

    [Fact]
    public void A_standing_car_taken_out_of_the_volume_releases_nobody()
    {
        Traffic car = null!, other = null!;
        world.Load(s =>
        {
            car = Car(s, "Car", StraightStart);
            other = Car(s, "Other", 10f);
        });
        // The other car is held where it stands, as if something stood in front of it.
        other.isStopped = true;
        // Flag and follower are set together: the flag makes it count as a standing car, and the
        // pause keeps its follower from driving it away from where the test puts it.
        other.GetComponent<SplineFollower>()!.Pause(0f);
        other.Transform.Position = InFrontOf(car);
        world.Frames(3);
        AssertStopped(car, true);
        Assert.Same(other.SceneObject, car.otherObj);

        other.Transform.Position = Parked;
        world.Frames(3);
        // A car that leaves while flagged as stopped schedules no resume, unlike one that drives
        // off.
        Assert.False(car.IsInvoking(nameof(Traffic.resumeMove)));
        // 6 s is longer than both the 3 s and the 5 s wait, so a late release would show.
        world.Frames(FramesOf(6f));
        AssertStopped(car, true);
    }

    /// <summary>
    /// What the car is made to remember when its resume comes due. The two car cases use the same
    /// object and differ only in its stopped flag.
    /// </summary>
    public enum Remembered
    {
        Player,
        Robot,
        MovingCar,
        StandingCar,
        Untagged,
    }

    [Theory]
    [InlineData(Remembered.Player, true)]
    [InlineData(Remembered.Robot, true)]
    [InlineData(Remembered.MovingCar, true)]
    [InlineData(Remembered.StandingCar, false)]
    [InlineData(Remembered.Untagged, false)]
    public void A_due_resume_asks_the_object_remembered_last_whether_the_car_may_go(Remembered remembered, bool goes)
    {
        Traffic car = null!, other = null!;
        SceneObject player = null!, robot = null!, untagged = null!;
        world.Load(s =>
        {
            car = Car(s, "Car", StraightStart);
            other = Car(s, "Other", 10f);
            player = Blocker(s, "Player");
            robot = Blocker(s, "robot");
            untagged = Blocker(s, "Untagged");
        });
        // A real entry stops the car first, as the release can only be seen on a car that stands.
        player.Transform.Position = InFrontOf(car);
        world.Frames(3);
        AssertStopped(car, true);

        other.isStopped = remembered == Remembered.StandingCar;
        // Replaces the player, who stays in the volume throughout. The outcome therefore depends
        // on the remembered object and not on what is in front of the car.
        car.otherObj = remembered switch
        {
            Remembered.Player => player,
            Remembered.Robot => robot,
            Remembered.MovingCar or Remembered.StandingCar => other.SceneObject,
            _ => untagged,
        };
        // Called directly with no frame stepped afterwards, so the decision has to take effect
        // within the call.
        car.resumeMove();
        AssertStopped(car, !goes);
    }
}
