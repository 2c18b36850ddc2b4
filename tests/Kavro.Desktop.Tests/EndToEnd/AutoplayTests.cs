/*
 * Runs the program headless with the bot at the wheel, once on a level it can finish and once from
 * the main menu, where no level is under way. Both tests judge the run by its exit code and its
 * printed text.
 */
using System.Text.RegularExpressions;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>--autoplay as the program runs it: the bot plays a level headless and the exit code tells how it went.</summary>
[Collection(RaylibCollection.Name)]
public sealed class AutoplayTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void The_bot_completes_the_chosen_level_prints_its_time_and_exits_with_0()
    {
        using var runner = new ProgramRunner();

        var (exit, output, error) = runner.Run(["--headless", "--autoplay", "--level", "9"], NoDisplay);

        Assert.True(exit == ExitCodes.Ok, $"exit {exit}\n{output}\n{error}");
        // Multiline lets ^ and $ match at line ends, so the result must fill a line of its own but
        // other output may surround it.
        Assert.Matches(new Regex(@"^level 9 completed in \d+\.\d s$", RegexOptions.Multiline), output);
    }

    [Fact]
    public void A_bot_that_gets_no_level_gives_up_after_ten_minutes_of_game_time_and_exits_with_1()
    {
        using var runner = new ProgramRunner();

        // At 0.1 s a step, the 600 s of game time pass in about 6000 steps.
        var (exit, output, error) = runner.Run(["--headless", "--autoplay", "--start-scene", "MainMenu", "--fixed-dt", "0.1"], NoDisplay);

        Assert.True(exit == ExitCodes.Failed, $"exit {exit}\n{output}\n{error}");
        Assert.Contains("not completed", error);
        Assert.Contains("600 s", error);
    }
}
