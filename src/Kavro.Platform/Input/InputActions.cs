/*
 * Holds the action names as constants and one table that ties each name to a context, up to two
 * keys and a pad input. Callers pass a constant to IndexOf, which searches the table and returns
 * the row's position. That position also identifies an action elsewhere, as in BindOutcome.Other,
 * so the order of the rows carries meaning beyond display.
 */
namespace Kavro.Platform.Input;

/// <summary>
/// Every action the game asks for, with its default keys and pad input: the one table that the virtual-axis layer,
/// the settings screen, the on-screen prompts and docs/controls.md all follow. The order is the settings screen's.
/// </summary>
public static class InputActions
{
    /// <summary>
    /// These strings are the lookup keys matched against the table, so each constant needs a row in
    /// All. One without a row still compiles and fails only when IndexOf is called with it.
    /// </summary>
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
    public const string CameraView = "Camera View";
    public const string Spray = "Spray";
    public const string AimLeft = "Aim Left";
    public const string AimRight = "Aim Right";
    public const string AimUp = "Aim Up";
    public const string AimDown = "Aim Down";
    /// <summary>
    /// The text differs from the constant's name: IndexOf("Lift") throws, while IndexOf(Lift) finds
    /// the row. Passing the constants avoids such mismatches.
    /// </summary>
    public const string Lift = "Forklift Lift";
    public const string CraneRight = "Crane Right";
    public const string CraneLeft = "Crane Left";
    public const string CraneArmUp = "Crane Arm Up";
    public const string CraneArmDown = "Crane Arm Down";
    public const string CraneToolUp = "Crane Tool Up";
    public const string CraneToolDown = "Crane Tool Down";
    public const string ScoopOpen = "Scoop Open";
    public const string ScoopClose = "Scoop Close";
    public const string Drill = "Drill";

    /// <summary>
    /// Each row gives name, context, first key, second key and pad input, with None for an empty
    /// slot; six crane and scoop rows have no pad input by default. A default key or pad input is
    /// shared only between a Driving and an OnFoot row: W is both Throttle and Walk Forward. An
    /// Everywhere row shares its defaults with no other row, so a new one needs a key that is free
    /// in all contexts. Inserting or moving a row shifts the index of those after it.
    /// </summary>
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
        new(CameraView, InputContext.Everywhere, Key.C, Key.None, PadInput.FaceUp),
        // The water cannon in the truck and the keeper's hose on foot share the spray and its aim.
        new(Spray, InputContext.Everywhere, Key.F, Key.None, PadInput.RightShoulder),
        new(AimLeft, InputContext.Everywhere, Key.U, Key.None, PadInput.DpadLeft),
        new(AimRight, InputContext.Everywhere, Key.O, Key.None, PadInput.DpadRight),
        new(AimUp, InputContext.Everywhere, Key.Y, Key.None, PadInput.DpadUp),
        new(AimDown, InputContext.Everywhere, Key.H, Key.None, PadInput.DpadDown),
        new(Lift, InputContext.Driving, Key.R, Key.None, PadInput.LeftShoulder),
        new(CraneRight, InputContext.Driving, Key.X, Key.None, PadInput.FaceLeft),
        new(CraneLeft, InputContext.Driving, Key.Z, Key.None, PadInput.FaceRight),
        new(CraneArmUp, InputContext.Driving, Key.V, Key.None, PadInput.None),
        new(CraneArmDown, InputContext.Driving, Key.B, Key.None, PadInput.None),
        new(CraneToolUp, InputContext.Driving, Key.M, Key.None, PadInput.None),
        new(CraneToolDown, InputContext.Driving, Key.N, Key.None, PadInput.None),
        new(ScoopOpen, InputContext.Driving, Key.T, Key.None, PadInput.None),
        new(ScoopClose, InputContext.Driving, Key.G, Key.None, PadInput.None),
        new(Drill, InputContext.Driving, Key.Q, Key.None, PadInput.RightStick),
    ];

    /// <summary>The position of an action in <see cref="All"/>.</summary>
    /// <exception cref="ArgumentException">No action has this name.</exception>
    public static int IndexOf(string name)
    {
        // A plain scan from the top, so the cost grows with the row's position, and with two rows
        // of one name only the first would be found. Steer Left is the third row and gives 2;
        // Pause gives 14.
        for (var i = 0; i < All.Count; i++)
        {
            // The comparison is ordinal and case-sensitive: "pause" does not match "Pause".
            if (All[i].Name == name) return i;
        }
        // An unknown name, null included, ends here rather than in a -1, so a caller can index All
        // with the result without checking it.
        throw new ArgumentException($"There is no input action \"{name}\".", nameof(name));
    }
}
