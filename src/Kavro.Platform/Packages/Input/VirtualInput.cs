using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Platform.Packages.Input;

/// <summary>
/// Named axes and buttons that merge the bound keys and pad inputs of the player's <see cref="InputBindings"/> with
/// the mouse and the on-screen controls, one per engine.
/// <list type="bullet">
/// <item>"Horizontal", "Vertical": the walk actions, on-screen (-1 to 1). "Steer", "Throttle": the steer actions
/// (scaled by the steering sensitivity), throttle minus brake, on-screen; the on-screen value is the one of
/// "Horizontal" and "Vertical", which the truck's and the keeper's controls share.</item>
/// <item>"Mouse X", "Mouse Y": mouse movement, the look actions (right stick), on-screen drags; the camera invert
/// turns "Mouse Y" round. "Mouse ScrollWheel": the wheel, on-screen.</item>
/// <item>"Jump" and "Handbrake": the handbrake action; "Run": the run action; "Fire1": primary mouse button, right
/// shoulder; each also on-screen.</item>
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
    public const string Steer = "Steer";
    public const string Throttle = "Throttle";
    public const string MouseX = InputState.MouseX;
    public const string MouseY = InputState.MouseY;
    public const string MouseScrollWheel = InputState.MouseScrollWheel;
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string Handbrake = "Handbrake";
    public const string Fire1 = "Fire1";

    /// <summary>Stick deflections below this count as rest; the rest of the travel is rescaled to 0..1.</summary>
    public const float StickDeadZone = InputBindings.StickDeadZone;

    private static readonly int ThrottleAction = InputActions.IndexOf(InputActions.Throttle);
    private static readonly int BrakeAction = InputActions.IndexOf(InputActions.Brake);
    private static readonly int SteerLeftAction = InputActions.IndexOf(InputActions.SteerLeft);
    private static readonly int SteerRightAction = InputActions.IndexOf(InputActions.SteerRight);
    private static readonly int HandbrakeAction = InputActions.IndexOf(InputActions.Handbrake);
    private static readonly int WalkForwardAction = InputActions.IndexOf(InputActions.WalkForward);
    private static readonly int WalkBackAction = InputActions.IndexOf(InputActions.WalkBack);
    private static readonly int WalkLeftAction = InputActions.IndexOf(InputActions.WalkLeft);
    private static readonly int WalkRightAction = InputActions.IndexOf(InputActions.WalkRight);
    private static readonly int RunAction = InputActions.IndexOf(InputActions.Run);
    private static readonly int LookLeftAction = InputActions.IndexOf(InputActions.LookLeft);
    private static readonly int LookRightAction = InputActions.IndexOf(InputActions.LookRight);
    private static readonly int LookUpAction = InputActions.IndexOf(InputActions.LookUp);
    private static readonly int LookDownAction = InputActions.IndexOf(InputActions.LookDown);

    private readonly InputState input;
    private readonly InputBindings bindings;
    private readonly GameTime time;
    private readonly VirtualChannels virtualValues = new((int)Channel.Count);

    public VirtualInput(Engine engine)
    {
        input = engine.Input;
        bindings = InputBindings.Of(engine);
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
    /// The primary mouse button is held, an on-screen drag is in progress, or a look action is pushed (the right stick):
    /// cameras that turn only while the player drags read this.
    /// </summary>
    public bool PointerHeld =>
        input.GetMouseButton(0)
        || OnScreen(Channel.Drag, Frame)
        || LookX() != 0f
        || LookY() != 0f;

    private long Frame => time.FrameCount;

    /// <summary>The merged value of an axis this frame.</summary>
    /// <exception cref="ArgumentException">No axis has this name.</exception>
    public float GetAxis(string name)
    {
        var channel = AxisChannel(name);
        var onScreen = virtualValues.Get(Frame, (int)channel);
        return name switch
        {
            Steer => Math.Clamp(SteerFromDevices() + onScreen, -1f, 1f),
            Throttle => Math.Clamp(bindings.Value(ThrottleAction) - bindings.Value(BrakeAction) + onScreen, -1f, 1f),
            _ => channel switch
            {
                Channel.Horizontal => Math.Clamp(bindings.Value(WalkRightAction) - bindings.Value(WalkLeftAction) + onScreen, -1f, 1f),
                Channel.Vertical => Math.Clamp(bindings.Value(WalkForwardAction) - bindings.Value(WalkBackAction) + onScreen, -1f, 1f),
                Channel.MouseX => input.GetAxis(InputState.MouseX) + LookX() + onScreen,
                Channel.MouseY => (input.GetAxis(InputState.MouseY) + LookY()) * (bindings.InvertCamera ? -1f : 1f) + onScreen,
                _ => input.GetAxis(InputState.MouseScrollWheel) + onScreen,
            },
        };
    }

    /// <summary>Whether a button is held this frame.</summary>
    /// <exception cref="ArgumentException">No button has this name.</exception>
    public bool GetButton(string name)
    {
        var channel = ButtonChannel(name);
        return OnScreen(channel, Frame) || channel switch
        {
            Channel.Jump or Channel.Handbrake => bindings.Held(HandbrakeAction),
            Channel.Run => bindings.Held(RunAction),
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
            Channel.Jump or Channel.Handbrake => bindings.Down(HandbrakeAction),
            Channel.Run => bindings.Down(RunAction),
            _ => input.GetMouseButtonDown(0) || input.GetGamepadButtonDown(GamepadButton.RightShoulder),
        };
    }
    /// <summary>An on-screen control's value of an axis, for the next frame.</summary>
    /// <exception cref="ArgumentException">No axis has this name, or the value is not a number.</exception>
    public void SetVirtualAxis(string name, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"The value of the axis \"{name}\" must be a finite number, not {value}.",
            nameof(value));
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
        Horizontal or Steer => Channel.Horizontal,
        Vertical or Throttle => Channel.Vertical,
        MouseX => Channel.MouseX,
        MouseY => Channel.MouseY,
        MouseScrollWheel => Channel.MouseScrollWheel,
        _ => throw new ArgumentException($"There is no input axis \"{name}\"; the axes are \"{Horizontal}\", \"{Vertical}\", \"{Steer}\", \"{Throttle}\", \"{MouseX}\", \"{MouseY}\" and \"{MouseScrollWheel}\".", nameof(name)),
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

    // The sensitivity scales the keys and the stick, not the on-screen wheel, which the player turns as far as he likes.
    private float SteerFromDevices() =>
        Math.Clamp((bindings.Value(SteerRightAction) - bindings.Value(SteerLeftAction)) * bindings.SteeringSensitivity * 0.01f, -1f, 1f);

    private float LookX() => bindings.Value(LookRightAction) - bindings.Value(LookLeftAction);

    private float LookY() => bindings.Value(LookUpAction) - bindings.Value(LookDownAction);
}
