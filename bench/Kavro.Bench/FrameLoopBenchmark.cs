using System.Diagnostics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Bench;

/// <summary>Measures the steady-state cost and allocation of one frame of a scene.</summary>
public static class FrameLoopBenchmark
{
    public const int WarmupFrames = 2000;
    public static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);
    public const int MeasuredFrames = 10000;

    /// <summary>Runs the scene and prints "<paramref name="label"/>: N ns/frame, B B/frame"; returns the bytes per frame.</summary>
    public static long Run(string label, Action<Scene> build)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(label, build);
        return Measure(label, host, () => host.Load(label));
    }

    /// <summary>Gets the host going with <paramref name="start"/>, warms up, then measures and prints as <see cref="Run"/> does.</summary>
    public static long Measure(string label, HeadlessHost host, Action start)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(start);
        start();
        // Long enough for the tiered JIT to have optimised the hot paths.
        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed < WarmupTime) host.Step(WarmupFrames / 10);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        var bytes = AllocationMeter.BytesDuring(() =>
        {
            watch.Start();
            for (var i = 0; i < MeasuredFrames; i++) host.Engine.Step(HeadlessHost.DefaultStep);
            watch.Stop();
        });

        var nsPerFrame = watch.Elapsed.TotalNanoseconds / MeasuredFrames;
        var bytesPerFrame = bytes / MeasuredFrames;
        Console.WriteLine($"{label}: {nsPerFrame:0} ns/frame, {bytesPerFrame} B/frame");
        return bytesPerFrame;
    }
}
