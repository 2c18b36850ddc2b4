using System.Diagnostics;
using System.Globalization;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Rewards;
using Kavro.Platform.Storage;

namespace Kavro.Game.Tests.State;

/// <summary>
/// Kills the game (SIGKILL) at each write of one change to the progress, one run per write, and checks that the file
/// then holds the progress from before the change or from after it, never a mix.
/// </summary>
public sealed class ProgressCrashTests
{
    // Every key the progress or the daily calendar keeps.
    private static readonly string[] ProgressKeys =
    [
        GameConstants.currency, GameConstants.unlockedLevels, GameConstants.car1, GameConstants.car2, GameConstants.car3,
        GameConstants.car4, GameConstants.car5, GameConstants.car6, DailyRewardCalendar.LastClaimDayKey, DailyRewardCalendar.DayKey,
    ];

    [Theory]
    [InlineData("level", 300, 1)]
    [InlineData("truck", 3500, 4)]
    [InlineData("daily", 2950, 2)]
    public void A_game_killed_at_any_write_of_a_change_keeps_all_of_it_or_none(string change, int coins, int unlocked)
    {
        using var first = new DataDirectory(coins, unlocked);
        var before = first.Progress();
        var writes = Run(first.Path, change, killAtWrite: int.MaxValue);
        var after = first.Progress();
        Assert.NotEqual(before, after);
        // The change's own keys, each into the file's transaction, the commit and the flush to disk.
        Assert.True(writes >= 5, $"only {writes} writes were announced");

        var outcomes = new List<string>();
        for (var kill = 1; kill <= writes; kill++)
        {
            using var dir = new DataDirectory(coins, unlocked);
            Assert.Equal(-1, Run(dir.Path, change, kill));
            var kept = dir.Progress();
            Assert.True(kept == before || kept == after,
                $"killed at write {kill} of {writes}, the file holds {kept}; before {before}, after {after}");
            outcomes.Add(kept == before ? "before" : "after");
        }
        // The kill at the first write comes before anything reached the file, the one at the flush after the commit.
        Assert.Equal("before", outcomes[0]);
        Assert.Equal("after", outcomes[^1]);
    }

    /// <summary>Runs the child; kills it when it announces write <paramref name="killAtWrite"/> and returns -1, else the number of
    /// writes.</summary>
    private static int Run(string dataDirectory, string change, int killAtWrite)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(dataDirectory);
        start.ArgumentList.Add(change);

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var writes = 0;
        var done = false;
        try
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line == "done") done = true;
                if (!line.StartsWith("write ", StringComparison.Ordinal)) continue;
                if (++writes == killAtWrite)
                {
                    // SIGKILL while the child waits just before this write.
                    child.Kill();
                    child.WaitForExit();
                    return -1;
                }
                child.StandardInput.WriteLine("go");
                child.StandardInput.Flush();
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
        Assert.True(done && child.ExitCode == 0, $"the child failed ({child.ExitCode}): {errors.Result}");
        return writes;
    }

    private static string ChildPath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "crash-child", "Kavro.ProgressCrashChild.dll");
        Assert.True(File.Exists(path), $"the crash child was not built next to the tests: {path}");
        return path;
    }

    /// <summary>A data directory holding a saved progress of some coins and levels, deleted afterwards.</summary>
    private sealed class DataDirectory : IDisposable
    {
        public DataDirectory(int coins, int unlocked)
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kavro-crash-" + Guid.NewGuid().ToString("N"));
            using var store = new PreferenceStore(Path, new Log([]));
            store.SetInt(GameConstants.currency, coins);
            store.SetInt(GameConstants.unlockedLevels, unlocked);
            store.SetInt(GameConstants.privacy, 1);
            store.Save();
        }

        public string Path { get; }

        /// <summary>The progress as the next run of the game reads it, one "key=value" per kept key.</summary>
        public string Progress()
        {
            using var store = new PreferenceStore(Path, new Log([]));
            return string.Join(" ", ProgressKeys.Where(store.HasKey).Select(k => k + "="
                + store.GetInt(k).ToString(CultureInfo.InvariantCulture)));
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A file still held by a killed child; the system's temp clean-up takes it.
            }
        }
    }
}
