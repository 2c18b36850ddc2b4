using System.Reflection;
using Raylib_cs;

namespace Kavro.Bench;

/// <summary>
/// The window case for two builds in one process and one window: this build's level frame and another's (`--against
/// FOLDER`, the other build's `bench/Kavro.Bench/bin/Release/net10.0`), each build's game, renderer and HUD in its own
/// load context under this bench's measuring code, take turns in blocks of frames with the bare clear-and-swap loop
/// between them, the order swapped every round. A machine whose speed drifts then slows both builds alike.
/// </summary>
public static class WindowPairBenchmark
{
    public const int DefaultRounds = 12;

    private const string Label = "window-pair";

    public static int Run(string[] args)
    {
        if (PairArguments.Parse(Label, args, DefaultRounds, takesLevel: false, "kavro.dll") is not { } pair) return 2;
        if (!WindowFrameBenchmark.OpenWindow(Label)) return 2;
        try
        {
            var sides = new[] { Side(AppContext.BaseDirectory), Side(Path.GetFullPath(pair.Against)) };
            WindowFrameBenchmark.Measure(WindowFrameBenchmark.BareFrame, WindowFrameBenchmark.Block);
            var bare = new List<double>();
            var rounds = PairRounds.Run(pair.Rounds, side => sides[side].Measure(WindowFrameBenchmark.Block),
                () => bare.Add(WindowFrameBenchmark.Measure(WindowFrameBenchmark.BareFrame, WindowFrameBenchmark.Block)))!;
            var plain = Median.Of(bare);
            Console.WriteLine($"{Label}: {pair.Rounds} rounds of {WindowFrameBenchmark.Block} frames: this build {Summary(rounds.Of(0), plain)}; "
                + $"{pair.Against}: {Summary(rounds.Of(1), plain)}; the bare clear-and-swap loop {plain:0.00} ms/frame; "
                + $"median ratio of a round's two blocks {rounds.MedianRatio():0.000} (this build / the other)");
            for (var s = 0; s < 2; s++) Console.WriteLine($"{Label}: {(s == 0 ? "this build" : pair.Against)}: {sides[s].Describe()}");
            foreach (var side in sides) side.Dispose();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The level of the build in <paramref name="folder"/>, warmed up in the window.</summary>
    private static (Func<int, double> Measure, Func<string> Describe, Action Dispose) Side(string folder)
    {
        var bench = new BuildLoadContext(folder).Bench();
        var start = bench.GetType(typeof(WindowPairBenchmark).FullName!)!
            .GetMethod(nameof(Start), BindingFlags.NonPublic | BindingFlags.Static)!;
        return ((Func<int, double>, Func<string>, Action))start.Invoke(null, null)!;
    }

    /// <summary>Runs in the build's own load context: its level warmed up, then a block of frames measured at each call
    /// (mean milliseconds per frame).</summary>
    private static (Func<int, double> Measure, Func<string> Describe, Action Dispose) Start()
    {
        var level = new WindowLevel(WindowFrameBenchmark.Width, WindowFrameBenchmark.Height);
        WindowFrameBenchmark.Measure(level.Frame, WindowFrameBenchmark.WarmupFrames);
        return (frames => WindowFrameBenchmark.Measure(level.Frame, frames),
            () => $"the last frame drew {level.Renderer.Stats.Instances} meshes ({level.Renderer.Stats.Vertices} vertices) in "
                + $"{level.Renderer.Stats.DrawCalls} draw calls at {level.Renderer.Stats.ViewWidth} x {level.Renderer.Stats.ViewHeight}; "
                + $"the bot {(level.BotDone ? "had finished" : "was still driving")}",
            level.Dispose);
    }

    private static string Summary(IReadOnlyList<double> ms, double plain) =>
        $"median {Median.Of(ms):0.00} ms/frame (ratio to the bare loop {Median.Of(ms) / plain:0.00}), fastest {ms.Min():0.00}";
}
