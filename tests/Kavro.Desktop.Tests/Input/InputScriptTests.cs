/*
 * Parses input scripts from text and plays one frame by frame on a headless host, reading the
 * input state after each step.
 */
using System.Numerics;
using Kavro.Desktop.Input;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;

namespace Kavro.Desktop.Tests.Input;

public sealed class InputScriptTests
{
    /// <summary>
    /// The first two rows lack a usable frame number, as frame 0 is refused too; the others have
    /// one but a bad event.
    /// </summary>
    [Theory]
    [InlineData("hold W", "FRAME:EVENT")]
    [InlineData("0:hold W", "FRAME:EVENT")]
    [InlineData("5:hold Wubble", "the events are")]
    [InlineData("5:mouse 10", "the events are")]
    [InlineData("5:jump", "the events are")]
    public void A_bad_script_is_refused_with_what_is_wrong(string text, string expected)
    {
        Assert.Null(InputScript.Parse(text, out var problem));
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void Events_act_from_their_frame_on_over_the_devices()
    {
        // The event for frame 4 stands before the one for frame 3, so written order must not
        // matter.
        var script = InputScript.Parse("2:hold W, 4:release W, 3:press Escape, 5:mouse 100 200, 7:unmouse", out var problem)!;
        Assert.Null(problem);
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var seen = new List<string>();
        for (long frame = 1; frame <= 8; frame++)
        {
            script.Apply(input, frame);
            host.Step();
            seen.Add($"{(input.GetKey(Key.W) ? "W" : "-")}{(input.GetKey(Key.Escape) ? "E" : "-")}{(input.GetMouseButton(0) ? "M" : "-")}");
        }
        // W is down on frames 2 and 3, Escape on 3 alone, the button on 5 and 6.
        Assert.Equal(["---", "W--", "WE-", "---", "--M", "--M", "---", "---"], seen);
        Assert.Equal(new Vector2(100f, 200f), input.MousePosition);
    }
}
