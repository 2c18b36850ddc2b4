/*
 * Builds one barrier in a headless scene and checks how its AnimationSet and Animator respond to
 * game time and to bodies entering its approach zone. Each test calls Load first, because that
 * fills the barrier field which At, Arrive and the Animator property rely on. At then moves the
 * clock forward to a moment counted from the scene's start, and Arrive places a tagged body in the
 * zone. The tests read the outcome from the animator's flags and state and from the boom's local
 * rotation.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>A barrier on its own road, stepped by a fixed clock.</summary>
public sealed class BarrierTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private SceneObject barrier = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The scene callback runs inside host.Load and assigns the barrier, so the field can be read
    /// straight afterwards. Time and tag are set within the callback, before any step has run.
    /// </summary>
    private AnimationSet Load(float time = 4f, string tag = BarrierBuilder.Tag)
    {
        host.Engine.Scenes.Register("Barrier", scene =>
        {
            var road = scene.CreateObject("Road");
            barrier = BarrierBuilder.Build(scene, road.Transform, "Barrier", Vector3.Zero, 0f, WorldLayout.CountryRoadWidth);
            barrier.Tag = tag;
            barrier.GetComponent<AnimationSet>()!.time = time;
        });
        host.Load("Barrier");
        return barrier.GetComponent<AnimationSet>()!;
    }

    private Animator Animator => barrier.GetComponent<Animator>()!;

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since the scene started.</summary>
    private void At(float seconds) => host.StepUntil(() => host.Engine.Time.GameSeconds >= seconds, (int)(seconds / host.FixedStep) + 10,
        $"{seconds} s");

    [Theory]
    [InlineData(4f)]
    [InlineData(1f)]
    public void The_swing_is_back_for_one_half_period_and_down_for_the_next(float time)
    {
        var set = Load(time);
        Assert.Same(Animator, set.animator);
        bool[] expected = [false, true, false, true, false];
        // With time 4 and half 1 the flag is read at 4.1 s and 7.9 s, and both reads must be true.
        // Reading near both ends of the span catches a switch that comes early or late.
        for (var half = 0; half < expected.Length; half++)
        {
            // A little after each half period starts, and a little before it ends.
            At(half * time + 0.1f);
            Assert.Equal(expected[half], Animator.GetBool(AnimationSet.GoBack));
            At((half + 1) * time - 0.1f);
            Assert.Equal(expected[half], Animator.GetBool(AnimationSet.GoBack));
        }
    }

    [Fact]
    public void The_player_arriving_lifts_the_boom_and_the_swing_goes_on()
    {
        Load();
        var boom = barrier.Transform.Find(BarrierBuilder.BoomName)!;
        At(1f);
        // A body with another tag goes in first, to show that entering the zone is not enough to
        // lift the boom.
        Arrive("traffic");
        Assert.False(Animator.GetBool(AnimationSet.GoUp));
        Arrive("Player");
        Assert.True(Animator.GetBool(AnimationSet.GoUp));
        Assert.True(host.LogLines.Contains("Barrier Barrier entered by : Arrival Player"));
        // 4.5 s lies in the second half period, so both flags are set, and the state must still be
        // Up.
        At(4.5f);
        Assert.True(Animator.GetBool(AnimationSet.GoBack));
        Assert.True(Animator.GetBool(AnimationSet.GoUp));
        Assert.Equal("Up", Animator.CurrentStateName);
        Assert.Equal(BarrierBuilder.LiftDegrees, boom.LocalEulerAngles.Z, 1);
        At(8.5f);
        Assert.False(Animator.GetBool(AnimationSet.GoBack));
        Assert.True(Animator.GetBool(AnimationSet.GoUp));
        Assert.Equal("Up", Animator.CurrentStateName);
    }

    [Fact]
    public void The_boom_swings_back_along_the_road_while_go_back_is_set()
    {
        Load();
        var boom = barrier.Transform.Find(BarrierBuilder.BoomName)!;
        At(4f + BarrierBuilder.SwingSeconds + 0.3f);
        // Euler angles are read here as 0 to 360, so a swing to the negative side shows as 360
        // minus its size.
        Assert.Equal(360f - BarrierBuilder.SwingDegrees, boom.LocalEulerAngles.Y, 1);
        At(8f + BarrierBuilder.SwingSeconds + 0.6f);
        Assert.Equal("Down", Animator.CurrentStateName);
        Assert.Equal(Quaternion.Identity, boom.LocalRotation);
    }

    [Fact]
    public void A_barrier_not_tagged_pole_stays_down_for_the_player()
    {
        Load(tag: "Untagged");
        Arrive("Player");
        Assert.False(Animator.GetBool(AnimationSet.GoUp));
    }

    /// <summary>A truck-sized kinematic body with <paramref name="tag"/> in the barrier's approach zone.</summary>
    private void Arrive(string tag)
    {
        var arrival = host.Engine.Scenes.Active.CreateObject("Arrival " + tag);
        arrival.Tag = tag;
        // The point is in the barrier's own space, halfway along the approach on its negative Z
        // side; 1.7 is half the box's height of 3.4.
        arrival.Transform.Position = barrier.Transform.TransformPoint(new Vector3(0f, 1.7f, -BarrierBuilder.ApproachLength * 0.5f));
        arrival.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3.4f, 9f);
        arrival.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step(2);
    }
}
