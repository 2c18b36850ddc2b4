using System.Diagnostics;
using System.Globalization;
using Kavro.Platform.Core;
using Kavro.Platform.Storage;

namespace Kavro.Platform.Tests.Storage;

/// <summary>
/// Kills a game that writes one preference per frame at random moments and checks that every write it announced
/// (after its frame ended) is still in the file, which must open cleanly.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private const int Frames = 1000;
    private const int Runs = 5;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_killed_game_keeps_every_write_of_its_finished_frames()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastAnnounced = new int[Runs];
        var killedMidRun = 0;

        for (var run = 0; run < Runs; run++)
        {
            var killAfter = random.Next(0, Frames * 4 / 5);
            (lastAnnounced[run], var killed) = RunAndKill($"r{run}:", killAfter);
            if (killed) killedMidRun++;

            // Every earlier run is checked again: later crashes must not damage what was kept before.
            var logLines = new MemoryLogSink();
            using (var store = new PreferenceStore(dir.Path, new Log([logLines])))
            {
                for (var r = 0; r <= run; r++) AssertRunKept(store, r, lastAnnounced[r], seed);
            }
            Assert.True(logLines.Lines.Count == 0, $"seed {seed}: reopening logged {string.Join(" | ", logLines.Lines)}");
            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        }

        Assert.True(killedMidRun > 0, $"seed {seed}: the child finished every run before it could be killed");
    }

    private static void AssertRunKept(PreferenceStore store, int run, int lastAnnounced, int seed)
    {
        var prefix = $"r{run}:";
        for (var i = 0; i <= lastAnnounced; i++)
        {
            var key = prefix + i.ToString(CultureInfo.InvariantCulture);
            Assert.True(store.GetInt(key, -1) == i, $"seed {seed}: {key} was announced but is {store.GetInt(key, -1)}");
        }
        // The frame after the last announced one may have committed before the kill, but no later one.
        var last = store.GetInt(prefix + "last", -1);
        Assert.True(last == lastAnnounced || last == lastAnnounced + 1,
            $"seed {seed}: run {run} announced {lastAnnounced} but its last stored frame is {last}");
    }

    /// <summary>Runs the child, kills it once it has announced <paramref name="killAfter"/>, and returns the last index it
    /// announced.</summary>
    private (int LastAnnounced, bool Killed) RunAndKill(string prefix, int killAfter)
    {
        // The test runner names the dotnet host it runs under; a plain "dotnet" from the path will do otherwise.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(dir.Path);
        start.ArgumentList.Add(prefix);
        start.ArgumentList.Add(Frames.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var lastAnnounced = -1;
        var killed = false;
        try
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                // Lines still in the pipe after the kill were printed before it and count too.
                if (int.TryParse(line, CultureInfo.InvariantCulture, out var index)) lastAnnounced = index;
                if (!killed && lastAnnounced >= killAfter)
                {
                    killed = lastAnnounced < Frames - 1 && !child.HasExited;
                    child.Kill();
                }
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }

        if (!killed)
        {
            Assert.True(child.ExitCode == 0, $"the child failed: {errors.Result}");
            Assert.Equal(Frames - 1, lastAnnounced);
        }
        return (lastAnnounced, killed);
    }

    private static string ChildPath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "crash-child", "Kavro.PrefsCrashChild.dll");
        Assert.True(File.Exists(path), $"the crash child was not built next to the tests: {path}");
        return path;
    }
}
