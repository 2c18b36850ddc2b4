using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Platform.Input;

/// <summary>
/// The player's binding table, one per engine: for each action of <see cref="InputActions"/> two keys and one pad
/// input, kept in the preference store (only what differs from the defaults is stored), with the steering
/// sensitivity and the camera invert. The virtual-axis layer and every prompt read it; the settings screen edits it.
/// Actions are read by their index in <see cref="InputActions.All"/>, so that a frame's reads allocate nothing.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Slots of an action: its two keys, then its pad input.</summary>
    public const int KeySlots = 2;
    public const int PadSlot = 2;

    /// <summary>Stick deflections below this count as rest; the rest of the travel is rescaled to 0..1.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>A stick or trigger bound to a button-like action holds it from this far on.</summary>
    public const float PressPoint = 0.5f;

    public const int MinSensitivity = 50;
    public const int MaxSensitivity = 150;

    private const string SensitivityKey = "input.steeringSensitivity";
    private const string InvertKey = "input.invertCamera";

    private readonly InputState input;
    private readonly PreferenceStore prefs;
    private readonly int count = InputActions.All.Count;
    private readonly Key[,] keys;
    private readonly PadInput[] pads;
    private readonly string[] keyPrompts;
    private readonly string[] padPrompts;

    public InputBindings(Engine engine)
    {
        input = engine.Input;
        prefs = engine.Prefs;
        keys = new Key[count, KeySlots];
        pads = new PadInput[count];
        keyPrompts = new string[count];
        padPrompts = new string[count];
        Load();
    }

    public static InputBindings Of(Engine engine) => engine.Service<InputBindings>();

    /// <summary>Grows by one with every change, so that a screen showing the bindings knows when to rewrite its labels.</summary>
    public int Version { get; private set; }

    /// <summary>Steering from keys and pad, in percent: 100 is as it comes, 50 half, 150 half again (limited to full lock).</summary>
    public int SteeringSensitivity
    {
        get => prefs.GetInt(SensitivityKey, 100);
        set
        {
            prefs.SetInt(SensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity));
            Version++;
        }
    }

    /// <summary>Pushing up (mouse, stick or look keys) turns the camera down instead of up.</summary>
    public bool InvertCamera
    {
        get => prefs.GetInt(InvertKey, 0) == 1;
        set
        {
            prefs.SetInt(InvertKey, value ? 1 : 0);
            Version++;
        }
    }

    public Key GetKey(int action, int slot) => keys[action, slot];

    public PadInput GetPad(int action) => pads[action];

    /// <summary>How far an action is pushed now, 0 to 1: 1 while one of its keys is held, or its pad input's travel.</summary>
    public float Value(int action)
    {
        if (input.GetKey(keys[action, 0]) || input.GetKey(keys[action, 1])) return 1f;
        return PadValue(pads[action]);
    }

    public bool Held(int action) => Value(action) >= PressPoint;

    /// <summary>One of the action's keys went down this frame, or its pad input was pressed or pushed past the press point.</summary>
    public bool Down(int action) =>
        input.GetKeyDown(keys[action, 0]) || input.GetKeyDown(keys[action, 1]) || PadDown(pads[action]);

    /// <summary>
    /// What to press for an action, as the player reads it: its pad input when the pad was used last, else its first
    /// key. The strings are made when a binding changes, never while reading.
    /// </summary>
    public string Prompt(int action) => input.LastDevice == InputDevice.Gamepad ? padPrompts[action] : keyPrompts[action];

    /// <summary>
    /// Binds <paramref name="key"/> to a key slot. An action that meets this one's context and has the key gives it up and
    /// takes this slot's old key in exchange (or none, when the old key would clash where that action is read); the same
    /// key in the action's other slot trades places with it.
    /// </summary>
    public BindOutcome BindKey(int action, int slot, Key key)
    {
        if (slot is < 0 or >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A key slot is 0 or 1.");
        if (key == Key.None) return new BindOutcome(BindResult.Refused);
        var old = keys[action, slot];
        if (old == key) return new BindOutcome(BindResult.Bound);
        var (holder, holderSlot) = (-1, -1);
        for (var other = 0; other < count && holder < 0; other++)
        {
            if (!Meet(action, other)) continue;
            for (var s = 0; s < KeySlots; s++)
            {
                if (keys[other, s] != key || (other == action && s == slot)) continue;
                (holder, holderSlot) = (other, s);
                break;
            }
        }
        keys[action, slot] = key;
        if (holder >= 0)
        {
            // The old key goes over unless it clashes where the other action is read; then that slot stays empty.
            keys[holder, holderSlot] = old;
            if (Clashes(holder, holderSlot)) keys[holder, holderSlot] = Key.None;
            Store(holder);
        }
        Store(action);
        return holder >= 0 ? new BindOutcome(BindResult.Swapped, holder) : new BindOutcome(BindResult.Bound);
    }

    /// <summary>Binds a pad input; a clashing action takes this one's old pad input, as with keys.</summary>
    public BindOutcome BindPad(int action, PadInput pad)
    {
        if (pad == PadInput.None) return new BindOutcome(BindResult.Refused);
        var old = pads[action];
        if (old == pad) return new BindOutcome(BindResult.Bound);
        var holder = -1;
        for (var other = 0; other < count && holder < 0; other++)
        {
            if (other != action && pads[other] == pad && Meet(action, other)) holder = other;
        }
        pads[action] = pad;
        if (holder >= 0)
        {
            pads[holder] = old;
            if (Clashes(holder, PadSlot)) pads[holder] = PadInput.None;
            Store(holder);
        }
        Store(action);
        return holder >= 0 ? new BindOutcome(BindResult.Swapped, holder) : new BindOutcome(BindResult.Bound);
    }

    /// <summary>Unbinds one slot (a key slot or <see cref="PadSlot"/>).</summary>
    public void Clear(int action, int slot)
    {
        if (slot == PadSlot) pads[action] = PadInput.None;
        else keys[action, slot] = Key.None;
        Store(action);
    }

    /// <summary>Whether another binding of a meeting context uses the same key or pad input as this slot.</summary>
    public bool Clashes(int action, int slot)
    {
        for (var other = 0; other < count; other++)
        {
            if (!Meet(action, other)) continue;
            if (slot == PadSlot)
            {
                if (other != action && pads[action] != PadInput.None && pads[other] == pads[action]) return true;
                continue;
            }
            var key = keys[action, slot];
            for (var s = 0; s < KeySlots; s++)
            {
                if (key != Key.None && keys[other, s] == key && (other != action || s != slot)) return true;
            }
        }
        return false;
    }

    /// <summary>Every action back to its default keys and pad input; the sensitivity and the invert too.</summary>
    public void ResetToDefaults()
    {
        for (var i = 0; i < count; i++)
        {
            var name = InputActions.All[i].Name;
            prefs.DeleteKey(PrefKey(name, 0));
            prefs.DeleteKey(PrefKey(name, 1));
            prefs.DeleteKey(PrefKey(name, PadSlot));
        }
        prefs.DeleteKey(SensitivityKey);
        prefs.DeleteKey(InvertKey);
        Load();
    }

    /// <summary>The pad input that was pressed (or pushed past the press point) this frame, or <see cref="PadInput.None"/>.</summary>
    public PadInput FirstPadDown()
    {
        for (var p = PadInput.DpadUp; p <= PadInput.RightTrigger; p++)
        {
            if (PadDown(p)) return p;
        }
        return PadInput.None;
    }

    /// <summary>A stick axis with the dead zone taken out, -1 to 1.</summary>
    public float Stick(GamepadAxis axis) => Rescale(input.GetGamepadAxis(axis));

    private static float Rescale(float v)
    {
        var magnitude = MathF.Abs(v);
        return magnitude <= StickDeadZone ? 0f : MathF.Sign(v) * MathF.Min((magnitude - StickDeadZone) / (1f - StickDeadZone), 1f);
    }

    private float PadValue(PadInput pad) => pad switch
    {
        PadInput.None => 0f,
        <= PadInput.RightStick => input.GetGamepadButton((GamepadButton)(pad - 1)) ? 1f : 0f,
        _ => Travel(pad, Rescale(input.GetGamepadAxis(AxisOf(pad)))),
    };

    private bool PadDown(PadInput pad) => pad switch
    {
        PadInput.None => false,
        <= PadInput.RightStick => input.GetGamepadButtonDown((GamepadButton)(pad - 1)),
        _ => Travel(pad, input.GetGamepadAxis(AxisOf(pad))) >= PressPoint && Travel(pad,
            input.GetGamepadAxisBefore(AxisOf(pad))) < PressPoint,
    };

    private static GamepadAxis AxisOf(PadInput pad) => pad switch
    {
        PadInput.LeftStickLeft or PadInput.LeftStickRight => GamepadAxis.LeftX,
        PadInput.LeftStickUp or PadInput.LeftStickDown => GamepadAxis.LeftY,
        PadInput.RightStickLeft or PadInput.RightStickRight => GamepadAxis.RightX,
        PadInput.RightStickUp or PadInput.RightStickDown => GamepadAxis.RightY,
        PadInput.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    };

    // How far an axis value goes in the pad input's direction, 0 to 1.
    private static float Travel(PadInput pad, float v) => pad switch
    {
        PadInput.LeftStickLeft or PadInput.LeftStickDown or PadInput.RightStickLeft or PadInput.RightStickDown => MathF.Max(0f, -v),
        _ => MathF.Max(0f, v),
    };

    private bool Meet(int a, int b)
    {
        var ca = InputActions.All[a].Context;
        var cb = InputActions.All[b].Context;
        return ca == cb || ca == InputContext.Everywhere || cb == InputContext.Everywhere;
    }

    private void Load()
    {
        for (var i = 0; i < count; i++)
        {
            var action = InputActions.All[i];
            keys[i, 0] = ReadKey(PrefKey(action.Name, 0), action.Key1);
            keys[i, 1] = ReadKey(PrefKey(action.Name, 1), action.Key2);
            var pad = prefs.GetInt(PrefKey(action.Name, PadSlot), (int)action.Pad);
            pads[i] = Enum.IsDefined((PadInput)pad) ? (PadInput)pad : action.Pad;
            MakePrompts(i);
        }
        Version++;
    }

    private Key ReadKey(string prefKey, Key fallback)
    {
        var stored = prefs.GetInt(prefKey, (int)fallback);
        return Enum.IsDefined((Key)stored) ? (Key)stored : fallback;
    }

    private void Store(int action)
    {
        var defaults = InputActions.All[action];
        StoreOne(PrefKey(defaults.Name, 0), (int)keys[action, 0], (int)defaults.Key1);
        StoreOne(PrefKey(defaults.Name, 1), (int)keys[action, 1], (int)defaults.Key2);
        StoreOne(PrefKey(defaults.Name, PadSlot), (int)pads[action], (int)defaults.Pad);
        MakePrompts(action);
        Version++;
    }

    private void StoreOne(string prefKey, int value, int fallback)
    {
        if (value == fallback) prefs.DeleteKey(prefKey);
        else prefs.SetInt(prefKey, value);
    }

    private void MakePrompts(int action)
    {
        var first = keys[action, 0] != Key.None ? keys[action, 0] : keys[action, 1];
        keyPrompts[action] = BindingNames.Of(first);
        padPrompts[action] = BindingNames.Of(pads[action]);
    }

    private static string PrefKey(string action, int slot) => slot switch
    {
        0 => "input." + action + ".key1",
        1 => "input." + action + ".key2",
        _ => "input." + action + ".pad",
    };
}
