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
        if (PairArguments.Parse(Label, args, DefaultRounds, takesLevel: true, "Kavro.Game.dll") is not { } pair) return 2;
        var sides = new[] { Side(AppContext.BaseDirectory, pair.Level), Side(Path.GetFullPath(pair.Against), pair.Level) };
        if (PairRounds.Run(pair.Rounds, side => sides[side]() is var ns and >= 0 ? ns : null) is not { } rounds) return 1;
        Console.WriteLine($"{Label}: level {pair.Level}, {pair.Rounds} rounds: this build {Summary(rounds.Of(0))}; {pair.Against}: "
            + $"{Summary(rounds.Of(1))}; median ratio of a round's two runs {rounds.MedianRatio():0.000} (this build / the other)");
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

    private static string Summary(IReadOnlyList<double> ns) => $"median run {Median.Of(ns):0} ns/frame, fastest {ns.Min():0}";
}
