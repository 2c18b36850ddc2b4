using System.Globalization;
using System.Reflection;

namespace Kavro.Bench;

/// <summary>
/// The gameplay case for two builds in one process: this build's game and another's (`--against FOLDER`, the other build's
/// `bench/Kavro.Bench/bin/Release/net10.0`), each in its own load context under this bench's measuring code, warm up as
/// the gameplay case does, then play measured runs of the level by its bot in turn, the order swapped every round. A
/// machine whose speed drifts over time then slows both alike, which separate processes, minutes apart, do not.
/// </summary>
public static class GamePlayPairBenchmark
{
    public const int DefaultRounds = 20;

    private const string Label = "gameplay-pair";

    public static int Run(string[] args)
    {
        string? against = null;
        var level = 1;
        var rounds = DefaultRounds;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--against" when value is not null:
                    against = value;
                    break;
                case "--level" when int.TryParse(value, CultureInfo.InvariantCulture, out level) && level >= 1:
                    break;
                case "--rounds" when int.TryParse(value, CultureInfo.InvariantCulture, out rounds) && rounds >= 1:
                    break;
                default:
                    Console.Error.WriteLine($"{Label}: usage: {Label} --against FOLDER [--level N] [--rounds N]");
                    return 2;
            }
            i++;
        }
        if (against is null || !File.Exists(Path.Combine(against, "Kavro.Game.dll")))
        {
            Console.Error.WriteLine($"{Label}: --against must name another build's folder holding Kavro.Game.dll");
            return 2;
        }

        var sides = new[] { Side(AppContext.BaseDirectory, level), Side(Path.GetFullPath(against), level) };
        var times = new[] { new List<double>(), new List<double>() };
        for (var r = 0; r < rounds; r++)
        {
            for (var k = 0; k < 2; k++)
            {
                var s = r % 2 == 0 ? k : 1 - k;
                var ns = sides[s]();
                if (ns < 0) return 1;
                times[s].Add(ns);
            }
        }
        var ratios = times[0].Zip(times[1], (a, b) => a / b).Order().ToList();
        Console.WriteLine($"{Label}: level {level}, {rounds} rounds: this build {Summary(times[0])}; {against}: {Summary(times[1])}; "
            + $"median ratio of a round's two runs {ratios[rounds / 2]:0.000} (this build / the other)");
        return 0;
    }

    /// <summary>A warmed-up host of the build in <paramref name="folder"/>: each call plays one measured run and returns its
    /// nanoseconds per frame (-1 when the run went otherwise than the warm-up's).</summary>
    private static Func<double> Side(string folder, int level)
    {
        var bench = new BuildLoadContext(folder).Bench();
        var start = bench.GetType(typeof(GamePlayPairBenchmark).FullName!)!
            .GetMethod(nameof(Start), BindingFlags.NonPublic | BindingFlags.Static)!;
        return (Func<double>)start.Invoke(null, [level])!;
    }

    /// <summary>Runs in the build's own load context: its game warmed up, and a run measured at each call.</summary>
    private static Func<double> Start(int level)
    {
        var host = GamePlayBenchmark.NewHost();
        var (frames, _) = GamePlayBenchmark.WarmUp(Label, host, level);
        return () => GamePlayBenchmark.MeasureRun(Label, host, level, frames) is { } run ? run.NanosecondsPerFrame : -1;
    }

    private static string Summary(List<double> ns)
    {
        var sorted = ns.Order().ToList();
        return $"median run {sorted[sorted.Count / 2]:0} ns/frame, fastest {sorted[0]:0}";
    }
}
