using System.Globalization;
using System.Text.RegularExpressions;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>The built program, started as a player starts it: without a display, headless, and in a window under Xvfb.</summary>
[Collection(RaylibCollection.Name)]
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
        Assert.Equal("", output);
        Assert.Contains("scene loaded: Loading", runner.LogText);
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

    /// <summary>
    /// A level played in a window prints only the program's own lines; the game's diagnostics ("coins",
    /// "currentCar: 2", scene loads) and raylib's information lines are in kavro.log or nowhere, never on the console.
    /// </summary>
    [WindowFact]
    public void ALevelRunPrintsOnlyTheProgramsOwnLines()
    {
        using var runner = new ProgramRunner();
        var shot = Path.Combine(runner.DataDirectory, "level.png");
        Regex[] own =
        [
            new(@"^screenshot saved to "),
            new(@"^frames: \d+ drawn; "),
            new(@"^renderer: the last frame drew "),
        ];

        var (exit, output, error) = runner.Run(["--start-scene", "GamePlay", "--level", "3", "--frames", "150", "--screenshot", shot],
            underXvfb: true);

        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Contains(own, pattern => pattern.IsMatch(line)));
        var log = runner.LogText;
        Assert.Contains("scene loaded: GamePlay", log);
        Assert.DoesNotContain("raylib: INFO", log);
        Assert.DoesNotContain("INFO  raylib:", log);
    }

    [WindowFact]
    public void ADataDirectoryWithASpaceAndAnAccentKeepsTheSound()
    {
        using var runner = new ProgramRunner(" Zoé");

        var (exit, output, error) = runner.Run(["--frames", "20"], underXvfb: true);

        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        Assert.DoesNotContain("ALSA lib", error);
        Assert.Contains("audio: device open", runner.LogText);
    }

    [WindowFact]
    public void TheLoadingScreenShowsOnTheFirstFrameBeforeTheWorldRendererIsMadeAndAfter()
    {
        // The 3-D renderer is made on the second frame of a scene without a camera; both sides of that must look alike.
        foreach (var frames in (int[])[1, 3])
        {
            using var runner = new ProgramRunner();
            var shot = Path.Combine(runner.DataDirectory, "loading.png");

            var (exit, output, error) = runner.Run(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot],
                underXvfb: true);

            Assert.True(exit == ExitCodes.Ok, $"frames {frames}: exit {exit}\n{output}\n{error}");
            Assert.Equal("", error.Trim());
            Assert.DoesNotContain("shader failed", runner.LogText);
            var picture = ScreenshotCheck.Read(shot);
            Assert.True(picture.TopBlueness > 20, $"frames {frames}: top rows are not sky-blue ({picture.TopBlueness:0})");
            Assert.True(picture.BottomGreenness > 20, $"frames {frames}: bottom rows are not grass-green ({picture.BottomGreenness:0})");
        }
    }

    [WindowFact]
    public void AFirstSceneWithAWorldShowsItOnTheFirstFrame()
    {
        // The first frame's step runs on a worker while the renderer is made; the frame must still show the whole world.
        foreach (var start in (string[][])[["--start-scene", "GamePlay", "--level", "1"], ["--start-scene", "MainMenu"]])
        {
            using var runner = new ProgramRunner();
            var shot = Path.Combine(runner.DataDirectory, "first.png");

            var (exit, output, error) = runner.Run([.. start, "--frames", "1", "--screenshot", shot], underXvfb: true);

            var name = string.Join(' ', start);
            Assert.True(exit == ExitCodes.Ok, $"{name}: exit {exit}\n{output}\n{error}");
            Assert.DoesNotContain("shader failed", runner.LogText);
            var world = Regex.Match(output, @"drew (\d+) meshes of (\d+) renderers");
            Assert.True(world.Success && int.Parse(world.Groups[1].Value) > 0, $"{name}: {output}");
            var picture = ScreenshotCheck.Read(shot);
            Assert.True(picture.DistinctColors > 2000, $"{name}: only {picture.DistinctColors} colours");
            Assert.True(picture.CommonestShare < 0.2, $"{name}: one colour covers {picture.CommonestShare:P0}");
        }
    }

    [WindowFact]
    public void InAWindowItDrawsALitSceneWithSkyGroundAndUiAndSavesTheLastFrame()
    {
        using var runner = new ProgramRunner();
        var shot = Path.Combine(runner.DataDirectory, "shots", "frame.png");

        var (exit, output, error) = runner.Run(["--start-scene", "RenderTest", "--frames", "90", "--screenshot", shot], underXvfb: true);

        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        Assert.DoesNotContain("ALSA lib", error);
        Assert.Equal("", error.Trim());
        Assert.Contains("scene loaded: RenderTest", runner.LogText);
        Assert.Contains($"screenshot saved to {shot}", output);
        // Once warmed up, the window loop (input, step, world, UI) allocates nothing per frame; the game's own
        // occasional work may allocate in a few frames.
        var frames = Regex.Match(output, @"allocated, in (\d+) of (\d+) frames");
        Assert.True(frames.Success, output);
        Assert.True(int.Parse(frames.Groups[1].Value) * 10 <= int.Parse(frames.Groups[2].Value), frames.Value);
        // Renderers out of view are skipped, and the rest are drawn in groups (trees, road markings), not one by one.
        var world = Regex.Match(output, @"drew (\d+) meshes of (\d+) renderers \((\d+) culled\) in (\d+) draw calls");
        Assert.True(world.Success, output);
        Assert.True(int.Parse(world.Groups[3].Value) > 0, world.Value);
        Assert.True(int.Parse(world.Groups[4].Value) * 2 < int.Parse(world.Groups[1].Value), world.Value);
        var picture = ScreenshotCheck.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Shading, fog, the sky gradient and text give thousands of colours; no colour fills most of the frame.
        Assert.True(picture.DistinctColors > 2000, $"only {picture.DistinctColors} colours");
        Assert.True(picture.CommonestShare < 0.2, $"one colour covers {picture.CommonestShare:P0}");
        // Sky at the top, grass at the bottom.
        Assert.True(picture.TopBlueness > 20, $"top rows are not sky-blue ({picture.TopBlueness:0})");
        Assert.True(picture.BottomGreenness > 20, $"bottom rows are not grass-green ({picture.BottomGreenness:0})");
    }
}
