/*
 * Tests animation from single tracks up to whole controllers with transitions, fades, copies and
 * several animators. Apart from the track tests, each builds an AnimationRig, whose callback
 * receives the root object and its animator to fill in, lets time pass with Run (seconds) or Step
 * (frames), and reads the transforms of the children. Values read in mid-motion have wide
 * tolerances because time advances in whole frames; values a clip holds at its end are compared
 * tightly.
 */
using System.Numerics;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// For values that are computed directly or held still; a part in motion needs more room than
    /// this.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>A rig with one child "Part" and a controller of the given states (the first is the default).</summary>
    private static AnimationRig PartRig(params (string Name, AnimationClip? Clip)[] states) => new((root, animator) =>
    {
        root.CreateChild("Part");
        var c = new AnimatorController();
        foreach (var (name, clip) in states) c.AddState(name, clip);
        animator.Controller = c;
    });

    /// <summary>
    /// The keys are 0 at time 0, 10 at 2 and 2 at 4. Time 0.5 is a quarter of the way to 10, hence
    /// 2.5, and time 3 lies halfway from 10 down to 2, hence 6. Times before the first key or after
    /// the last take that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 6f)]
    [InlineData(4f, 2f)]
    [InlineData(9f, 2f)]
    public void Keys_interpolate_linearly_and_hold_their_ends(float time, float expectedX)
    {
        var track = new AnimationClip("c").Track("Part", AnimatedProperty.LocalPosition);
        // Added out of order on purpose: keys are kept sorted by time.
        track.AddKey(2f, new Vector3(10, 0, 0)).AddKey(0f, Vector3.Zero).AddKey(4f, new Vector3(2, 0, 0));
        Assert.Equal(expectedX, track.Evaluate(time).X, Tolerance);
    }

    /// <summary>
    /// The case 0.99 tells holding from interpolating: a straight line from on at 0.5 to off at 1
    /// would be almost off by then. At exactly 1 the new key already counts.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    public void An_active_track_holds_each_key_until_the_next(float time, bool expected)
    {
        var clip = new AnimationClip("blink").KeyActive("Lamp", 0f, false).KeyActive("Lamp", 0.5f, true).KeyActive("Lamp", 1f, false);
        // An active track carries its flag in X, where 0.5 or more means on.
        Assert.Equal(expected, clip.Tracks[0].Evaluate(time).X >= 0.5f);
    }

    [Fact]
    public void A_playing_clip_moves_its_part_and_a_one_shot_holds_its_last_key()
    {
        using var rig = PartRig(("Slide", AnimationClip.Move("Part", Vector3.Zero, new Vector3(0, 0, 6), 1f)));
        // Half of a one second move over 6 units gives 3. The next Run takes the time to 1.5 s,
        // past the end, where the part must stay at 6.
        rig.Run(0.5f);
        Assert.Equal(3f, rig.Child("Part").LocalPosition.Z, 0.15f);
        rig.Run(1f);
        Assert.Equal(6f, rig.Child("Part").LocalPosition.Z, Tolerance);
    }

    [Fact]
    public void A_looping_clip_starts_over_after_its_length()
    {
        using var rig = PartRig(("Slide", AnimationClip.Move("Part", Vector3.Zero, new Vector3(4, 0, 0), 1f, loop: true)));
        // 1.25 s is a quarter into the second round, so X is 4 x 0.25 = 1; without the loop it
        // would hold 4.
        rig.Run(1.25f);
        Assert.Equal(1f, rig.Child("Part").LocalPosition.X, 0.15f);
    }

    [Fact]
    public void A_rotation_keyed_from_0_to_360_degrees_turns_a_full_circle()
    {
        // 0 and 360 degrees are the same orientation, so blending between the two end rotations
        // would not move at all. Interpolating the angles gives 180 at half time.
        using var rig = PartRig(("Spin", AnimationClip.Rotate("Part", Vector3.Zero, new Vector3(0, 360, 0), 1f)));
        rig.Run(0.5f);
        Assert.Equal(180f, MathX.Angle(Quaternion.Identity, rig.Child("Part").LocalRotation), 8f);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_poses_by_the_time_it_has_run()
    {
        // Each clip has a single key and so holds a constant pose, which leaves the fade as the
        // only thing that changes the part. Halfway through it the part is at 5 of 10 units and 45
        // of 90 degrees.
        var left = new AnimationClip("left").KeyPosition("Part", 0f, Vector3.Zero).KeyRotation("Part", 0f, Vector3.Zero);
        var right = new AnimationClip("right").KeyPosition("Part", 0f, new Vector3(10, 0, 0)).KeyRotation("Part", 0f,
            new Vector3(0, 90, 0));
        using var rig = PartRig(("Left", left), ("Right", right));
        rig.Animator.CrossFade("Right", 1f);
        rig.Run(0.5f);
        var part = rig.Child("Part");
        Assert.Equal(5f, part.LocalPosition.X, 0.2f);
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, part.LocalRotation), 2f);

        // This brings the total to 1.1 s, past the one second fade, so nothing of the left pose
        // may remain.
        rig.Run(0.6f);
        Assert.Equal(10f, part.LocalPosition.X, Tolerance);
        Assert.Equal("Right", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_transition_with_a_fade_blends_while_a_cut_jumps()
    {
        var c = new AnimatorController();
        c.AddState("Down", AnimationClip.Pose("Part", AnimatedProperty.LocalPosition, Vector3.Zero));
        c.AddState("Up", AnimationClip.Pose("Part", AnimatedProperty.LocalPosition, new Vector3(0, 2, 0)));
        // The fade lasts 0.5 s, so after 0.25 s the part is about halfway to 2, and after 0.55 s
        // it has arrived.
        c.AddTransition("Down", "Up").WhenTrue("up").Fade(0.5f);
        // Without Fade the transition is a cut: one step after the flag drops, the part must be
        // fully down.
        c.AddTransition("Up", "Down").WhenFalse("up");
        using var rig = new AnimationRig((root, a) => { root.CreateChild("Part"); a.Controller = c; });
        rig.Animator.SetBool("up", true);
        rig.Run(0.25f);
        Assert.InRange(rig.Child("Part").LocalPosition.Y, 0.8f, 1.2f);
        rig.Run(0.3f);
        Assert.Equal(2f, rig.Child("Part").LocalPosition.Y, Tolerance);

        rig.Animator.SetBool("up", false);
        rig.Step();
        Assert.Equal(0f, rig.Child("Part").LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void A_procedural_track_gets_the_clip_time_and_blends_like_keys()
    {
        var times = new List<float>();
        // The callback writes the transform itself instead of returning a value, yet a cross fade
        // must still mix that pose with the other clip's. The clip is 2 s long, so its time after
        // 1 s is 1 and has not wrapped.
        var bob = new AnimationClip("bob", 2f, loop: true).Procedural("Part", (t, time) =>
        {
            times.Add(time);
            t.LocalPosition = new Vector3(0, time, 0);
        });
        using var rig = PartRig(("Still", AnimationClip.Pose("Part", AnimatedProperty.LocalPosition, Vector3.Zero)), ("Bob", bob));
        rig.Animator.Play("Bob");
        rig.Run(1f);
        Assert.Equal(1f, rig.Child("Part").LocalPosition.Y, 0.02f);
        Assert.Equal(1f, times[^1], 0.02f);

        rig.Animator.CrossFade("Still", 0.5f);
        rig.Run(0.25f);
        // Halfway: half of the bob (at about 1.25) and half of the still pose (0).
        Assert.Equal(0.62f, rig.Child("Part").LocalPosition.Y, 0.05f);
    }

    [Fact]
    public void A_walk_cycle_swings_neighbouring_legs_against_each_other()
    {
        // The cycle takes 1 s with a swing of 30 degrees, so 0.25 s is the peak for the left leg
        // while the right leg is at -30. Half a cycle later, at 0.75 s, the sides have changed.
        var walk = AnimationClip.WalkCycle(1f, 30f, "LeftLeg", "RightLeg");
        using var rig = new AnimationRig((root, a) =>
        {
            root.CreateChild("LeftLeg");
            root.CreateChild("RightLeg");
            var c = new AnimatorController();
            c.AddState("Walk", walk);
            a.Controller = c;
        });
        rig.Run(0.25f);
        // Euler angles read back from 0 to 360, so a leg at -30 would show as 330 without Signed.
        var left = Signed(rig.Child("LeftLeg").LocalEulerAngles.X);
        var right = Signed(rig.Child("RightLeg").LocalEulerAngles.X);
        Assert.Equal(30f, left, 2f);
        Assert.Equal(-30f, right, 2f);
        rig.Run(0.5f);
        Assert.Equal(-30f, Signed(rig.Child("LeftLeg").LocalEulerAngles.X), 2f);
    }

    [Fact]
    public void A_dialog_shows_its_opening_state_while_complete_is_false_and_scales_to_nothing_when_true()
    {
        var c = new AnimatorController("dialog").AddBool("complete");
        // The empty path stands for the animator's own object, so the clip scales the root and
        // needs no child.
        c.AddState("Opening", AnimationClip.Scale("", Vector3.Zero, Vector3.One, 0.3f));
        c.AddState("Closing", AnimationClip.Scale("", Vector3.One, Vector3.Zero, 0.3f));
        c.AddTransition("Opening", "Closing").WhenTrue("complete");
        c.AddTransition("Closing", "Opening").WhenFalse("complete");
        // Unscaled time lets the dialog open and close while the game is paused, which the time
        // scale of 0 below stands for.
        using var rig = new AnimationRig((_, a) => { a.Controller = c; a.UpdateInScaledTime = false; });
        rig.Engine.Time.TimeScale = 0f;
        rig.Run(0.5f);
        Assert.Equal(Vector3.One, rig.Root.Transform.LocalScale);

        rig.Animator.SetBool("complete", true);
        rig.Run(0.5f);
        Assert.Equal(Vector3.Zero, rig.Root.Transform.LocalScale);

        // Hidden and shown again, it opens from the start.
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        rig.Step(2);
        // Were complete still true, the transition to Closing would fire, so switching the object
        // off and on has to reset the parameter along with the state. The small scale shows that
        // the 0.3 s opening clip has only just begun.
        Assert.Equal("Opening", rig.Animator.CurrentStateName);
        Assert.InRange(rig.Root.Transform.LocalScale.X, 0.01f, 0.2f);
    }

    /// <summary>
    /// Half of the one second move over 6 units is 3 when the animator ignores the time scale; on
    /// scaled time no clip time passes and the part stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 3f)]
    public void A_time_scale_of_zero_freezes_animators_on_scaled_time_only(bool scaled, float expectedZ)
    {
        var clip = AnimationClip.Move("Part", Vector3.Zero, new Vector3(0, 0, 6), 1f);
        using var rig = new AnimationRig((root, a) =>
        {
            root.CreateChild("Part");
            var c = new AnimatorController();
            c.AddState("Slide", clip);
            a.Controller = c;
            a.UpdateInScaledTime = scaled;
        });
        rig.Engine.Time.TimeScale = 0f;
        rig.Run(0.5f);
        Assert.Equal(expectedZ, rig.Child("Part").LocalPosition.Z, 0.15f);
    }

    [Fact]
    public void Speeds_of_the_animator_and_the_state_multiply()
    {
        var c = new AnimatorController();
        // State speed 2 times animator speed 1.5 is 3, so 0.5 s of running advances the clip by
        // 1.5 s. Of its 4 s and 8 units that makes 8 x 1.5 / 4 = 3.
        c.AddState("Slide", AnimationClip.Move("Part", Vector3.Zero, new Vector3(8, 0, 0), 4f), speed: 2f);
        using var rig = new AnimationRig((root, a) => { root.CreateChild("Part"); a.Controller = c; a.Speed = 1.5f; });
        rig.Run(0.5f);
        Assert.Equal(3f, rig.Child("Part").LocalPosition.X, 0.1f);
    }

    [Fact]
    public void A_path_that_is_not_below_the_animator_is_skipped_with_one_log_line()
    {
        // The path is misspelled on purpose, as the rig's child is called Part. Three steps must
        // still give one log line, or a wrong path would flood the log on every frame.
        using var rig = PartRig(("Slide", AnimationClip.Move("Prat", Vector3.Zero, Vector3.One, 1f)));
        rig.Step(3);
        Assert.Single(rig.LogLines.Lines, l => l == "Animator on 'Rig': clip 'move Prat' animates 'Prat', which is not below it.");
    }

    [Fact]
    public void A_nested_path_and_a_clip_made_of_several_parts_reach_every_part()
    {
        // A slash leads into a child's child, and With adds the second clip's tracks, so one state
        // turns both doors.
        var open = AnimationClip.Rotate("Cage/LeftDoor", Vector3.Zero, new Vector3(0, -100, 0), 1f)
            .With(AnimationClip.Rotate("Cage/RightDoor", Vector3.Zero, new Vector3(0, 100, 0), 1f));
        using var rig = new AnimationRig((root, a) =>
        {
            var cage = root.CreateChild("Cage");
            cage.CreateChild("LeftDoor");
            cage.CreateChild("RightDoor");
            var c = new AnimatorController();
            c.AddState("Open", open);
            a.Controller = c;
        });
        rig.Run(1.1f);
        // The left door stands at -100 degrees, which reads back as 260.
        Assert.Equal(260f, rig.Child("Cage/LeftDoor").LocalEulerAngles.Y, 0.5f);
        Assert.Equal(100f, rig.Child("Cage/RightDoor").LocalEulerAngles.Y, 0.5f);
    }

    [Fact]
    public void A_copied_animator_moves_its_own_copy()
    {
        using var rig = PartRig(("Slide", AnimationClip.Move("Part", Vector3.Zero, new Vector3(0, 5, 0), 1f)));
        // The original has finished its move and holds 5 before it is copied. If the copy still
        // drove the original's Part, playing it from the start would pull that part back towards
        // 0.
        rig.Run(1.1f);
        var copy = rig.Engine.Scenes.Active.Instantiate(rig.Root);
        copy.GetComponent<Animator>()!.Play("Slide");
        rig.Step();
        Assert.Equal(5f, rig.Child("Part").LocalPosition.Y, Tolerance);
        Assert.InRange(copy.Transform.Find("Part")!.LocalPosition.Y, 0f, 0.2f);
        Assert.Equal(2, rig.Engine.Animation.AnimatorCount);
    }

    [Fact]
    public void Animators_join_the_frame_loop_while_active_and_its_step_allocates_nothing()
    {
        using var rig = PartRig(("Slide", AnimationClip.Move("Part", Vector3.Zero, new Vector3(0, 5, 0), 1f, loop: true)));
        Assert.Equal(1, rig.Engine.Animation.AnimatorCount);
        rig.Root.SetActive(false);
        Assert.Equal(0, rig.Engine.Animation.AnimatorCount);
        rig.Root.SetActive(true);
        // These frames take the work of the first steps after reactivation out of the measurement
        // below, which is about the steady state.
        rig.Step(2);

        var allocated = AllocationMeter.BytesDuring(() =>
        {
            for (var i = 0; i < 200; i++) rig.Engine.Animation.Step(AnimationRig.Frame, rig.Engine);
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_animator_switched_off_by_another_during_the_step_leaves_the_rest_stepping()
    {
        var slide = AnimationClip.Move("Part", Vector3.Zero, new Vector3(0, 5, 0), 1f);
        // Both are assigned in the rig's callback and used after the rig is built; the null! only
        // quiets the compiler until then.
        SceneObject second = null!, third = null!;
        using var rig = new AnimationRig((root, a) =>
        {
            var c = new AnimatorController();
            c.AddState("Slide", slide);
            a.Controller = c;
            // The switching off happens in the IK pass, that is, in the middle of the animation
            // step, so this must be on for the test to reach its case.
            a.IKPass = true;
            root.CreateChild("Part");
            // Second is created between the root and Third, so dropping it during the step could
            // make a loop over the animators pass over Third.
            second = root.Scene.CreateObject("Second");
            second.CreateChild("Part");
            second.AddComponent<Animator>().Controller = c;
            third = root.Scene.CreateObject("Third");
            third.CreateChild("Part");
            third.AddComponent<Animator>().Controller = c;
            root.AddComponent<SwitchOffInIK>().Victim = second;
        });
        // Of the three animators one is gone already, before this test runs any time of its own.
        Assert.Equal(2, rig.Engine.Animation.AnimatorCount);
        rig.Run(0.5f);
        // Third shares the clip with the root's animator, so equal heights mean that it has missed
        // no step.
        Assert.Equal(rig.Child("Part").LocalPosition.Y, third.Transform.Find("Part")!.LocalPosition.Y, Tolerance);

        second.SetActive(true);
        rig.Step();
        // Second stays on this time and starts its clip afresh: 0.1 of 5 units is at most 0.02 s
        // of movement.
        Assert.Equal(3, rig.Engine.Animation.AnimatorCount);
        Assert.InRange(second.Transform.Find("Part")!.LocalPosition.Y, 0f, 0.1f);
    }

    [Fact]
    public void The_barrier_of_the_controller_example_swings_with_goBack_and_lifts_for_good_with_goUp()
    {
        var c = new AnimatorController("barrier");
        c.AddState("Rest", AnimationClip.Pose("Boom", AnimatedProperty.LocalRotation, Vector3.Zero));
        // The swing goes there and back in 2 s, so after 1 s the boom is near its far end at 30
        // degrees. The range below leaves room for the fade.
        c.AddState("Swing", AnimationClip.PingPong("Boom", Vector3.Zero, new(0, 0, 30), 2f));
        c.AddState("Up", AnimationClip.Rotate("Boom", Vector3.Zero, new(0, 0, 80), 1f));
        c.AddTransition("Rest", "Swing").WhenTrue("goBack").Fade(0.2f);
        c.AddTransition("Swing", "Rest").WhenFalse("goBack").Fade(0.2f);
        // This transition applies from whichever state is current, and Up has no transition of its
        // own leading out, which is what makes the lift final.
        c.AddAnyStateTransition("Up").WhenTrue("goUp").Fade(0.3f);
        using var rig = new AnimationRig((root, a) => { root.CreateChild("Boom"); a.Controller = c; });
        var boom = rig.Child("Boom");

        rig.Animator.SetBool("goBack", true);
        rig.Run(1f);
        Assert.InRange(boom.LocalEulerAngles.Z, 20f, 30.5f);
        rig.Animator.SetBool("goBack", false);
        rig.Run(0.5f);
        // A boom a hair below zero would read as nearly 360, so the angle is made signed first.
        Assert.Equal(0f, Signed(boom.LocalEulerAngles.Z), 0.5f);

        rig.Animator.SetBool("goUp", true);
        rig.Run(1.5f);
        Assert.Equal(80f, boom.LocalEulerAngles.Z, 0.5f);
        // goUp is still true here. The boom must neither go back to Swing nor enter Up anew on
        // each frame, which would restart the lift and keep it from staying at 80.
        rig.Animator.SetBool("goBack", true);
        rig.Run(1f);
        Assert.Equal(80f, boom.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void Playing_a_state_from_the_builder_does_not_fix_the_paths_before_the_objects_exist()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Slide", AnimationClip.Move("Part", Vector3.Zero, new Vector3(2, 0, 0), 1f));
        using var rig = new AnimationRig((root, a) =>
        {
            a.Controller = c;
            // Part does not exist yet at this point. Looking up the clip's paths already in Play
            // would miss it, log the path as not below the animator and leave the part still.
            a.Play("Slide");
            root.CreateChild("Part");
        });
        rig.Run(1f);
        Assert.Equal(2f, rig.Child("Part").LocalPosition.X, Tolerance);
        Assert.DoesNotContain(rig.LogLines.Lines, l => l.Contains("not below", StringComparison.Ordinal));
    }

    /// <summary>
    /// Maps 0 to 360 onto -180 to 180: 330 becomes -30, while 30 and 180 itself stay as they are.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
