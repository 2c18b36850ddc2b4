using System.Globalization;
using System.Numerics;
using Kavro.Platform.Input;

namespace Kavro.Desktop.Input;

/// <summary>
/// Timed input for a run without hands on the keyboard (screenshots, smoke runs): events like "60:hold W",
/// "200:release W", "240:press Escape", "300:mouse 150 560" (the left button held there) and "320:unmouse",
/// separated by commas. Each acts from its frame on, on top of what the devices report, through the game's real input.
/// </summary>
public sealed class InputScript
{
    private readonly List<(long Frame, string Verb, Key Key, Vector2 Point)> events;
    private readonly HashSet<Key> held = new();
    private readonly List<Key> tapped = new();
    private Vector2? mouse;
    private Vector2? letGoAt;
    private int next;

    private InputScript(List<(long, string, Key, Vector2)> events) => this.events = events;

    /// <summary>Reads a script; <paramref name="problem"/> says what is wrong when it returns null.</summary>
    public static InputScript? Parse(string text, out string? problem)
    {
        var list = new List<(long, string, Key, Vector2)>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = raw.IndexOf(':', StringComparison.Ordinal);
            var words = colon < 0 ? [] : raw[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (colon < 0 || !long.TryParse(raw[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
                || words.Length == 0)
            {
                problem = $"'{raw}' is not FRAME:EVENT, e.g. 60:hold W";
                return null;
            }
            var verb = words[0].ToLowerInvariant();
            switch (verb)
            {
                case "hold" or "release" or "press" when words.Length == 2 && Enum.TryParse<Key>(words[1], ignoreCase: true, out var key)
                    && key != Key.None:
                    list.Add((frame, verb, key, Vector2.Zero));
                    break;
                case "mouse" when words.Length == 3
                    && float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    && float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y):
                    list.Add((frame, verb, Key.None, new Vector2(x, y)));
                    break;
                case "unmouse" when words.Length == 1:
                    list.Add((frame, verb, Key.None, Vector2.Zero));
                    break;
                default:
                    problem = $"'{raw}': the events are hold KEY, release KEY, press KEY, mouse X Y and unmouse (keys by name: W, Escape, Space, ...)";
                    return null;
            }
        }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        problem = null;
        return new InputScript(list);
    }

    /// <summary>Puts the script's input of <paramref name="frame"/> over what the devices gave for it.</summary>
    public void Apply(InputState input, long frame)
    {
        foreach (var key in tapped)
        {
            if (!held.Contains(key)) input.SetKey(key, false);
        }
        tapped.Clear();
        letGoAt = null;
        for (; next < events.Count && events[next].Frame <= frame; next++)
        {
            var (_, verb, key, point) = events[next];
            switch (verb)
            {
                case "hold": held.Add(key); break;
                case "release":
                    held.Remove(key);
                    input.SetKey(key, false);
                    break;
                case "press": tapped.Add(key); break;
                case "mouse": mouse = point; break;
                default:
                    // Let go where it was held, so that the press ends as a click on what is there.
                    letGoAt = mouse;
                    mouse = null;
                    break;
            }
        }
        foreach (var key in held) input.SetKey(key, true);
        foreach (var key in tapped) input.SetKey(key, true);
        if (mouse is { } at)
        {
            input.SetMousePosition(at);
            input.SetMouseButton(0, true);
        }
        else if (letGoAt is { } last)
        {
            input.SetMousePosition(last);
            input.SetMouseButton(0, false);
        }
    }
}
