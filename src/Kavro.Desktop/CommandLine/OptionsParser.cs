/*
 * Turns the argument list into a ParseOutcome in a fixed order: declare the options, let
 * System.CommandLine parse them, report errors or answer --help, check the data directory and
 * options that conflict, and last build the DesktopOptions. The custom parsers share one pattern:
 * they take their text from TokenOf, and on a bad value they add an error and return null, so the
 * failure shows up in the parse result's errors. A replay file is read only after the other checks
 * have passed, and RecordingFile.Apply then lays its settings over those of the command line.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Kavro.Desktop.Input;
using Kavro.Desktop.Scenes;
using Kavro.Game.Flow;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Desktop.CommandLine;

/// <summary>
/// Reads the program's command line. A bad option or value is reported on the error writer with what is wrong and
/// gives exit code 2; --help prints the options and gives 0.
/// </summary>
public static class OptionsParser
{
    /// <summary>
    /// RecordingFile.Apply holds a recorded level to this bound too, so lowering it makes
    /// recordings of higher levels unreadable. The same goes for the truck count below.
    /// </summary>
    public const int LevelCount = 15;
    public const int TruckCount = 7;
    private const int MinWindowSide = 200;
    private const int MaxWindowSide = 16384;
    /// <summary>
    /// RecordingFile.Step keeps the same limit as its own literal; raise both together, or a run
    /// recorded with a longer step is refused on replay.
    /// </summary>
    private const float MaxFixedDeltaTime = 1f;
    /// <summary>
    /// The description of --monkey repeats this number as plain text, so change both.
    /// </summary>
    private const int DefaultMonkeyFrames = 20000;

    /// <summary>
    /// Error messages list these names in this order. The HelpName of the matching option spells
    /// them out again, so a new name has to be added in both places.
    /// </summary>
    private static readonly (string Name, PlayMode Value)[] ModeNames = [("career", PlayMode.Career), ("free", PlayMode.Free)];
    private static readonly (string Name, AdFill Value)[] AdNames =
        [("fill", AdFill.Fill), ("nofill", AdFill.NoFill), ("offline", AdFill.Offline)];
    private static readonly (string Name, SettingsTab Value)[] SettingsTabs =
        [("video", SettingsTab.Video), ("audio", SettingsTab.Audio), ("controls", SettingsTab.Controls),
            ("onscreen", SettingsTab.OnScreen), ("privacy", SettingsTab.Privacy)];

    /// <summary>
    /// Returns either options with exit code 0, or null options with the exit code to end on. It
    /// touches the disk as well as the arguments: it looks at the data directory and reads the
    /// --replay file.
    /// </summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = $"Folder for progress, settings, log and events (default: {DesktopOptions.DefaultDataDirectory()})",
            HelpName = "DIR",
        };
        dataDir.AcceptLegalFilePathsOnly();
        // The nullable type lets an absent --size come out as null, not as (0, 0), so
        // DesktopOptions.Size can leave the choice to the settings.
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "Window size in pixels, e.g. 1600x900",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 switches)" };
        var startScene = new Option<string>("--start-scene")
        {
            Description =
                $"Open this scene first: {string.Join(", ", SceneNames.All)}, {WorldPreviewScene.Name}, {RenderTestScene.Name} or {RenderTestScene.EveningName}",
            HelpName = "NAME",
        };
        var level = new Option<int?>("--level")
        {
            Description = $"Career level to play, 1 to {LevelCount}",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--level", 1, LevelCount),
        };
        var truck = new Option<int?>("--truck")
        {
            Description = $"Truck to drive, 1 to {TruckCount}",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--truck", 1, TruckCount),
        };
        var mode = new Option<PlayMode?>("--mode")
        {
            Description = "Game mode",
            HelpName = "career|free",
            CustomParser = r => ParseChoice(r, "--mode", ModeNames),
        };
        var ads = new Option<AdFill?>("--ads")
        {
            Description = "How the simulated ad networks answer",
            HelpName = "fill|nofill|offline",
            CustomParser = r => ParseChoice(r, "--ads", AdNames),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        var fixedDt = new Option<float?>("--fixed-dt")
        {
            Description = "Fixed frame time in seconds instead of the measured one",
            HelpName = "S",
            CustomParser = ParseFixedDeltaTime,
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--frames", 1, int.MaxValue),
        };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG to FILE before quitting",
            HelpName = "FILE" };
        screenshot.AcceptLegalFilePathsOnly();
        var noShadows = new Option<bool>("--no-shadows") { Description = "Draw the world without the sun's shadows" };
        var autoplay =
            new Option<bool>("--autoplay") { Description = "A bot plays the chosen level; the run ends at the level's end, with exit code 0 when it completes" };
        var resetSettings =
            new Option<bool>("--reset-settings") { Description = "Put the video, audio and control settings back to their defaults first (progress is kept)" };
        var settingsTab = new Option<SettingsTab?>("--settings")
        {
            Description = "Open the settings screen on a tab over the first scene (the main menu or a level)",
            HelpName = "video|audio|controls|onscreen|privacy",
            CustomParser = r => ParseChoice(r, "--settings", SettingsTabs),
        };
        var record = new Option<string>("--record") { Description = "Write every input event of the run to FILE, for --replay",
            HelpName = "FILE" };
        record.AcceptLegalFilePathsOnly();
        var replay =
            new Option<string>("--replay") { Description = "Play a --record file back, headless and fixed-step, and compare how it ends",
                HelpName = "FILE" };
        replay.AcceptLegalFilePathsOnly();
        var monkey = new Option<int?>("--monkey")
        {
            Description = "Random input from SEED, headless and fixed-step, for --frames N (default 20000); reports what went wrong",
            HelpName = "SEED",
            CustomParser = r => ParseInt(r, "--monkey", 0, int.MaxValue),
        };

        var inputScript = new Option<string>("--input-script")
        {
            Description =
                "Timed input through the game's real input, e.g. \"60:hold W,200:release W,240:press Escape,300:mouse 150 560,320:unmouse\"",
            HelpName = "EVENTS",
        };
        // A bad script becomes a parse error here. The parsed script is thrown away, and the text
        // is parsed again when the options are built, where the reason is no longer needed.
        inputScript.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && InputScript.Parse(r.Tokens[0].Value, out var why) is null) r.AddError($"--input-script: {why}.");
        });
        var root = new RootCommand("Kavro, a 3-D truck game")
        {
            dataDir, size, fullscreen, startScene, level, truck, mode, ads, headless, fixedDt, frames, screenshot, autoplay, resetSettings,
                settingsTab, inputScript, record, replay, monkey, noShadows,
        };
        var result = root.Parse(args);

        // Errors are dealt with before the action below, so a line with a mistake gets its
        // messages in this form and ends with the bad usage code.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"kavro: {e.Message}");
            error.WriteLine("kavro: run with --help to see the options.");
            return new ParseOutcome(null, ExitCodes.BadUsage);
        }
        // The root command is given no action, so an ordinary run leaves this null and goes on to
        // the checks below.
        if (result.Action is not null)
        {
            // --help (or --version): let the parser answer, on our writers.
            var exit = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParseOutcome(null, exit);
        }

        var givenDataDir = result.GetValue(dataDir);
        // Only a folder given by the player must have an existing parent. If /a is missing,
        // --data-dir /a/b is refused, while a default folder in the same position passes, since
        // its missing parents are created later.
        if (DataDirectoryCheck.WhyUnusable(givenDataDir ?? DesktopOptions.DefaultDataDirectory(),
            mustHaveParent: givenDataDir is not null) is { } unusable)
        {
            error.WriteLine($"kavro: {unusable}");
            return new ParseOutcome(null, ExitCodes.BadUsage);
        }
        var chosenSize = result.GetValue(size);
        var screenshotPath = result.GetValue(screenshot);
        var replayPath = result.GetValue(replay);
        var monkeySeed = result.GetValue(monkey);
        // A replay and the monkey run headless: their input comes from the file or the seed, not from a window.
        var isHeadless = result.GetValue(headless) || replayPath is not null || monkeySeed is not null;
        // The combined flag is tested, so --replay or --monkey rules out a screenshot even when
        // --headless was not typed.
        if (screenshotPath is not null && isHeadless)
        {
            error.WriteLine("kavro: --screenshot needs a window; it cannot be used with --headless, --replay or --monkey.");
            return new ParseOutcome(null, ExitCodes.BadUsage);
        }
        if (replayPath is not null && (monkeySeed is not null || result.GetValue(autoplay)))
        {
            error.WriteLine("kavro: --replay plays its own input; it cannot be used with --monkey or --autoplay.");
            return new ParseOutcome(null, ExitCodes.BadUsage);
        }
        // Read writes its own reason when it fails, so nothing more is printed here. It also tries
        // Apply on the recording once, so a header with level 99 is refused at this point and does
        // not throw from the Apply at the end.
        var recording = replayPath is null ? null : RecordingFile.Read(replayPath, error);
        if (replayPath is not null && recording is null) return new ParseOutcome(null, ExitCodes.BadUsage);
        // Paths are made absolute here, so they no longer depend on the current directory. With
        // --monkey 7 the seed is 7 and, without --frames, the run stops after 20000 frames; with
        // no monkey the seed is 1 and Frames stays null unless given.
        var parsed = new DesktopOptions
        {
            DataDirectory = Path.GetFullPath(givenDataDir ?? DesktopOptions.DefaultDataDirectory()),
            Size = chosenSize,
            Fullscreen = result.GetValue(fullscreen),
            StartScene = result.GetValue(startScene),
            Level = result.GetValue(level),
            Truck = result.GetValue(truck),
            Mode = result.GetValue(mode),
            Ads = result.GetValue(ads) ?? AdFill.Fill,
            Headless = isHeadless,
            FixedDeltaTime = result.GetValue(fixedDt),
            Screenshot = screenshotPath is null ? null : Path.GetFullPath(screenshotPath),
            Autoplay = result.GetValue(autoplay),
            NoShadows = result.GetValue(noShadows),
            ResetSettings = result.GetValue(resetSettings),
            SettingsTab = result.GetValue(settingsTab),
            InputScript = result.GetValue(inputScript) is { } script ? InputScript.Parse(script, out _) : null,
            Record = result.GetValue(record) is { } recordPath ? Path.GetFullPath(recordPath) : null,
            Monkey = monkeySeed,
            Seed = monkeySeed ?? 1,
            Frames = result.GetValue(frames) ?? (monkeySeed is null ? null : DefaultMonkeyFrames),
        };
        // For a replay the recording wins for seed, step, start scene, level, truck, mode and ads,
        // even where it holds no value: --level 3 becomes null if the recorded run had no level.
        // The data directory and frame limit stay as given here.
        return new ParseOutcome(recording is null ? parsed : RecordingFile.Apply(recording, parsed), 0);
    }

    /// <summary>Reads "WxH" (also "W×H" or "WXH") into a window size.</summary>
    private static (int Width, int Height)? ParseSize(ArgumentResult r)
    {
        var text = TokenOf(r);
        // "1600x900" gives two parts, while "1x2x3" gives three and gets the format message.
        // NumberStyles.None refuses signs and spaces, so "-5x300" also counts as bad format,
        // whereas "100x900" parses and gets the range message.
        var parts = text.Split(['x', 'X', '×']);
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            if (w >= MinWindowSide && h >= MinWindowSide && w <= MaxWindowSide && h <= MaxWindowSide) return (w, h);
            r.AddError($"--size {text}: each side must be between {MinWindowSide} and {MaxWindowSide} pixels.");
            return null;
        }
        r.AddError($"--size expects WIDTHxHEIGHT in pixels, e.g. 1280x720; got '{text}'.");
        return null;
    }

    /// <summary>
    /// The struct constraint makes T? a real nullable, so null can mean failure and is not confused
    /// with an enum's first value. Case is ignored: "FREE" gives PlayMode.Free.
    /// </summary>
    private static T? ParseChoice<T>(ArgumentResult r, string option, (string Name, T Value)[] choices) where T : struct
    {
        var text = TokenOf(r);
        foreach (var (name, value) in choices)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return value;
        }
        var names = new string[choices.Length];
        for (var i = 0; i < choices.Length; i++) names[i] = choices[i].Name;
        r.AddError($"{option} must be one of {string.Join(", ", names)}; got '{text}'.");
        return null;
    }

    /// <summary>
    /// Both bounds are included. A max of int.MaxValue means no upper limit and only changes the
    /// wording: --frames 0 reports "at least 1", --level 0 reports "between 1 and 15".
    /// </summary>
    private static int? ParseInt(ArgumentResult r, string option, int min, int max)
    {
        var text = TokenOf(r);
        // The leading sign is allowed so that -3 gets the range message. A number too big for an
        // int, such as 3000000000, fails to parse and is reported as not a whole number.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            r.AddError($"{option} expects a whole number; got '{text}'.");
            return null;
        }
        if (n >= min && n <= max) return n;
        r.AddError(max == int.MaxValue ? $"{option} must be at least {min}; got {n}."
            : $"{option} must be between {min} and {max}; got {n}.");
        return null;
    }

    private static float? ParseFixedDeltaTime(ArgumentResult r)
    {
        var text = TokenOf(r);
        // The two comparisons also turn away NaN and infinity, which float parsing accepts. 1
        // passes, 0 does not, and "0,016" fails because the invariant culture wants a point.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f && s <= MaxFixedDeltaTime) return s;
        r.AddError($"--fixed-dt expects seconds above 0 and at most {MaxFixedDeltaTime.ToString(CultureInfo.InvariantCulture)}, e.g. 0.0166; got '{text}'.");
        return null;
    }

    /// <summary>
    /// The count is checked first so that an option without a token yields empty text and not an
    /// index error.
    /// </summary>
    private static string TokenOf(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
}
