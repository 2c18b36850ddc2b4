using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Platform.Packages.Input;

/// <summary>
/// Named axes and buttons that merge keyboard, mouse, gamepad and the on-screen controls, one per engine.
/// <list type="bullet">
/// <item>"Horizontal": A/D, ←/→, left stick x, on-screen; "Vertical": W/S, ↑/↓, left stick y, on-screen (-1 to 1).</item>
/// <item>"Mouse X", "Mouse Y": mouse movement, right stick, on-screen drags; "Mouse ScrollWheel": the wheel, on-screen.</item>
/// <item>"Jump": Space, gamepad A; "Run": Shift, left-stick click; "Handbrake": Space, gamepad A;
/// "Fire1": primary mouse button, right shoulder; each also on-screen.</item>
/// </list>
/// On-screen controls (and bots) feed the layer through <see cref="SetVirtualAxis"/>, <see cref="SetVirtualButton"/> and
/// <see cref="SetVirtualDrag"/>. Like the raw input a host writes between frames, a value set now counts for the next
/// frame only, so a control re-sends it every frame while it is touched, and a control that disappears mid-touch
/// leaves nothing stuck.
/// </summary>
public sealed class VirtualInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = InputState.MouseX;
    public const string MouseY = InputState.MouseY;
    public const string MouseScrollWheel = InputState.MouseScrollWheel;
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string Handbrake = "Handbrake";
    public const string Fire1 = "Fire1";

    /// <summary>Stick deflections below this count as rest; the rest of the travel is rescaled to 0..1.</summary>
    public const float StickDeadZone = 0.15f;

    private readonly InputState input;
    private readonly GameTime time;
    private readonly VirtualChannels virtualValues = new((int)Channel.Count);

    public VirtualInput(Engine engine)
    {
        input = engine.Input;
        time = engine.Time;
    }

    private enum Channel
    {
        Horizontal,
        Vertical,
        MouseX,
        MouseY,
        MouseScrollWheel,
        Jump,
        Run,
        Handbrake,
        Fire1,
        Drag,
        Count,
    }

    public static VirtualInput Of(Engine engine) => engine.Service<VirtualInput>();

    /// <summary>
    /// The primary mouse button is held, an on-screen drag is in progress, or the right stick is pushed: cameras that
    /// turn only while the player drags read this.
    /// </summary>
    public bool PointerHeld =>
        input.GetMouseButton(0)
        || OnScreen(Channel.Drag, Frame)
        || Stick(GamepadAxis.RightX) != 0f
        || Stick(GamepadAxis.RightY) != 0f;

    private long Frame => time.FrameCount;

    /// <summary>The merged value of an axis this frame.</summary>
    /// <exception cref="ArgumentException">No axis has this name.</exception>
    public float GetAxis(string name)
    {
        var channel = AxisChannel(name);
        var onScreen = virtualValues.Get(Frame, (int)channel);
        return channel switch
        {
            Channel.Horizontal => Math.Clamp(Keys(Key.D, Key.Right) - Keys(Key.A, Key.Left) + Stick(GamepadAxis.LeftX) + onScreen, -1f, 1f),
            Channel.Vertical => Math.Clamp(Keys(Key.W, Key.Up) - Keys(Key.S, Key.Down) + Stick(GamepadAxis.LeftY) + onScreen, -1f, 1f),
            Channel.MouseX => input.GetAxis(InputState.MouseX) + Stick(GamepadAxis.RightX) + onScreen,
            Channel.MouseY => input.GetAxis(InputState.MouseY) + Stick(GamepadAxis.RightY) + onScreen,
            _ => input.GetAxis(InputState.MouseScrollWheel) + onScreen,
        };
    }

    /// <summary>Whether a button is held this frame.</summary>
    /// <exception cref="ArgumentException">No button has this name.</exception>
    public bool GetButton(string name)
    {
        var channel = ButtonChannel(name);
        return OnScreen(channel, Frame) || channel switch
        {
            Channel.Jump or Channel.Handbrake => input.GetKey(Key.Space) || input.GetGamepadButton(GamepadButton.FaceDown),
            Channel.Run => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetGamepadButton(GamepadButton.LeftStick),
            _ => input.GetMouseButton(0) || input.GetGamepadButton(GamepadButton.RightShoulder),
        };
    }

    /// <summary>Whether one of a button's sources went down this frame.</summary>
    /// <exception cref="ArgumentException">No button has this name.</exception>
    public bool GetButtonDown(string name)
    {
        var channel = ButtonChannel(name);
        return (OnScreen(channel, Frame) && !OnScreen(channel, Frame - 1)) || channel switch
        {
            Channel.Jump or Channel.Handbrake => input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.FaceDown),
            Channel.Run => input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift) || input.GetGamepadButtonDown(GamepadButton.LeftStick),
            _ => input.GetMouseButtonDown(0) || input.GetGamepadButtonDown(GamepadButton.RightShoulder),
        };
    }

    /// <summary>An on-screen control's value of an axis, for the next frame.</summary>
    /// <exception cref="ArgumentException">No axis has this name, or the value is not a number.</exception>
    public void SetVirtualAxis(string name, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"The value of the axis \"{name}\" must be a finite number, not {value}.", nameof(value));
        virtualValues.Set(Frame, (int)AxisChannel(name), value);
    }

    /// <summary>An on-screen control's state of a button, for the next frame.</summary>
    /// <exception cref="ArgumentException">No button has this name.</exception>
    public void SetVirtualButton(string name, bool down) => virtualValues.Set(Frame, (int)ButtonChannel(name), down ? 1f : 0f);

    /// <summary>
    /// An on-screen drag (a touch pad, a finger on the camera area) in progress, moved by <paramref name="delta"/> in
    /// axis units since the last frame: it feeds "Mouse X" and "Mouse Y" and holds <see cref="PointerHeld"/> for the
    /// next frame. A finger that rests still sends a zero delta.
    /// </summary>
    public void SetVirtualDrag(Vector2 delta)
    {
        SetVirtualAxis(MouseX, delta.X);
        SetVirtualAxis(MouseY, delta.Y);
        virtualValues.Set(Frame, (int)Channel.Drag, 1f);
    }

    private static Channel AxisChannel(string name) => name switch
    {
        Horizontal => Channel.Horizontal,
        Vertical => Channel.Vertical,
        MouseX => Channel.MouseX,
        MouseY => Channel.MouseY,
        MouseScrollWheel => Channel.MouseScrollWheel,
        _ => throw new ArgumentException($"There is no input axis \"{name}\"; the axes are \"{Horizontal}\", \"{Vertical}\", \"{MouseX}\", \"{MouseY}\" and \"{MouseScrollWheel}\".", nameof(name)),
    };

    private static Channel ButtonChannel(string name) => name switch
    {
        Jump => Channel.Jump,
        Run => Channel.Run,
        Handbrake => Channel.Handbrake,
        Fire1 => Channel.Fire1,
        _ => throw new ArgumentException($"There is no input button \"{name}\"; the buttons are \"{Jump}\", \"{Run}\", \"{Handbrake}\" and \"{Fire1}\".", nameof(name)),
    };

    private bool OnScreen(Channel channel, long frame) => virtualValues.Get(frame, (int)channel) != 0f;

    private float Keys(Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private float Stick(GamepadAxis axis)
    {
        var v = input.GetGamepadAxis(axis);
        var magnitude = MathF.Abs(v);
        return magnitude <= StickDeadZone ? 0f : MathF.Sign(v) * MathF.Min((magnitude - StickDeadZone) / (1f - StickDeadZone), 1f);
    }
}
