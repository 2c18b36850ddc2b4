/*
 * Tests how the virtual input layer merges keys, mouse, gamepad and on-screen controls into named
 * axes and buttons. A typical test sets raw state on the engine's input or sends a virtual value,
 * steps the host one frame, and then reads the merged result, because new input becomes visible
 * only through a step. The two private components at the end cover the order of writing and
 * reading inside a single frame. xUnit creates the class anew for each test case, so no input
 * state carries over between them.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Packages.Input;

public sealed class VirtualInputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly VirtualInput input;

    public VirtualInputTests() => input = VirtualInput.Of(host.Engine);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_layer_is_one_per_engine()
    {
        // The layer is registered as a service of its engine, so Of and the service lookup must
        // give the same instance, while a second engine gets its own.
        Assert.Same(input, host.Engine.Service<VirtualInput>());
        using var other = new HeadlessHost();
        Assert.NotSame(input, VirtualInput.Of(other.Engine));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with a linear rescale beyond it: 0.575 gives (0.575 - 0.15)
    /// / (1 - 0.15) = 0.5. Sources are summed after that, so A with the stick at 0.575 gives -1 +
    /// 0.5 = -0.5, and D with a full stick and 0.5 on screen gives 2.5, limited to 1.
    /// </summary>
    [Theory]
    // keys held, left-stick deflection, on-screen value -> Horizontal
    [InlineData(new[] { Key.D }, 0f, 0f, 1f)]
    [InlineData(new[] { Key.Left }, 0f, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f, 0f)]          // opposite keys cancel
    [InlineData(new Key[0], 0.1f, 0f, 0f)]                        // inside the dead zone
    [InlineData(new Key[0], 0.575f, 0f, 0.5f)]                    // the travel past the dead zone is rescaled
    [InlineData(new Key[0], -1f, 0f, -1f)]
    [InlineData(new[] { Key.D }, 1f, 0.5f, 1f)]                   // sources add up, the sum is limited
    [InlineData(new Key[0], 0f, -0.4f, -0.4f)]
    [InlineData(new[] { Key.A }, 0.575f, 0f, -0.5f)]
    public void Horizontal_merges_keys_left_stick_and_on_screen_control(Key[] keys, float stick, float onScreen, float expected)
    {
        foreach (var k in keys) host.Hold(k);
        host.Engine.Input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        input.SetVirtualAxis(VirtualInput.Horizontal, onScreen);
        // The on-screen value has to be sent before this step, which is what makes it readable.
        // Sent afterwards, it would still read as 0 below.
        host.Step();
        Assert.Equal(expected, input.GetAxis(VirtualInput.Horizontal), 4);
    }

    /// <summary>
    /// Key.None marks the rows that test the stick alone. A deflection of exactly 0.15 still reads
    /// 0, so the edge belongs to the dead zone, and -0.575 shows that the rescale works the same
    /// way for negative travel.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.None, 0.15f, 0f)]
    [InlineData(Key.None, -0.575f, -0.5f)]
    public void Vertical_reads_w_s_the_arrows_and_the_left_stick(Key key, float stick, float expected)
    {
        if (key != Key.None) host.Hold(key);
        host.Engine.Input.SetGamepadAxis(GamepadAxis.LeftY, stick);
        host.Step();
        Assert.Equal(expected, input.GetAxis(VirtualInput.Vertical), 4);
    }

    [Fact]
    public void An_on_screen_value_counts_for_the_next_frame_only()
    {
        host.Step();
        input.SetVirtualAxis(VirtualInput.Vertical, 0.7f);
        // The value just sent is pending and must not show before the next step. That step
        // publishes it for one frame, and the step after it drops back to 0 because nothing was
        // sent again.
        Assert.Equal(0f, input.GetAxis(VirtualInput.Vertical));
        host.Step();
        Assert.Equal(0.7f, input.GetAxis(VirtualInput.Vertical), 4);
        host.Step();
        Assert.Equal(0f, input.GetAxis(VirtualInput.Vertical));
    }

    [Fact]
    public void A_control_that_sets_its_value_during_a_frame_does_not_hide_that_frames_value_from_later_readers()
    {
        var seen = new List<(long Frame, float Value)>();
        host.LoadWith(s =>
        {
            s.CreateObject("pad").AddComponent<AxisSetter>();
            s.CreateObject("reader").AddComponent<AxisReader>().Seen = seen;
        });
        // Loading already runs one frame, so three more steps give the four samples counted below.
        host.Step(3);
        // The setter sends its frame number in every update; the reader, later in the same frame, sees the number the
        // setter sent in the frame before (and nothing in the first frame, before the setter ever ran).
        Assert.Equal(4, seen.Count);
        Assert.Equal(0f, seen[0].Value);
        for (var i = 1; i < seen.Count; i++) Assert.Equal(seen[i].Frame - 1, seen[i].Value);
    }

    [Fact]
    public void Mouse_axes_add_mouse_movement_right_stick_and_on_screen_drags()
    {
        var mouse = host.Engine.Input;
        mouse.SetMousePosition(new Vector2(100, 100));
        // This step makes (100, 100) the known starting position, so the next frame's movement is
        // the 20 by -10 between the two positions and not a jump from wherever the pointer was
        // before.
        host.Step();
        mouse.SetMousePosition(new Vector2(120, 90));
        mouse.SetGamepadAxis(GamepadAxis.RightX, 1f);
        input.SetVirtualDrag(new Vector2(0.5f, -0.25f));
        host.Step();
        var fromMouse = mouse.GetAxis(InputState.MouseX);
        // Guards the sum below: if the mouse gave no movement, the equality would still hold
        // without proving that the mouse counts.
        Assert.True(fromMouse > 0f);
        // A fully deflected right stick adds exactly 1 and the drag adds 0.5, both on top of the
        // engine's own mouse axis. On the Y axis the stick is at rest, so only mouse and drag
        // remain.
        Assert.Equal(fromMouse + 1f + 0.5f, input.GetAxis(VirtualInput.MouseX), 4);
        Assert.Equal(mouse.GetAxis(InputState.MouseY) - 0.25f, input.GetAxis(VirtualInput.MouseY), 4);
    }

    [Fact]
    public void The_scroll_wheel_axis_adds_the_wheel_and_the_on_screen_value()
    {
        host.Engine.Input.AddMouseWheel(2f);
        input.SetVirtualAxis(VirtualInput.MouseScrollWheel, 0.3f);
        host.Step();
        Assert.Equal(host.Engine.Input.GetAxis(InputState.MouseScrollWheel) + 0.3f, input.GetAxis(VirtualInput.MouseScrollWheel), 4);
        // The equality above would also hold with a wheel axis of 0, so this checks that the wheel
        // really contributed.
        Assert.True(input.GetAxis(VirtualInput.MouseScrollWheel) > 0.3f);
    }

    [Fact]
    public void The_pointer_is_held_by_the_primary_button_an_on_screen_drag_or_the_right_stick()
    {
        host.Step();
        Assert.False(input.PointerHeld);

        host.Engine.Input.SetMouseButton(1, true);
        host.Step();
        Assert.False(input.PointerHeld);            // the right button does not turn the cameras

        host.Engine.Input.SetMouseButton(1, false);
        host.Engine.Input.SetMouseButton(0, true);
        host.Step();
        Assert.True(input.PointerHeld);

        host.Engine.Input.SetMouseButton(0, false);
        // Sending a drag is what counts as holding, not its size, so a zero vector keeps the
        // pointer held for the following frame. Like other on-screen values it lapses unless it is
        // sent again.
        input.SetVirtualDrag(Vector2.Zero);         // a finger resting on the pad
        host.Step();
        Assert.True(input.PointerHeld);
        host.Step();
        Assert.False(input.PointerHeld);            // the finger sent nothing this time: lifted

        host.Engine.Input.SetGamepadAxis(GamepadAxis.RightY, 0.1f);
        host.Step();
        Assert.False(input.PointerHeld);            // a stick resting in its dead zone
        host.Engine.Input.SetGamepadAxis(GamepadAxis.RightY, 0.6f);
        host.Step();
        Assert.True(input.PointerHeld);
    }

    /// <summary>
    /// Pairs a button with one physical source that presses it. The source is a delegate because
    /// the rows are built without a host; the test applies it to its own engine's input after
    /// checking that the button starts released. Space appears under both Jump and Handbrake, so
    /// one key may feed two buttons.
    /// </summary>
    public static TheoryData<string, Action<InputState>> ButtonSources => new()
    {
        { VirtualInput.Jump, i => i.SetKey(Key.Space, true) },
        { VirtualInput.Jump, i => i.SetGamepadButton(GamepadButton.FaceDown, true) },
        { VirtualInput.Handbrake, i => i.SetKey(Key.Space, true) },
        { VirtualInput.Run, i => i.SetKey(Key.LeftShift, true) },
        { VirtualInput.Run, i => i.SetKey(Key.RightShift, true) },
        { VirtualInput.Run, i => i.SetGamepadButton(GamepadButton.LeftStick, true) },
        { VirtualInput.Fire1, i => i.SetMouseButton(0, true) },
        { VirtualInput.Fire1, i => i.SetGamepadButton(GamepadButton.RightShoulder, true) },
    };

    [Theory]
    [MemberData(nameof(ButtonSources))]
    public void Buttons_go_down_once_and_stay_held_while_their_source_is_held(string button, Action<InputState> press)
    {
        host.Step();
        Assert.False(input.GetButton(button));
        press(host.Engine.Input);
        host.Step();
        Assert.True(input.GetButton(button));
        Assert.True(input.GetButtonDown(button));
        // The source is never released, so this second frame separates the two queries: GetButton
        // follows the held state, while GetButtonDown reports only the frame in which it began.
        host.Step();
        Assert.True(input.GetButton(button));
        Assert.False(input.GetButtonDown(button));
    }

    [Fact]
    public void An_on_screen_button_is_held_while_its_control_keeps_sending_it()
    {
        host.Step();
        input.SetVirtualButton(VirtualInput.Fire1, true);
        host.Step();
        Assert.True(input.GetButton(VirtualInput.Fire1));
        Assert.True(input.GetButtonDown(VirtualInput.Fire1));
        // Sending true again in the next frame continues the same press, so GetButtonDown stays
        // false. Once a frame passes without a send, the button is released without an explicit
        // false.
        input.SetVirtualButton(VirtualInput.Fire1, true);
        host.Step();
        Assert.True(input.GetButton(VirtualInput.Fire1));
        Assert.False(input.GetButtonDown(VirtualInput.Fire1));
        host.Step();
        Assert.False(input.GetButton(VirtualInput.Fire1));
        Assert.False(input.GetButton(VirtualInput.Jump));   // the buttons are separate
    }

    [Fact]
    public void Unknown_names_and_bad_values_are_refused_with_the_names_that_exist()
    {
        var axis = Assert.Throws<ArgumentException>(() => input.GetAxis("Steering"));
        Assert.Contains("\"Horizontal\"", axis.Message);
        // "Horizontal" is a valid axis but not a button, so this shows that the two sets of names
        // are checked separately. Both messages must list a valid name of the right kind.
        var button = Assert.Throws<ArgumentException>(() => input.SetVirtualButton("Horizontal", true));
        Assert.Contains("\"Jump\"", button.Message);
        Assert.Throws<ArgumentException>(() => input.SetVirtualAxis(VirtualInput.Horizontal, float.NaN));
    }

    /// <summary>An on-screen control that sends its frame number on "Mouse X" every update.</summary>
    private sealed class AxisSetter : Component
    {
        /// <summary>
        /// Writes during Update, before the reader's LateUpdate of the same frame. If the write
        /// took effect at once, the reader would see the current frame number instead of the
        /// previous one.
        /// </summary>
        protected internal override void Update() => VirtualInput.Of(Engine).SetVirtualAxis(VirtualInput.MouseX, Time.FrameCount);
    }

    /// <summary>Reads "Mouse X" after every update of the frame.</summary>
    private sealed class AxisReader : Component
    {
        /// <summary>
        /// The test replaces this with its own list, so the samples can be checked after the steps
        /// without looking up the component.
        /// </summary>
        public List<(long Frame, float Value)> Seen = new();

        protected internal override void LateUpdate() => Seen.Add((Time.FrameCount, VirtualInput.Of(Engine).GetAxis(VirtualInput.MouseX)));
    }
}
