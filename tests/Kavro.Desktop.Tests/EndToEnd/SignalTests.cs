using System.Diagnostics;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>The system ending the program (SIGTERM) or its terminal closing (SIGHUP) takes the game's quit path, as Ctrl+C does.</summary>
[Collection(RaylibCollection.Name)]
public sealed class SignalTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task A_signal_ends_the_game_within_a_second_with_its_events_flushed(string signal)
    {
        using var runner = new ProgramRunner();
        using var program = runner.Start(["--headless", "--start-scene", "GamePlay", "--level", "2"], NoDisplay);
        program.BeginOutputReadLine();
        var error = program.StandardError.ReadToEndAsync();
        // The program's own log says when the level is loaded.
        var waited = Stopwatch.StartNew();
        while (!runner.LogText.Contains("scene loaded: GamePlay", StringComparison.Ordinal))
        {
            if (waited.Elapsed > TimeSpan.FromMinutes(1)) throw new TimeoutException("the level did not load within a minute");
            await Task.Delay(50);
        }
        // A few frames into the level: its start event is buffered, not yet written.
        await Task.Delay(300);

        var watch = Stopwatch.StartNew();
        using (var kill = Process.Start("kill", ["-" + signal,
            program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var ended = program.WaitForExit(TimeSpan.FromSeconds(10));
        watch.Stop();

        Assert.True(ended, $"SIG{signal}: still running 10 s later");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"SIG{signal}: took {watch.Elapsed.TotalMilliseconds:F0} ms to end");
        Assert.Equal(ExitCodes.Ok, program.ExitCode);
        Assert.DoesNotContain("   at ", await error);
        var events = File.ReadAllText(Path.Combine(runner.DataDirectory, "events.jsonl"));
        Assert.Contains("LevelStart:LevelNO:2", events);
        Assert.Contains("GameExitted", events);
    }
}
