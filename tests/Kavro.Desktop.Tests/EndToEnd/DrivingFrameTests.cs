using System.Text.RegularExpressions;
using Kavro.Desktop.CommandLine;

namespace Kavro.Desktop.Tests.EndToEnd;

[Collection(RaylibCollection.Name)]
public sealed class DrivingFrameTests
{
    /// <summary>
    /// With the bot driving level 1 through the scenery, the window's frames allocate next to nothing: the scenery's
    /// merged meshes are uploaded when merged, not when they first come into view, and kept while out of it. The
    /// picture is the whole window, with the 3-D view at the machine's render scale under the HUD.
    /// </summary>
    [WindowFact]
    public void TheBotsDriveAllocatesNextToNothingOnceWarmedUp()
    {
        using var runner = new ProgramRunner();
        var shot = Path.Combine(runner.DataDirectory, "drive.png");

        var (exit, output, error) = runner.Run(["--start-scene", "GamePlay", "--level", "1", "--autoplay", "--fixed-dt", "0.033",
            "--frames", "500", "--screenshot", shot], underXvfb: true);

        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        var frames = Regex.Match(output, @"(\d+) B/frame allocated, in (\d+) of (\d+) frames");
        Assert.True(frames.Success, output);
        // The game's own occasional work allocates a few kilobytes in a handful of frames.
        Assert.True(int.Parse(frames.Groups[1].Value) < 256, frames.Value);
        Assert.True(int.Parse(frames.Groups[2].Value) * 25 <= int.Parse(frames.Groups[3].Value), frames.Value);
        var picture = ScreenshotCheck.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors > 2000, $"only {picture.DistinctColors} colours");
        Assert.True(picture.TopBlueness > 20, $"top rows are not sky-blue ({picture.TopBlueness:0})");
    }
}
