/*
 * Turns a key or pad input into the short label the player sees. Both tables are built once, when
 * the type is initialized, and only read after that. Keys go through a dictionary, because a
 * chosen set has names and the rest fall back to a numbered label. Pad inputs index an array by
 * their enum value, so that table needs an entry for each input.
 */
namespace Kavro.Platform.Input;

/// <summary>What the player reads for a key or a pad input: on the settings screen, in prompts and in docs/controls.md.</summary>
public static class BindingNames
{
    private static readonly Dictionary<Key, string> KeyNames = BuildKeyNames();
    private static readonly string[] PadNames = BuildPadNames();

    /// <summary>
    /// The fallback keeps an unnamed key readable: one with the value 999 and no entry gives "Key
    /// 999".
    /// </summary>
    public static string Of(Key key) => KeyNames.TryGetValue(key, out var name) ? name : "Key " + (int)key;

    /// <summary>
    /// There is no fallback here: a value outside the array throws IndexOutOfRangeException.
    /// </summary>
    public static string Of(PadInput pad) => PadNames[(int)pad];

    private static Dictionary<Key, string> BuildKeyNames()
    {
        var names = new Dictionary<Key, string>
        {
            [Key.None] = "-",
            [Key.Space] = "Space",
            [Key.Escape] = "Esc",
            [Key.Enter] = "Enter",
            [Key.Tab] = "Tab",
            [Key.Backspace] = "Backspace",
            [Key.Delete] = "Delete",
            [Key.Right] = "Right",
            [Key.Left] = "Left",
            [Key.Down] = "Down",
            [Key.Up] = "Up",
            [Key.PageUp] = "Page Up",
            [Key.PageDown] = "Page Down",
            [Key.Home] = "Home",
            [Key.End] = "End",
            [Key.LeftShift] = "Left Shift",
            [Key.LeftControl] = "Left Ctrl",
            [Key.LeftAlt] = "Left Alt",
            [Key.RightShift] = "Right Shift",
            [Key.RightControl] = "Right Ctrl",
            [Key.RightAlt] = "Right Alt",
        };
        // Walks the enum by value, so A to Z must stay consecutive; the member name is already the
        // label.
        for (var k = Key.A; k <= Key.Z; k++) names[k] = k.ToString();
        // The member name would read "D7", so the label is the distance from D0 instead: D7 - D0 =
        // 7 gives "7".
        for (var k = Key.D0; k <= Key.D9; k++) names[k] = ((int)(k - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var k = Key.F1; k <= Key.F12; k++) names[k] = k.ToString();
        return names;
    }

    // The common pad's glyphs: A at the bottom of the right face, B right of it, X left, Y on top.
    private static string[] BuildPadNames()
    {
        // Sized by the number of enum members but indexed by value, which fits only while the
        // values run from 0 without gaps. A new PadInput needs a line below, or its label stays
        // null.
        var names = new string[Enum.GetValues<PadInput>().Length];
        names[(int)PadInput.None] = "-";
        names[(int)PadInput.DpadUp] = "D-pad Up";
        names[(int)PadInput.DpadRight] = "D-pad Right";
        names[(int)PadInput.DpadDown] = "D-pad Down";
        names[(int)PadInput.DpadLeft] = "D-pad Left";
        names[(int)PadInput.FaceDown] = "A";
        names[(int)PadInput.FaceRight] = "B";
        names[(int)PadInput.FaceLeft] = "X";
        names[(int)PadInput.FaceUp] = "Y";
        names[(int)PadInput.LeftShoulder] = "LB";
        names[(int)PadInput.RightShoulder] = "RB";
        names[(int)PadInput.Back] = "Back";
        names[(int)PadInput.Start] = "Start";
        // Pressing the stick in is a different input from tilting it, hence "Click" here and a
        // direction in the labels below.
        names[(int)PadInput.LeftStick] = "LS Click";
        names[(int)PadInput.RightStick] = "RS Click";
        names[(int)PadInput.LeftStickLeft] = "LS Left";
        names[(int)PadInput.LeftStickRight] = "LS Right";
        names[(int)PadInput.LeftStickUp] = "LS Up";
        names[(int)PadInput.LeftStickDown] = "LS Down";
        names[(int)PadInput.RightStickLeft] = "RS Left";
        names[(int)PadInput.RightStickRight] = "RS Right";
        names[(int)PadInput.RightStickUp] = "RS Up";
        names[(int)PadInput.RightStickDown] = "RS Down";
        names[(int)PadInput.LeftTrigger] = "LT";
        names[(int)PadInput.RightTrigger] = "RT";
        return names;
    }
}
