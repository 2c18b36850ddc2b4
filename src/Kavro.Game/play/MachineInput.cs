using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Game.Play;

/// <summary>
/// The actions that work the truck's machines (the water cannon and the keeper's hose, the crane, the forklift), one
/// per engine, merged from keys, mouse and gamepad, plus what on-screen controls and bots set for the next frame.
/// Their default bindings live here in one place, chosen to stay clear of the driving, walking and camera actions of
/// the binding table, so that the table can take them over.
/// <list type="bullet">
/// <item>"Spray": primary mouse button, F, right shoulder.</item>
/// <item>"AimX" / "AimY": mouse movement, O/U and Y/H, the D-pad.</item>
/// <item>"Lift": R, left shoulder.</item>
/// <item>"CraneBody": X/Z, pad X/B; "CraneHand": V/B, the mouse wheel; "CraneTool": M/N; "CraneScoop": T/G.</item>
/// <item>"Drill": Q, right-stick click.</item>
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
        var raw = action switch
        {
            AimX => input.GetAxis(InputState.MouseX) + Keys(Key.O, Key.U) + Pad(GamepadButton.DpadRight, GamepadButton.DpadLeft),
            AimY => input.GetAxis(InputState.MouseY) + Keys(Key.Y, Key.H) + Pad(GamepadButton.DpadUp, GamepadButton.DpadDown),
            Lift => Keys(Key.R, Key.None) + Pad(GamepadButton.LeftShoulder, null),
            CraneBody => Keys(Key.X, Key.Z) + Pad(GamepadButton.FaceLeft, GamepadButton.FaceRight),
            CraneHand => Keys(Key.V, Key.B) + input.GetAxis(InputState.MouseScrollWheel),
            CraneTool => Keys(Key.M, Key.N),
            CraneScoop => Keys(Key.T, Key.G),
            _ => GetButton(action) ? 1f : 0f,
        };
        return Math.Clamp(raw + Virtual(i), -1f, 1f);
    }

    /// <summary>Whether a button action is held this frame.</summary>
    /// <exception cref="ArgumentException">No action has this name.</exception>
    public bool GetButton(string action)
    {
        var i = Index(action);
        var input = Input;
        var held = action switch
        {
            Spray => input.GetMouseButton(0) || input.GetKey(Key.F) || input.GetGamepadButton(GamepadButton.RightShoulder),
            Drill => input.GetKey(Key.Q) || input.GetGamepadButton(GamepadButton.RightStick),
            _ => false,
        };
        return held || Virtual(i) != 0f;
    }

    /// <summary>An on-screen control's or a bot's value of an action, for the next frame.</summary>
    /// <exception cref="ArgumentException">No action has this name, or the value is not a number.</exception>
    public void Set(string action, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"The value of the action \"{action}\" must be a finite number, not {value}.", nameof(value));
        var i = Index(action);
        values[i] = value;
        stamps[i] = engine.Time.FrameCount;
    }

    public void Set(string action, bool held) => Set(action, held ? 1f : 0f);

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

    private float Keys(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    private float Pad(GamepadButton positive, GamepadButton? negative) =>
        (Input.GetGamepadButton(positive) ? 1f : 0f) - (negative is { } n && Input.GetGamepadButton(n) ? 1f : 0f);

    private static long[] CreateStamps()
    {
        var s = new long[Names.Length];
        Array.Fill(s, -2L);
        return s;
    }
}
