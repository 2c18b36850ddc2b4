namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>The built program, started as a player starts it: without a display, headless, and in a window under Xvfb.</summary>
public sealed class ProgramTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsWith2()
    {
        using var runner = new ProgramRunner();

        var (exit, output, error) = runner.Run(["--frames", "5"], NoDisplay);

        Assert.Equal(ExitCodes.BadUsage, exit);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("kavro: no display", line);
        Assert.Contains("--headless", line);
        Assert.Equal("", output);
    }

    [Fact]
    public void HeadlessItRunsItsFramesWithoutADisplay()
    {
        using var runner = new ProgramRunner();

        var (exit, output, error) = runner.Run(["--headless", "--frames", "60"], NoDisplay);

        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        Assert.Equal("", error);
        Assert.Contains("scene loaded: RenderTest", output);
        Assert.True(File.Exists(Path.Combine(runner.DataDirectory, "prefs.db")));
    }

    [Fact]
    public void AnUnknownStartSceneIsABadValue()
    {
        using var runner = new ProgramRunner();

        var (exit, _, error) = runner.Run(["--headless", "--frames", "1", "--start-scene", "Nowhere"], NoDisplay);

        Assert.Equal(ExitCodes.BadUsage, exit);
        Assert.Contains("no scene named 'Nowhere'", error);
        Assert.Contains("RenderTest", error);
    }
}
