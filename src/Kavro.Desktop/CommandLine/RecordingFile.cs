using System.Globalization;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Desktop.CommandLine;

/// <summary>
/// The program's side of a recording: the options a run was started with go into its header, so that --replay starts
/// the same way (seed, step, start scene, level, truck, mode, ads) whatever else its own command line says.
/// </summary>
public static class RecordingFile
{
    /// <summary>The step a recorded run without --fixed-dt is replayed with where it recorded no frame time.</summary>
    public const float DefaultStep = 1f / 60f;

    private const string Variable = "variable";

    /// <summary>The header of a recording of a run with <paramref name="options"/>.</summary>
    public static List<KeyValuePair<string, string>> Settings(DesktopOptions options, string startScene)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = new List<KeyValuePair<string, string>>
        {
            new("seed", options.Seed.ToString(CultureInfo.InvariantCulture)),
            new("step", StepOf(options) is { } step ? step.ToString("R", CultureInfo.InvariantCulture) : Variable),
            new("start-scene", startScene),
            new("ads", options.Ads.ToString()),
        };
        if (options.Level is { } level) settings.Add(new("level", level.ToString(CultureInfo.InvariantCulture)));
        if (options.Truck is { } truck) settings.Add(new("truck", truck.ToString(CultureInfo.InvariantCulture)));
        if (options.Mode is { } mode) settings.Add(new("mode", mode.ToString()));
        return settings;
    }

    /// <summary>The fixed step of a run: --fixed-dt, or the headless default; none for a window that measures its frames.</summary>
    public static float? StepOf(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.FixedDeltaTime ?? (options.Headless ? DefaultStep : null);
    }

    /// <summary>Reads a recording; reports why it cannot be read on <paramref name="error"/> and returns null.</summary>
    public static InputRecording? Read(string path, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            using var reader = new StreamReader(path);
            var recording = InputRecording.Parse(reader);
            Apply(recording, new DesktopOptions { DataDirectory = "." });
            return recording;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"kavro: --replay {path}: cannot be read: {e.Message}");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or OverflowException or ArgumentException)
        {
            error.WriteLine($"kavro: --replay {path}: not a recording of this game: {e.Message}");
        }
        return null;
    }

    /// <summary>The options of the recorded run, on top of the ones of this command line (its data directory, its frame limit).</summary>
    /// <exception cref="FormatException">A setting of the header cannot be read.</exception>
    public static DesktopOptions Apply(InputRecording recording, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(recording);
        ArgumentNullException.ThrowIfNull(options);
        var step = recording.Setting("step");
        return options with
        {
            Replay = recording,
            Headless = true,
            Seed = int.Parse(recording.Setting("seed") ?? "1", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
            FixedDeltaTime = step is null or Variable ? DefaultStep : Step(step),
            StartScene = recording.Setting("start-scene"),
            Level = Number(recording.Setting("level"), OptionsParser.LevelCount),
            Truck = Number(recording.Setting("truck"), OptionsParser.TruckCount),
            Mode = recording.Setting("mode") is { } mode ? Enum.Parse<PlayMode>(mode) : null,
            Ads = recording.Setting("ads") is { } ads ? Enum.Parse<AdFill>(ads) : AdFill.Fill,
        };
    }

    private static float Step(string text)
    {
        var step = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return step is > 0f and <= 1f ? step : throw new FormatException($"the step {text} is not between 0 and 1 s");
    }

    private static int? Number(string? text, int max)
    {
        if (text is null) return null;
        var n = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return n >= 1 && n <= max ? n : throw new FormatException($"{n} is not between 1 and {max}");
    }
}
