namespace Kavro.Platform.Input;

/// <summary>
/// Every action the game asks for, with its default keys and pad input: the one table that the virtual-axis layer,
/// the settings screen, the on-screen prompts and docs/controls.md all follow. The order is the settings screen's.
/// </summary>
public static class InputActions
{
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string SteerLeft = "Steer Left";
    public const string SteerRight = "Steer Right";
    public const string Handbrake = "Handbrake";
    public const string WalkForward = "Walk Forward";
    public const string WalkBack = "Walk Back";
    public const string WalkLeft = "Walk Left";
    public const string WalkRight = "Walk Right";
    public const string Run = "Run";
    public const string LookLeft = "Look Left";
    public const string LookRight = "Look Right";
    public const string LookUp = "Look Up";
    public const string LookDown = "Look Down";
    public const string Pause = "Pause";

    public static readonly IReadOnlyList<InputAction> All =
    [
        new(Throttle, InputContext.Driving, Key.W, Key.Up, PadInput.RightTrigger),
        new(Brake, InputContext.Driving, Key.S, Key.Down, PadInput.LeftTrigger),
        new(SteerLeft, InputContext.Driving, Key.A, Key.Left, PadInput.LeftStickLeft),
        new(SteerRight, InputContext.Driving, Key.D, Key.Right, PadInput.LeftStickRight),
        new(Handbrake, InputContext.Driving, Key.Space, Key.None, PadInput.FaceDown),
        new(WalkForward, InputContext.OnFoot, Key.W, Key.Up, PadInput.LeftStickUp),
        new(WalkBack, InputContext.OnFoot, Key.S, Key.Down, PadInput.LeftStickDown),
        new(WalkLeft, InputContext.OnFoot, Key.A, Key.Left, PadInput.LeftStickLeft),
        new(WalkRight, InputContext.OnFoot, Key.D, Key.Right, PadInput.LeftStickRight),
        new(Run, InputContext.OnFoot, Key.LeftShift, Key.RightShift, PadInput.LeftStick),
        new(LookLeft, InputContext.Everywhere, Key.J, Key.None, PadInput.RightStickLeft),
        new(LookRight, InputContext.Everywhere, Key.L, Key.None, PadInput.RightStickRight),
        new(LookUp, InputContext.Everywhere, Key.I, Key.None, PadInput.RightStickUp),
        new(LookDown, InputContext.Everywhere, Key.K, Key.None, PadInput.RightStickDown),
        new(Pause, InputContext.Everywhere, Key.Escape, Key.P, PadInput.Start),
    ];

    /// <summary>The position of an action in <see cref="All"/>.</summary>
    /// <exception cref="ArgumentException">No action has this name.</exception>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Name == name) return i;
        }
        throw new ArgumentException($"There is no input action \"{name}\".", nameof(name));
    }
}
