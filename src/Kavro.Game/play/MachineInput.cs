using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Game.Play;

/// <summary>
/// The actions that work the truck's machines (the water cannon and the keeper's hose, the crane, the forklift), one
/// per engine, merged from the player's bindings of <see cref="InputActions"/>, the mouse, and what on-screen controls
/// and bots set for the next frame.
/// <list type="bullet">
/// <item>"Spray": the spray action, and the primary mouse button.</item>
/// <item>"AimX" / "AimY": the aim actions, and mouse movement.</item>
/// <item>"Lift": the forklift action.</item>
/// <item>"CraneBody", "CraneHand" (and the mouse wheel), "CraneTool", "CraneScoop": the crane's pairs of actions.</item>
/// <item>"Drill": the drill action.</item>
/// </list>
/// </summary>
public sealed class MachineInput(Engine engine)
{
    public const string Spray = "Spray";
    public const string AimX = "AimX";
    public const string AimY = "AimY";
    public const string Lift = "Lift";
    public const string CraneBody = "CraneBody";
    public const string CraneHand = "CraneHand";
    public const string CraneTool = "CraneTool";
    public const string CraneScoop = "CraneScoop";
    public const string Drill = "Drill";

    private static readonly string[] Names = [Spray, AimX, AimY, Lift, CraneBody, CraneHand, CraneTool, CraneScoop, Drill];

    // The actions' places in Names.
    private const int SprayIndex = 0;
    private const int AimXIndex = 1;
    private const int AimYIndex = 2;
    private const int LiftIndex = 3;
    private const int CraneBodyIndex = 4;
    private const int CraneHandIndex = 5;
    private const int CraneToolIndex = 6;
    private const int CraneScoopIndex = 7;
    private const int DrillIndex = 8;

    private static readonly int SprayAction = InputActions.IndexOf(InputActions.Spray);
    private static readonly int AimLeftAction = InputActions.IndexOf(InputActions.AimLeft);
    private static readonly int AimRightAction = InputActions.IndexOf(InputActions.AimRight);
    private static readonly int AimUpAction = InputActions.IndexOf(InputActions.AimUp);
    private static readonly int AimDownAction = InputActions.IndexOf(InputActions.AimDown);
    private static readonly int LiftAction = InputActions.IndexOf(InputActions.Lift);
    private static readonly int SwingRightAction = InputActions.IndexOf(InputActions.CraneRight);
    private static readonly int SwingLeftAction = InputActions.IndexOf(InputActions.CraneLeft);
    private static readonly int ArmRaiseAction = InputActions.IndexOf(InputActions.CraneArmUp);
    private static readonly int ArmLowerAction = InputActions.IndexOf(InputActions.CraneArmDown);
    private static readonly int ToolRaiseAction = InputActions.IndexOf(InputActions.CraneToolUp);
    private static readonly int ToolLowerAction = InputActions.IndexOf(InputActions.CraneToolDown);
    private static readonly int ScoopOpenAction = InputActions.IndexOf(InputActions.ScoopOpen);
    private static readonly int ScoopCloseAction = InputActions.IndexOf(InputActions.ScoopClose);
    private static readonly int DrillAction = InputActions.IndexOf(InputActions.Drill);

    private readonly InputBindings bindings = InputBindings.Of(engine);
    private readonly float[] values = new float[Names.Length];
    private readonly long[] stamps = CreateStamps();

    private InputState Input => engine.Input;

    public static MachineInput Of(Engine engine) => engine.Service<MachineInput>();

    /// <summary>The merged value of an axis action this frame.</summary>
    /// <exception cref="ArgumentException">No action has this name.</exception>
    public float GetAxis(string action)
    {
        var i = Index(action);
        var input = Input;
        // By the action's place in the list of names, which the lookup has found already: no second comparison of the names.
        var raw = i switch
        {
            AimXIndex => input.GetAxis(InputState.MouseX) + Pair(AimRightAction, AimLeftAction),
            AimYIndex => input.GetAxis(InputState.MouseY) + Pair(AimUpAction, AimDownAction),
            LiftIndex => bindings.Value(LiftAction),
            CraneBodyIndex => Pair(SwingRightAction, SwingLeftAction),
            CraneHandIndex => Pair(ArmRaiseAction, ArmLowerAction) + input.GetAxis(InputState.MouseScrollWheel),
            CraneToolIndex => Pair(ToolRaiseAction, ToolLowerAction),
            CraneScoopIndex => Pair(ScoopOpenAction, ScoopCloseAction),
            _ => Held(i) ? 1f : 0f,
        };
        return Math.Clamp(raw + Virtual(i), -1f, 1f);
    }

    /// <summary>Whether a button action is held this frame.</summary>
    /// <exception cref="ArgumentException">No action has this name.</exception>
    public bool GetButton(string action) => Held(Index(action));

    /// <summary>An on-screen control's or a bot's value of an action, for the next frame.</summary>
    /// <exception cref="ArgumentException">No action has this name, or the value is not a number.</exception>
    public void Set(string action, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentException($"The value of the action \"{action}\" must be a finite number, not {value}.", nameof(value));
        var i = Index(action);
        values[i] = value;
        stamps[i] = engine.Time.FrameCount;
    }

    public void Set(string action, bool held) => Set(action, held ? 1f : 0f);

    private bool Held(int i)
    {
        var held = i switch
        {
            SprayIndex => Input.GetMouseButton(0) || bindings.Held(SprayAction),
            DrillIndex => bindings.Held(DrillAction),
            _ => false,
        };
        return held || Virtual(i) != 0f;
    }

    /// <summary>A value set during the last frame counts in this one.</summary>
    private float Virtual(int i) => stamps[i] == engine.Time.FrameCount - 1 ? values[i] : 0f;

    private static int Index(string action)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (ReferenceEquals(Names[i], action) || Names[i] == action) return i;
        }
        throw new ArgumentException($"There is no machine action \"{action}\"; the actions are {string.Join(", ", Names.Select(n => "\"" + n + "\""))}.", nameof(action));
    }

    private float Pair(int positive, int negative) => bindings.Value(positive) - bindings.Value(negative);

    private static long[] CreateStamps()
    {
        var s = new long[Names.Length];
        Array.Fill(s, -2L);
        return s;
    }
}
