/*
 * Tests how actions are bound to keys and pad inputs, stored, and read back as held, pressed,
 * analogue and prompt values. The host keeps its preferences in a temporary directory made for the
 * test, so a second host opened on the same directory acts as the next run. Input is set on the
 * engine and takes effect with a step, whereas changes to the bindings are read back at once.
 * VirtualInput is the layer above, which turns the bindings into steering and camera axes.
 */
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Input;

namespace Kavro.Platform.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("kavro-bindings-").FullName;
    private readonly HeadlessHost host;
    private readonly InputBindings bindings;

    public InputBindingsTests()
    {
        host = new HeadlessHost(directory);
        bindings = InputBindings.Of(host.Engine);
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer using the directory when that is deleted.
        host.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// InputBindings takes an action's index, not its name; an unknown name throws here instead of
    /// giving a wrong index.
    /// </summary>
    private static int A(string name) => InputActions.IndexOf(name);

    [Fact]
    public void Every_action_has_a_unique_name_and_the_defaults_clash_nowhere()
    {
        var names = InputActions.All.Select(a => a.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        for (var a = 0; a < names.Count; a++)
        {
            // Covers three slots, where the rebinding test below looks only at the two key slots,
            // 0 and 1.
            for (var slot = 0; slot < 3; slot++) Assert.False(bindings.Clashes(a, slot), $"{names[a]} slot {slot} clashes by default");
        }
        Assert.Throws<ArgumentException>(() => InputActions.IndexOf("Jump Higher"));
    }

    public static TheoryData<string, int, Key, BindResult, string?, Key> Rebinds => new()
    {
        // action, slot, new key -> result, the action that gave it up, the key that action has now in that slot
        { InputActions.Throttle, 0, Key.E, BindResult.Bound, null, Key.None },
        { InputActions.Throttle, 0, Key.S, BindResult.Swapped, InputActions.Brake, Key.W },
        { InputActions.Throttle, 0, Key.Up, BindResult.Swapped, InputActions.Throttle, Key.W },
            // its own second key: the two trade places
        { InputActions.Throttle, 0, Key.I, BindResult.Swapped, InputActions.LookUp, Key.None },
            // W would clash with walking: the look key is left empty
        { InputActions.Brake, 1, Key.J, BindResult.Swapped, InputActions.LookLeft, Key.None },
        { InputActions.WalkForward, 0, Key.Space, BindResult.Bound, null, Key.None },
            // the handbrake is read only while driving
        { InputActions.Throttle, 0, Key.None, BindResult.Refused, null, Key.None },
        { InputActions.Drill, 0, Key.W, BindResult.Swapped, InputActions.Throttle, Key.Q },           // the machines are read while driving
        { InputActions.WalkForward, 0, Key.X, BindResult.Bound, null, Key.None },                    // ...and only there
        { InputActions.WalkForward, 0, Key.F, BindResult.Swapped, InputActions.Spray, Key.None },
            // the spray is read on foot too, and W would clash with driving
        { InputActions.CameraView, 0, Key.X, BindResult.Swapped, InputActions.CraneRight, Key.C },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_key_taken_from_an_action_whose_context_meets_gives_that_action_the_old_key(string action, int slot, Key key,
        BindResult result, string? other, Key otherNow)
    {
        // Read before the change, because a refused key must leave this one in place.
        var before = bindings.GetKey(A(action), slot);
        var outcome = bindings.BindKey(A(action), slot, key);
        Assert.Equal(result, outcome.Result);
        Assert.Equal(result == BindResult.Refused ? before : key, bindings.GetKey(A(action), slot));
        if (other is null) return;
        Assert.Equal(A(other), outcome.Other);
        // When an action takes its own second key, the old one moves to its other slot: Throttle
        // gets Up in slot 0, and W is then found in slot 1 - 0 = 1.
        var otherSlot = other == action ? 1 - slot : slot;
        Assert.Equal(otherNow, bindings.GetKey(A(other), otherSlot));
        // Handing a key back must not cause a new clash elsewhere, so the whole table is searched
        // again.
        for (var a = 0; a < InputActions.All.Count; a++) Assert.False(bindings.Clashes(a, 0) || bindings.Clashes(a, 1));
    }

    [Fact]
    public void Bindings_are_stored_kept_for_the_next_run_and_a_bad_stored_value_falls_back_to_the_default()
    {
        bindings.BindKey(A(InputActions.Pause), 1, Key.Tab);
        bindings.BindPad(A(InputActions.Handbrake), PadInput.FaceLeft);
        // Above the limit on purpose; the next run must read MaxSensitivity.
        bindings.SteeringSensitivity = 400;
        // Written straight to the preferences, past any check in BindKey. The stored name's "key1"
        // is slot 0, which falls back to LeftShift below.
        host.Engine.Prefs.SetInt("input.Run.key1", 99999);
        host.Step();
        host.Engine.Prefs.Save();
        // The first host is still open here, so the values must have reached the directory through
        // Save and not through its disposal.
        using var next = new HeadlessHost(directory);
        var again = InputBindings.Of(next.Engine);
        Assert.Equal(Key.Tab, again.GetKey(A(InputActions.Pause), 1));
        Assert.Equal(PadInput.FaceLeft, again.GetPad(A(InputActions.Handbrake)));
        Assert.Equal(InputBindings.MaxSensitivity, again.SteeringSensitivity);
        Assert.Equal(Key.LeftShift, again.GetKey(A(InputActions.Run), 0));
    }

    [Fact]
    public void Pad_inputs_hold_from_the_press_point_and_go_down_once()
    {
        var throttle = A(InputActions.Throttle);
        // Below the press point the action is not held, yet its analogue value already counts. The
        // range lets that value be lower than the raw 0.4.
        host.Engine.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        host.Step();
        Assert.False(bindings.Held(throttle));
        Assert.InRange(bindings.Value(throttle), 0.2f, 0.4f);
        host.Engine.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        host.Step();
        Assert.True(bindings.Held(throttle) && bindings.Down(throttle));
        Assert.Equal(PadInput.RightTrigger, bindings.FirstPadDown());
        // The trigger is left at 0.9: Held stays true, while Down was true only for the frame of
        // the press.
        host.Step();
        Assert.True(bindings.Held(throttle));
        Assert.False(bindings.Down(throttle));
    }

    [Fact]
    public void Prompts_name_the_key_or_the_pad_button_of_the_device_used_last()
    {
        var pause = A(InputActions.Pause);
        host.Press(Key.K);
        Assert.Equal(InputDevice.Keyboard, host.Engine.Input.LastDevice);
        Assert.Equal("Esc", bindings.Prompt(pause));
        // This button is not the one bound to pause; using the pad at all is enough to change the
        // prompts.
        host.Engine.Input.SetGamepadButton(GamepadButton.FaceLeft, true);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, host.Engine.Input.LastDevice);
        Assert.Equal("Start", bindings.Prompt(pause));
        bindings.BindPad(pause, PadInput.Back);
        Assert.Equal("Back", bindings.Prompt(pause));
        // The mouse has no prompt names of its own here: the prompt returns to the key, though the
        // pad binding was changed last.
        host.Engine.Input.SetMouseButton(0, true);
        host.Step();
        Assert.Equal(InputDevice.Pointer, host.Engine.Input.LastDevice);
        Assert.Equal("Esc", bindings.Prompt(pause));
    }

    [Fact]
    public void The_layer_steers_with_the_bound_keys_scaled_by_the_sensitivity_and_turns_the_camera_round_when_inverted()
    {
        var input = VirtualInput.Of(host.Engine);
        bindings.BindKey(A(InputActions.SteerRight), 0, Key.L);
        // A held key steers fully, so 50 percent gives an axis of 1 × 50 / 100 = 0.5.
        bindings.SteeringSensitivity = 50;
        host.Hold(Key.L);
        host.Step();
        Assert.Equal(0.5f, input.GetAxis(VirtualInput.Steer), 4);
        // L was the look-right key: it gave L up, and D, which walks right on foot, would clash there, so it has none.
        Assert.Equal(0f, input.GetAxis(VirtualInput.MouseX));
        Assert.Equal(Key.None, bindings.GetKey(A(InputActions.LookRight), 0));
        host.Release(Key.L);
        // D steered right until L replaced it, so holding it must now leave the steering at 0.
        host.Hold(Key.D);
        host.Step();
        Assert.Equal(0f, input.GetAxis(VirtualInput.Steer));
        Assert.False(input.PointerHeld);
        host.Release(Key.D);

        host.Hold(Key.I);
        host.Step();
        var up = input.GetAxis(VirtualInput.MouseY);
        // No step follows, so the sign is applied when the axis is read. The last assertion rules
        // out up being 0, for which the comparison of -up with up would prove nothing.
        bindings.InvertCamera = true;
        Assert.Equal(-up, input.GetAxis(VirtualInput.MouseY));
        Assert.True(up > 0f);
    }
}
