/*
 * Runs the whole program as a user would start it, without a display, and judges it by exit code
 * and log.
 */
using Kavro.Desktop.Tests.EndToEnd;

namespace Kavro.Desktop.Tests.Ads;

/// <summary>The program without a window goes from the loading scene to the main menu on its own under every --ads setting.</summary>
public sealed class AdRoadProgramTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("fill", "Showing app open ad.")]
    [InlineData("nofill", "App open ad is not ready yet.")]
    [InlineData("offline", "The first ad network failed to initialize.")]
    public void HeadlessTheLoadingSceneReachesTheMainMenu(string ads, string expected)
    {
        using var runner = new ProgramRunner();

        // 600 frames of 0.02 seconds give the program 12 simulated seconds to reach the menu.
        var (exit, output, error) = runner.Run(["--headless", "--start-scene", "Loading", "--fixed-dt", "0.02", "--frames", "600", "--ads",
            ads], NoDisplay);

        // Checked before the log, so a failed run shows its own output.
        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        var log = runner.LogText;
        Assert.Contains("scene loaded: MainMenu", log);
        Assert.Contains(expected, log);
        // Consent must be gathered in both online cases and must not be when the network fails to
        // start.
        Assert.Equal(ads != "offline", log.Contains("Gathering consent for the first ad network.", StringComparison.Ordinal));
    }
}
