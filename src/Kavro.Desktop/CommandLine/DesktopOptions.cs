using Kavro.Platform.Input;
using Kavro.Desktop.Input;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Desktop.CommandLine;

/// <summary>What the player asked for on the command line, checked and with the defaults filled in.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public required string DataDirectory { get; init; }

    /// <summary>The window size asked for on the command line; without one the settings' size is used.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The scene to open instead of the game's first scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>Career level 1 to 15 to play.</summary>
    public int? Level { get; init; }

    /// <summary>Truck 1 to 7 to drive.</summary>
    public int? Truck { get; init; }

    public PlayMode? Mode { get; init; }

    public AdFill Ads { get; init; } = AdFill.Fill;

    public bool Headless { get; init; }

    /// <summary>A fixed frame time in seconds instead of the measured one.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as a PNG before quitting.</summary>
    public string? Screenshot { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Draw the world without the sun's shadows (they are on by default).</summary>
    public bool NoShadows { get; init; }
    /// <summary>Put the player's settings back to their defaults before the game starts.</summary>
    public bool ResetSettings { get; init; }

    /// <summary>Timed input played over the devices' input.</summary>
    public InputScript? InputScript { get; init; }

    /// <summary>Open the settings screen on this tab once the first scene is up.</summary>
    public SettingsTab? SettingsTab { get; init; }
    /// <summary>Where to write the run's input, frame by frame, for a replay.</summary>
    public string? Record { get; init; }

    /// <summary>A recorded run to play back, headless and with its own settings, instead of live input.</summary>
    public InputRecording? Replay { get; init; }

    /// <summary>Random input from this seed, headless: reports what went wrong.</summary>
    public int? Monkey { get; init; }

    /// <summary>The seed of the game's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The data directory used when none is given: the platform's per-user application data folder.</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "kavro");
}
