/*
 * Runs the built program as a child process without a display and judges it by exit code, printed
 * text and the files left in its data directory. ProgramRunner gives each run a fresh directory,
 * so saved progress starts empty. The monkey tests look for a finding or its absence. The replay
 * tests record a session and play it back elsewhere, or feed in a hand-written file that must be
 * refused or end differently.
 */
using Microsoft.Data.Sqlite;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>--record, --replay and --monkey through the built program.</summary>
[Collection(RaylibCollection.Name)]
public sealed class ReplayAndMonkeyTests
{
    /// <summary>
    /// A null value makes ProgramRunner.Run remove the variable from the child's environment, so a
    /// desktop the tests run on is not passed on.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void A_short_monkey_run_finds_nothing(int seed)
    {
        using var runner = new ProgramRunner();

        var (exit, output, error) = runner.Run(["--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames",
            "4000"], NoDisplay);

        // Drops what is printed before the first "monkey:" line. Without such a line the array is
        // empty, so the exit code is checked before report[0] is read.
        var report = output.Split('\n').SkipWhile(l => !l.StartsWith("monkey:", StringComparison.Ordinal)).ToArray();
        Assert.True(exit == ExitCodes.Ok, $"seed {seed}: exit {exit}\n{string.Join('\n', report)}\n{error}");
        Assert.Contains("nothing found", report[0]);
        Assert.Contains($"seed {seed}, 4000 frames", report[0]);
    }

    [Fact]
    public void The_monkey_reports_a_level_played_while_locked()
    {
        using var runner = new ProgramRunner();

        // Started straight into level 5 of a fresh career: no player could have got there.
        var (exit, output, error) = runner.Run(["--monkey", "3", "--frames", "60", "--start-scene", "GamePlay", "--level", "5", "--mode",
            "career"], NoDisplay);

        Assert.Equal(ExitCodes.Failed, exit);
        // Frame 0 is the first frame, and the count of 60 in the next check equals the --frames
        // value.
        Assert.Contains("frame 0: career level 5 is played with only 1 unlocked", output);
        Assert.Contains("60 frames: career level 5 is played with only 1 unlocked", output);
        Assert.DoesNotContain("nothing found", output);
        // .NET stack trace lines begin with this text, so a crash cannot pass for a reported
        // finding.
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_scene_coins_and_levels()
    {
        using var recorded = new ProgramRunner();
        using var replayed = new ProgramRunner();
        // The second run reads this file from the first runner's directory, so both runners must
        // live until the end of the test.
        var file = Path.Combine(recorded.DataDirectory, "session.replay");

        // The monkey's session: it clicks through the menus, claims the daily reward, changes settings and starts a level.
        var (exit, output, error) = recorded.Run(["--monkey", "1", "--frames", "8000", "--record", file], NoDisplay);
        Assert.True(exit == ExitCodes.Ok, $"recording: exit {exit}\n{output}\n{error}");
        var lines = File.ReadAllLines(file);
        Assert.Equal("kavro-replay 1", lines[0]);
        Assert.Contains("set seed 1", lines);
        Assert.StartsWith("end 8000 scene=", lines[^1]);
        // Keeps a nearly empty recording, which would replay trivially, from passing.
        Assert.True(lines.Length > 1000, $"only {lines.Length} lines recorded");

        (exit, output, error) = replayed.Run(["--replay", file], NoDisplay);

        Assert.True(exit == ExitCodes.Ok, $"replay: exit {exit}\n{output}\n{error}");
        // Cutting "end 8000 " off the last line leaves the part from "scene=" on, which the replay
        // must print again.
        Assert.Contains($"replay: 8000 frames, ended as recorded: {lines[^1]["end 8000 ".Length..]}", output);
        var keys = new[] { "currency", "unlockedLevels", "car1", "privacy", "dailyReward.day" };
        Assert.Equal(Values(recorded.DataDirectory, keys), Values(replayed.DataDirectory, keys));
    }

    [Fact]
    public void A_replay_that_ends_differently_says_so_and_fails()
    {
        using var runner = new ProgramRunner();
        var file = Path.Combine(runner.DataDirectory, "session.replay");
        // There are no input events, so the replay stays in MainMenu while the end line claims
        // GamePlay and a currency of 1.
        File.WriteAllLines(file, ["kavro-replay 1", "set seed 1", "set step 0.016666668", "set start-scene MainMenu", "set ads Fill",
            "end 30 scene=GamePlay prefs=currency:1"]);

        var (exit, output, error) = runner.Run(["--replay", file], NoDisplay);

        Assert.Equal(ExitCodes.Failed, exit);
        Assert.Contains("replay: ended differently: recorded 30 frames ending scene=GamePlay prefs=currency:1; replayed 30 frames ending scene=MainMenu", error);
        Assert.DoesNotContain("   at ", output + error);
    }

    [Theory]
    [InlineData("not a recording\n", "does not start with")]
    [InlineData("kavro-replay 1\n12 key 65 1\n3 key 65 0\n", "line 3")]
    [InlineData("kavro-replay 1\n1 jump 3\n", "'jump' is not an input event")]
    [InlineData("kavro-replay 1\n1 key 9999 1\n", "outside 0 to 511")]
    [InlineData("kavro-replay 1\nset level 99\n", "not between 1 and 15")]
    public void A_file_that_is_no_recording_is_refused_with_exit_code_2(string text, string expected)
    {
        using var runner = new ProgramRunner();
        var file = Path.Combine(runner.DataDirectory, "bad.replay");
        File.WriteAllText(file, text);

        var (exit, output, error) = runner.Run(["--replay", file], NoDisplay);

        Assert.Equal(ExitCodes.BadUsage, exit);
        // Exactly one non-empty line is allowed, so a stack trace would fail here too.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"kavro: --replay {file}: ", line);
        Assert.Contains(expected, line);
        Assert.Equal("", output);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_refused_with_exit_code_2()
    {
        using var runner = new ProgramRunner();
        // The "missing" folder is never created, so the file cannot be opened for writing.
        var file = Path.Combine(runner.DataDirectory, "missing", "session.replay");

        var (exit, output, error) = runner.Run(["--headless", "--frames", "5", "--record", file], NoDisplay);

        Assert.Equal(ExitCodes.BadUsage, exit);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"kavro: --record {file}: cannot be written: ", line);
        Assert.Equal("", output);
    }

    private static long?[] Values(string dataDirectory, string[] keys)
    {
        // ReadOnly makes a missing database an error instead of creating an empty one. Without
        // pooling, the file is closed on dispose and the runner can delete its directory.
        using var c = new SqliteConnection($"Data Source={Path.Combine(dataDirectory, "prefs.db")};Mode=ReadOnly;Pooling=False");
        c.Open();
        // Results keep the order of the keys, and ToArray runs the queries while the connection is
        // still open.
        return keys.Select(key =>
        {
            using var read = c.CreateCommand();
            read.CommandText = "SELECT value FROM prefs WHERE key = $key";
            read.Parameters.AddWithValue("$key", key);
            // SQLite integers arrive as long; a missing row or a value of another type becomes
            // null, and two nulls compare as equal.
            return read.ExecuteScalar() as long?;
        }).ToArray();
    }
}
