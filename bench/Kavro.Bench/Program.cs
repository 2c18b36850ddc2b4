/*
 * Picks one benchmark by the first argument and turns its outcome into the exit code. Where a case
 * returns a figure, such as bytes per frame, only zero passes and anything else exits with 1.
 * Other cases hand back their own code, and an unknown name gives 2.
 */
namespace Kavro.Bench;

/// <summary>Benchmarks of the frame loop and the renderer; the first argument names the case.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "frame-loop";
        switch (which)
        {
            case "frame-loop":
                // Bytes per frame come from an integer division, so 9,999 bytes over the 10,000
                // measured frames still count as 0.
                return FrameLoopBenchmark.Run("frame-loop", SyntheticScene.Build) == 0 ? 0 : 1;
            case "frame-loop-scaling":
                return ScalingBenchmark.Run() == 0 ? 0 : 1;
            case "gameplay":
                // A run that strays from the warm-up's frame count returns -1, which exits with 1
                // just as an allocation does.
                return GamePlayBenchmark.Run("gameplay",
                    args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1) == 0 ? 0 : 1;
            case "gameplay-busiest":
                return GamePlayBenchmark.Run("gameplay-busiest", GamePlayBenchmark.BusiestLevel) == 0 ? 0 : 1;
            case "gameplay-pair":
                // Reaching a named case means args has at least one element, so this slice is at
                // worst empty.
                return GamePlayPairBenchmark.Run(args[1..]);
            case "gameplay-shooters":
                return GamePlayBenchmark.RunShooters() == 0 ? 0 : 1;
            case "render":
                return RenderBenchmark.Run();
            case "bare-window":
                return BareWindow.Run();
            case "window":
                return WindowFrameBenchmark.Run();
            case "window-pair":
                return WindowPairBenchmark.Run(args[1..]);
            case "engine-step":
                BenchmarkDotNet.Running.BenchmarkRunner.Run<EngineStepBenchmarks>(args: args[1..]);
                // The summary is not inspected, so measured allocations do not change this code.
                return 0;
            case "startup":
                return StartupBenchmark.Run(args[1..]);
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}'; choose frame-loop, frame-loop-scaling, gameplay, gameplay-busiest, gameplay-pair, gameplay-shooters, render, window, window-pair, startup, bare-window or engine-step");
                return 2;
        }
    }
}
