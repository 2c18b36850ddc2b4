using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kavro.Platform.Hosting;

namespace Kavro.Bench;

/// <summary>
/// One engine frame of the synthetic scene, measured by BenchmarkDotNet in this process (its statistics and its own
/// allocation count), with few and with many moving bodies. The frame-loop cases give the same figure in seconds;
/// this one gives it with error bars.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class EngineStepBenchmarks
{
    /// <summary>A short run in this process: no separate build, and a minute rather than several.</summary>
    private sealed class ShortInProcess : ManualConfig
    {
        public ShortInProcess() =>
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(15));
    }

    private HeadlessHost? host;

    [Params(ScalingBenchmark.FewBodies, ScalingBenchmark.ManyBodies)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Start()
    {
        host = new HeadlessHost();
        var name = $"engine-step-{Bodies}";
        host.Engine.Scenes.Register(name, SyntheticScene.WithBodies(Bodies));
        host.Load(name);
        // Let the bodies fall and settle into the rolling and bouncing the measured frames see.
        host.Step(600);
    }

    [Benchmark]
    public void Frame() => host!.Engine.Step(HeadlessHost.DefaultStep);

    [GlobalCleanup]
    public void Stop() => host?.Dispose();
}
