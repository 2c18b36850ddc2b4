/*
 * Defines the line format of a recording in both directions. InputRecorder writes through the
 * static line builders as the run goes on, so it needs no instance; Parse reads the finished text
 * into an instance, which InputReplayer then walks. Each builder has its counterpart in Parse or
 * ParseEvent, and the two must change together. Numbers are written and read in the invariant
 * culture, so a recording does not depend on the machine's locale.
 */
using System.Globalization;

namespace Kavro.Platform.Input;

/// <summary>
/// A run's input as a text file: a header of settings (the seed, the step, the host's options), the input events
/// frame by frame, and a closing line with the number of frames and the state the run ended in. A replay of it
/// feeds the same events to a fixed-step run and compares the end.
/// </summary>
public sealed class InputRecording
{
    public const string Signature = "kavro-replay 1";

    public List<KeyValuePair<string, string>> Settings { get; } = new();

    /// <summary>
    /// Parse fills this in non-decreasing frame order, which InputReplayer relies on: it moves one
    /// index forward and never goes back.
    /// </summary>
    public List<InputEvent> Events { get; } = new();

    /// <summary>Frames the recorded run ran; -1 when it did not end cleanly (a crash or a kill before the closing line).</summary>
    public long Frames { get; set; } = -1;

    /// <summary>The state the recorded run ended in, as the host summed it up.</summary>
    public string EndState { get; set; } = "";

    /// <summary>
    /// Returns the first match when a name occurs twice, or null when it is absent; names compare
    /// case-sensitively.
    /// </summary>
    public string? Setting(string name)
    {
        foreach (var (key, value) in Settings)
        {
            if (key == name) return value;
        }
        return null;
    }

    /// <summary>
    /// The name must hold no space, because Parse ends it at the first one; the value may hold
    /// spaces. Neither may hold a line break.
    /// </summary>
    public static string HeaderLine(string name, string value) => $"set {name} {value}";

    public static string EventLine(in InputEvent e)
    {
        var frame = e.Frame.ToString(CultureInfo.InvariantCulture);
        var word = e.Kind.ToString().ToLowerInvariant();
        // A key 65 going down before frame 12 gives "12 key 65 1". The last arm serves Wheel and
        // Dt, which carry only X.
        return e.Kind switch
        {
            InputEventKind.Key or InputEventKind.Mouse or InputEventKind.Pad or InputEventKind.Size =>
                $"{frame} {word} {e.A.ToString(CultureInfo.InvariantCulture)} {e.B.ToString(CultureInfo.InvariantCulture)}",
            InputEventKind.Pos => $"{frame} {word} {Number(e.X)} {Number(e.Y)}",
            InputEventKind.Axis => $"{frame} {word} {e.A.ToString(CultureInfo.InvariantCulture)} {Number(e.X)}",
            InputEventKind.Connected => $"{frame} {word} {e.A.ToString(CultureInfo.InvariantCulture)}",
            _ => $"{frame} {word} {Number(e.X)}",
        };
    }

    public static string EndLine(long frames, string state) => $"end {frames.ToString(CultureInfo.InvariantCulture)} {state}";

    /// <summary>Reads a recording.</summary>
    /// <exception cref="InvalidDataException">The text is not a recording, with the line that is wrong.</exception>
    public static InputRecording Parse(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.ReadLine() != Signature) throw new InvalidDataException($"it does not start with \"{Signature}\"");
        var recording = new InputRecording();
        // Starts at 1 because the signature line is already read; blank lines count too, so the
        // number in an error matches the text.
        var number = 1;
        long lastFrame = 0;
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            number++;
            if (line.Length == 0) continue;
            // At most three parts, so that a setting's value or the end state keeps its own
            // spaces.
            var parts = line.Split(' ', 3);
            try
            {
                if (parts[0] == "set" && parts.Length == 3)
                {
                    recording.Settings.Add(new(parts[1], parts[2]));
                }
                else if (parts[0] == "end" && parts.Length >= 2)
                {
                    recording.Frames = long.Parse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture);
                    recording.EndState = parts.Length == 3 ? parts[2] : "";
                }
                else
                {
                    var e = ParseEvent(line);
                    // Several events may share a frame; only a step back is refused.
                    if (e.Frame < lastFrame) throw new FormatException("its frame is before the one of the line above");
                    lastFrame = e.Frame;
                    recording.Events.Add(e);
                }
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                throw new InvalidDataException($"line {number} ('{Shorten(line)}'): {ex.Message}");
            }
        }
        return recording;
    }

    private static InputEvent ParseEvent(string line)
    {
        var p = line.Split(' ');
        // NumberStyles.None takes digits only, so a frame cannot be negative.
        var frame = long.Parse(p[0], NumberStyles.None, CultureInfo.InvariantCulture);
        // Enum.TryParse also accepts numbers, so "3" would pass as Wheel without the digit check.
        if (!Enum.TryParse<InputEventKind>(p[1], ignoreCase: true, out var kind) || !Enum.IsDefined(kind) || p[1].Any(char.IsDigit))
        {
            throw new FormatException($"'{p[1]}' is not an input event");
        }
        // The upper limits come from the array sizes in InputState, whose setters index without a
        // check of their own. Axis values are clamped instead of refused: 1.2 becomes 1.
        var e = kind switch
        {
            InputEventKind.Key => new InputEvent(frame, kind, Int(p[2], 0, InputState.KeySlots - 1), Flag(p[3])),
            InputEventKind.Mouse => new InputEvent(frame, kind, Int(p[2], 0, InputState.MouseButtonSlots - 1), Flag(p[3])),
            InputEventKind.Pad => new InputEvent(frame, kind, Int(p[2], 0, InputState.GamepadButtonSlots - 1), Flag(p[3])),
            InputEventKind.Size => new InputEvent(frame, kind, Int(p[2], 1, 16384), Int(p[3], 1, 16384)),
            InputEventKind.Pos => new InputEvent(frame, kind, X: Float(p[2]), Y: Float(p[3])),
            InputEventKind.Axis => new InputEvent(frame, kind, Int(p[2], 0, InputState.GamepadAxisSlots - 1),
                X: Math.Clamp(Float(p[3]), -1f, 1f)),
            InputEventKind.Connected => new InputEvent(frame, kind, Flag(p[2])),
            InputEventKind.Dt => new InputEvent(frame, kind, X: Float(p[2])),
            _ => new InputEvent(frame, kind, X: Float(p[2])),
        };
        if (kind == InputEventKind.Dt && e.X is not (> 0f and <= 1f))
            throw new FormatException("a frame time must be above 0 and at most 1 s");
        return e;
    }

    private static int Int(string text, int min, int max)
    {
        var n = int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        if (n < min || n > max) throw new FormatException($"{n} is outside {min} to {max}");
        return n;
    }

    private static int Flag(string text) => Int(text, 0, 1);

    private static float Float(string text)
    {
        // float.Parse accepts "NaN", hence the check that follows.
        var x = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!float.IsFinite(x)) throw new FormatException($"{text} is not a finite number");
        return x;
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, so a replay gets the exact recorded
    /// value.
    /// </summary>
    private static string Number(float x) => x.ToString("R", CultureInfo.InvariantCulture);

    private static string Shorten(string line) => line.Length <= 60 ? line : line[..60] + "…";
}
