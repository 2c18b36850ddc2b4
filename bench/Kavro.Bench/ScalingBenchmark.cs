using System.Diagnostics;
using Kavro.Platform.Hosting;

namespace Kavro.Bench;

/// <summary>
/// How the frame loop's cost grows with moving bodies: the synthetic scene with 100 and with 1,600 rigid bodies, run
/// side by side in blocks of frames that take turns, so that a change in the machine's load falls on both alike. Each
/// scene runs <see cref="SettleFrames"/> frames before it is measured, so that the measured frames see the same scene on
/// every machine and with every build (the balls keep gathering in the middle, so a scene warmed up for a span of wall
/// time would meet more contacts the faster the code runs).
/// </summary>
public static class ScalingBenchmark
{
    public const int FewBodies = 100;
    public const int ManyBodies = 1600;
    public const int Blocks = 10;
    public const int BlockFrames = 300;
    public const int SettleFrames = 600;

    /// <summary>Prints both costs and their ratio; returns the bytes per frame of the two together.</summary>
    public static long Run()
    {
        // Scenes of both sizes run until the tiered JIT has optimised the hot paths; then they are thrown away.
        foreach (var bodies in new[] { FewBodies, ManyBodies })
        {
            using var warm = Start(bodies);
            var warmup = Stopwatch.StartNew();
            while (warmup.Elapsed < FrameLoopBenchmark.WarmupTime) warm.Step(100);
        }
        using var few = Start(FewBodies);
        using var many = Start(ManyBodies);
        double fewNs = 0, manyNs = 0;
        GC.Collect();
        var bytes = AllocationMeter.BytesDuring(() =>
        {
            for (var b = 0; b < Blocks; b++)
            {
                fewNs += Block(few);
                manyNs += Block(many);
            }
        }) / (2 * Blocks * BlockFrames);
        fewNs /= Blocks * BlockFrames;
        manyNs /= Blocks * BlockFrames;
        Console.WriteLine($"frame-loop-scaling: {FewBodies} bodies {fewNs:0} ns/frame, {ManyBodies} bodies {manyNs:0} ns/frame, ratio {manyNs / fewNs:0.0}, {bytes} B/frame");
        return bytes;
    }

    private static HeadlessHost Start(int bodies)
    {
        var host = new HeadlessHost();
        var name = $"frame-loop-{bodies}";
        host.Engine.Scenes.Register(name, SyntheticScene.WithBodies(bodies));
        host.Load(name);
        host.Step(SettleFrames);
        return host;
    }

    /// <summary>Total nanoseconds of one block of frames.</summary>
    private static double Block(HeadlessHost host)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < BlockFrames; i++) host.Engine.Step(HeadlessHost.DefaultStep);
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds;
    }
}
