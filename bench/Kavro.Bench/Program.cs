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
                return FrameLoopBenchmark.Run("frame-loop", SyntheticScene.Build) == 0 ? 0 : 1;
            case "gameplay":
                return GamePlayBenchmark.Run() == 0 ? 0 : 1;
            case "gameplay-shooters":
                return GamePlayBenchmark.RunShooters() == 0 ? 0 : 1;
            case "render":
                return RenderBenchmark.Run();
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}'; choose frame-loop, gameplay, gameplay-shooters or render");
                return 2;
        }
    }
}
