/*
 * Drives an animator's state machine through whole engine frames and reads back the state it ends
 * up in. Apart from the last test, which checks the controller alone, a test builds an
 * AnimatorController, hands it to an AnimationRig, then sets parameters or calls Play and steps.
 * The rig's constructor has already loaded the scene and stepped one frame, so the default state
 * is entered and transitions have been evaluated once before a test's next line runs. Parameters
 * set after that are acted on by the following running frame.
 */
using Kavro.Platform.Animation;

namespace Kavro.Platform.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// The build callback runs inside the rig's constructor, so the controller is in place before
    /// the caller gets the rig back.
    /// </summary>
    private static AnimationRig Rig(AnimatorController controller) => new((_, animator) => animator.Controller = controller);

    /// <summary>
    /// Both directions listen to the same trigger, so each raise should toggle the doors once.
    /// Closed is added first, and that makes it the default state.
    /// </summary>
    private static AnimatorController CageDoors()
    {
        var c = new AnimatorController("cage");
        c.AddState("Closed");
        c.AddState("Open");
        c.AddTransition("Closed", "Open").OnTrigger("isOpen");
        c.AddTransition("Open", "Closed").OnTrigger("isOpen");
        return c;
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        using var rig = Rig(CageDoors());
        Assert.Equal("Closed", rig.Animator.CurrentStateName);

        rig.Animator.SetTrigger("isOpen");
        // Raising a trigger changes no state by itself; the flag stays readable until a frame uses
        // it.
        Assert.True(rig.Animator.GetTrigger("isOpen"));
        rig.Step();
        Assert.Equal("Open", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetTrigger("isOpen"));
        rig.Step(30);
        Assert.Equal("Open", rig.Animator.CurrentStateName);

        rig.Animator.SetTrigger("isOpen");
        rig.Step();
        Assert.Equal("Closed", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_while_the_game_is_held_waits_for_time_to_run()
    {
        using var rig = Rig(CageDoors());
        // Frames are still stepped at time scale 0, but the animator evaluates no transition, so
        // the trigger stays raised instead of being lost. One frame at scale 1 then fires it.
        rig.Engine.Time.TimeScale = 0f;
        rig.Animator.SetTrigger("isOpen");
        rig.Step(10);
        Assert.Equal("Closed", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.GetTrigger("isOpen"));

        rig.Engine.Time.TimeScale = 1f;
        rig.Step();
        Assert.Equal("Open", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        using var rig = Rig(CageDoors());
        rig.Animator.SetTrigger("isOpen");
        // Set and reset fall between the same two frames, so no evaluation ever sees the trigger
        // raised.
        rig.Animator.ResetTrigger("isOpen");
        rig.Step(5);
        Assert.Equal("Closed", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Bool_conditions_follow_the_parameter_and_an_any_state_transition_does_not_restart_its_state()
    {
        var c = new AnimatorController("barrier");
        c.AddState("Rest");
        c.AddState("Swing");
        c.AddState("Up");
        // One bool drives both directions with opposite conditions, so the state mirrors its value
        // one frame later.
        c.AddTransition("Rest", "Swing").WhenTrue("goBack");
        c.AddTransition("Swing", "Rest").WhenFalse("goBack");
        c.AddAnyStateTransition("Up").WhenTrue("goUp");
        using var rig = Rig(c);

        rig.Animator.SetBool("goBack", true);
        rig.Step();
        Assert.Equal("Swing", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("goBack", false);
        rig.Step();
        Assert.Equal("Rest", rig.Animator.CurrentStateName);

        rig.Animator.SetBool("goUp", true);
        rig.Step();
        Assert.Equal("Up", rig.Animator.CurrentStateName);
        // Up has no transition on goBack, while goUp stays true, so the any-state condition holds
        // in every frame of the coming second.
        rig.Animator.SetBool("goBack", true);
        rig.Run(1f);
        Assert.Equal("Up", rig.Animator.CurrentStateName);
        // The time in the state proves it was not entered again: a restart on each frame would
        // keep it near zero, where about 60 uninterrupted frames give about one second.
        Assert.InRange(rig.Animator.CurrentStateTime, 0.95f, 1.05f);
    }

    /// <summary>
    /// The clip lasts one second, so an exit time counted in clip lengths equals seconds. On a
    /// looping clip 1.5 means one and a half rounds, and 0 waits for the end of the first round,
    /// hence 1 second.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 1.5f, 1.5f)]
    public void An_exit_time_lets_the_state_go_after_that_much_of_its_clip(bool loop, float exitTime, float expectedSeconds)
    {
        var c = new AnimatorController();
        c.AddState("A", new AnimationClip("one second", 1f, loop));
        c.AddState("B");
        c.AddTransition("A", "B").AfterExitTime(exitTime);
        using var rig = Rig(c);

        // Counting starts at 1 because the rig's constructor has stepped a frame already. The cap
        // of 600 frames, ten seconds, ends the loop if the state is never left.
        var frames = 1;
        while (rig.Animator.IsInState("A") && frames < 600)
        {
            rig.Step();
            frames++;
        }
        Assert.Equal("B", rig.Animator.CurrentStateName);
        // For an exit time of 0.5 the window runs from 0.499 to about 0.533 seconds: 29 frames
        // (0.483) are too early, 30 or 31 pass.
        Assert.InRange(frames * AnimationRig.Frame, expectedSeconds - 0.001f, expectedSeconds + 2 * AnimationRig.Frame);
    }

    [Fact]
    public void An_exit_time_and_a_condition_must_both_hold()
    {
        var c = new AnimatorController();
        c.AddState("A", new AnimationClip("clip", 0.5f));
        c.AddState("B");
        c.AddTransition("A", "B").AfterExitTime().WhenTrue("go");
        using var rig = Rig(c);
        // One second is twice the clip's length, so by now only the false bool holds the
        // transition back.
        rig.Run(1f);
        Assert.Equal("A", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("go", true);
        rig.Step();
        Assert.Equal("B", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// The pairs sit on either side of each comparison; 5 against a threshold of 5 shows that
    /// Greater is strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 5f, 5.5f, true)]
    [InlineData(AnimatorConditionMode.Greater, 5f, 5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.1f, 0f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.1f, 0.2f, false)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 2f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    public void Number_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var c = new AnimatorController();
        c.AddState("A");
        c.AddState("B");
        var t = c.AddTransition("A", "B");
        // Equals and NotEqual work on an integer parameter, the other two on a float. The setter
        // below has to match, because a value of the wrong type is ignored.
        var isInt = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual;
        // The builder methods change t itself; the discard is there only because a switch
        // expression must yield its value somewhere.
        _ = mode switch
        {
            AnimatorConditionMode.Greater => t.WhenGreater("n", threshold),
            AnimatorConditionMode.Less => t.WhenLess("n", threshold),
            AnimatorConditionMode.Equals => t.WhenEquals("n", (int)threshold),
            _ => t.WhenNotEqual("n", (int)threshold),
        };
        // The value is set before the first frame, so the transition never sees the parameter's default.
        using var rig = new AnimationRig((_, a) =>
        {
            // The controller goes first, since an animator without one ignores parameters.
            a.Controller = c;
            if (isInt) a.SetInteger("n", (int)value);
            else a.SetFloat("n", value);
        });
        // No step is needed here: the frame inside the rig's constructor has already evaluated the
        // condition.
        Assert.Equal(taken ? "B" : "A", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Parameters_start_at_their_declared_defaults_and_keep_what_is_set()
    {
        // The declared values differ from false and 0, so reading them back shows they came from
        // the declaration. A trigger takes no default and starts lowered.
        var c = new AnimatorController().AddBool("lit", true).AddFloat("speed", 2.5f).AddInt("gear", 3).AddTrigger("honk");
        c.AddState("Idle");
        using var rig = Rig(c);
        var a = rig.Animator;
        Assert.True(a.GetBool("lit"));
        Assert.Equal(2.5f, a.GetFloat("speed"));
        Assert.Equal(3, a.GetInteger("gear"));
        Assert.False(a.GetTrigger("honk"));

        a.SetBool("lit", false);
        a.SetFloat("speed", -1f);
        a.SetInteger("gear", 1);
        // A frame passes before the values are read again, to show that evaluation does not put
        // the defaults back.
        rig.Step();
        Assert.False(a.GetBool("lit"));
        Assert.Equal(-1f, a.GetFloat("speed"));
        Assert.Equal(1, a.GetInteger("gear"));
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_is_ignored_with_one_log_line()
    {
        var c = new AnimatorController().AddBool("complete");
        c.AddState("Idle");
        using var rig = Rig(c);
        // The misspelt name is set twice on purpose, since only the first attempt may log. The
        // controller was given no name, so the message calls it 'controller'.
        rig.Animator.SetBool("compleet", true);
        rig.Animator.SetBool("compleet", true);
        // The name exists but as a bool, so the call is refused with a message of its own and the
        // bool keeps its value.
        rig.Animator.SetFloat("complete", 1f);
        Assert.False(rig.Animator.GetBool("complete"));
        Assert.Single(rig.LogLines.Lines, l => l == "Animator on 'Rig': controller 'controller' has no parameter 'compleet'.");
        Assert.Contains("Animator on 'Rig': parameter 'complete' is a Bool, not a Float.", rig.LogLines.Lines);
    }

    [Fact]
    public void An_animator_without_a_controller_ignores_parameters_with_a_log_line()
    {
        // The empty callback leaves the animator without a controller; stepping it must still
        // work, and its state name is then the empty string.
        using var rig = new AnimationRig((_, _) => { });
        rig.Animator.SetTrigger("isOpen");
        rig.Step();
        Assert.Equal("", rig.Animator.CurrentStateName);
        Assert.Contains("Animator on 'Rig' has no controller; parameter 'isOpen' is ignored.", rig.LogLines.Lines);
    }

    [Theory]
    [InlineData(false, "Closed", false)]
    [InlineData(true, "Open", true)]
    public void Switching_the_object_off_returns_to_the_default_state_unless_asked_to_keep_it(bool keep, string stateAfter, bool flagAfter)
    {
        var c = CageDoors().AddBool("flag");
        using var rig = new AnimationRig((_, a) => { a.Controller = c; a.KeepStateOnDisable = keep; });
        rig.Animator.SetTrigger("isOpen");
        rig.Animator.SetBool("flag", true);
        // This frame fires the trigger, so the doors are Open and the flag is true before the
        // object goes off.
        rig.Step();
        // No frame runs between off and on, so the switch itself causes the reset. Without
        // KeepStateOnDisable it covers parameters as well as the state: Closed, and flag back to
        // false.
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        rig.Step();
        Assert.Equal(stateAfter, rig.Animator.CurrentStateName);
        Assert.Equal(flagAfter, rig.Animator.GetBool("flag"));
    }

    [Fact]
    public void Play_and_cross_fade_go_to_a_named_state_and_an_unknown_name_is_logged()
    {
        var c = new AnimatorController();
        c.AddState("A");
        c.AddState("B");
        c.AddState("C");
        using var rig = Rig(c);
        // Play takes effect at once, without a step, and its second argument can be read back as
        // the state's time.
        rig.Animator.Play("B", 0.5f);
        Assert.Equal("B", rig.Animator.CurrentStateName);
        Assert.Equal(0.5f, rig.Animator.CurrentStateTime);

        // CrossFade instead blends over frames: after one step C is still only the next state, and
        // another half second completes the change.
        rig.Animator.CrossFade("C", 0.5f);
        rig.Step();
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal("C", rig.Animator.NextStateName);
        rig.Run(0.5f);
        Assert.Equal("C", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsInTransition);

        // An unknown name leaves the current state alone and logs a line; it does not throw.
        rig.Animator.Play("D");
        Assert.Equal("C", rig.Animator.CurrentStateName);
        Assert.Contains("Animator on 'Rig' has no state 'D'.", rig.LogLines.Lines);
    }

    [Fact]
    public void A_controller_refuses_clashing_names_and_types()
    {
        var c = new AnimatorController("dialog").AddBool("complete");
        c.AddState("Open");
        Assert.Throws<ArgumentException>(() => c.AddState("Open"));
        Assert.Throws<ArgumentException>(() => c.AddBool("complete"));
        // A type mismatch throws while the controller is being built, whereas the animator's
        // setters only log it at run time.
        var e = Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition("Open").OnTrigger("complete"));
        Assert.Contains("'complete' of controller 'dialog' is a Bool, not a Trigger", e.Message);
        // Closed was never added, and both ends of a transition must exist when it is declared.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Open", "Closed"));
    }
}
