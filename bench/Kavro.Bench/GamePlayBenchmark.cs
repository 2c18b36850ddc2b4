using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Kavro.Game;
using Kavro.Game.Flow;
using Kavro.Game.Npc;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Bench;

/// <summary>
/// The frame of a level being played: the whole world, the HUD and every object of the gameplay scene, with the level
/// bot driving the truck through the level with the player's inputs (the truck moving, the animals following). Whole
/// runs of the level warm the program up, for two seconds and until a run's driven frames compile no method any more
/// (the runtime recompiles hot methods in the background, and on a busy machine it can be several runs behind); then
/// five more runs are measured from the first frames of driving until just before the level ends, and the median run is
/// reported (the runs are the same frames, so the median sheds load spikes), with the fastest run beside it.
/// </summary>
public static class GamePlayBenchmark
{
    /// <summary>The frames at either end of a run left out: the objective dialog, and the level's end.</summary>
    public const int EdgeFrames = 120;

    public const int MeasuredRuns = 5;

    /// <summary>Lines the host's log holds before its list grows: more than all the runs write, so that the harness's own log
    /// does not count as the frame's allocation.</summary>
    private const int LogRoom = 4096;

    /// <summary>Warm-up runs at the most: a runtime still compiling after these is reported.</summary>
    private const int MaxWarmupRuns = 40;

    /// <summary>The level whose driven frame costs the most (measured over all fifteen with this benchmark).</summary>
    public const int BusiestLevel = 10;

    /// <summary>Plays <paramref name="level"/>, prints "<paramref name="label"/>: N ns/frame, B B/frame"; returns the bytes per
    /// frame.</summary>
    public static long Run(string label, int level)
    {
        using var host = NewHost();
        var (frames, warmupRuns) = WarmUp(label, host, level);
        var runs = new List<Measured>();
        for (var r = 0; r < MeasuredRuns; r++)
        {
            if (MeasureRun(label, host, level, frames) is not { } measured) return -1;
            runs.Add(measured);
        }
        runs.Sort((a, b) => a.Elapsed.CompareTo(b.Elapsed));
        var median = runs[MeasuredRuns / 2];
        var ns = median.NanosecondsPerFrame;
        var most = runs.Max(m => m.Bytes);
        var bytes = most / median.Frames;
        // The fastest run beside the median: a busy or throttled machine's runs spread widely, and the median can land in a slow
        // stretch.
        var fastest = runs[0].NanosecondsPerFrame;
        // The bytes of the run too: what a level's events allocate now and then can stay below a byte a frame.
        Console.WriteLine($"{label}: {ns:0} ns/frame, {bytes} B/frame (level {level} driven by its bot, {median.Frames} frames, "
            + $"median of {MeasuredRuns} runs after {warmupRuns} warm-up runs, fastest run {fastest:0} ns/frame; "
            + $"at most {most} B in a run)");
        return bytes;
    }

    /// <summary>A host for <see cref="WarmUp"/> and <see cref="MeasureRun"/>, with the game registered.</summary>
    internal static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(log: new MemoryLogSink(LogRoom));
        KavroGame.Register(host.Engine);
        return host;
    }

    /// <summary>
    /// Plays whole runs of <paramref name="level"/> for two seconds and until a run's driven frames compile no method; returns
    /// the frames a run takes and the runs played.
    /// </summary>
    internal static (int Frames, int Runs) WarmUp(string label, HeadlessHost host, int level)
    {
        var warmup = Stopwatch.StartNew();
        var frames = Play(host, level, null);
        var warmupRuns = 1;
        var compiling = true;
        do
        {
            var driven = new Measured(EdgeFrames, frames - EdgeFrames);
            frames = Play(host, level, driven);
            compiling = driven.Compiled > 0;
            warmupRuns++;
        }
        while ((warmup.Elapsed < FrameLoopBenchmark.WarmupTime || compiling) && warmupRuns < MaxWarmupRuns);
        if (compiling) Console.Error.WriteLine($"{label}: methods were still being compiled after {warmupRuns} warm-up runs");
        return (frames, warmupRuns);
    }

    /// <summary>One measured run of the driven frames; null (and a message) when the run did not take the warm-up runs' frames.</summary>
    internal static Measured? MeasureRun(string label, HeadlessHost host, int level, int frames)
    {
        var measured = new Measured(EdgeFrames, frames - EdgeFrames);
        var done = Play(host, level, measured);
        if (done == frames && measured.Frames > 0) return measured;
        Console.Error.WriteLine($"{label}: a measured run took {done} frames, the warm-up runs {frames}");
        return null;
    }

    /// <summary>One run of the level by its bot; returns the frames it took.</summary>
    private static int Play(HeadlessHost host, int level, Measured? measured)
    {
        GameConstants.activeLevel = level;
        GameConstants.activeMode = 1;
        var bot = KavroGame.StartAutoplay(host.Engine);
        host.Load(SceneNames.GamePlay);
        var limit = (int)(LevelBotTimeLimitFrames(host) * 1.1f);
        var frame = 0;
        void StepUntil(int end)
        {
            while (!bot.Done && frame < end)
            {
                host.Engine.Step(host.FixedStep);
                frame++;
            }
        }
        if (measured is not null)
        {
            StepUntil(measured.From);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var compiled = JitInfo.GetCompiledMethodCount();
            measured.Bytes = AllocationMeter.BytesDuring(() =>
            {
                var start = Stopwatch.GetTimestamp();
                StepUntil(measured.To);
                measured.Elapsed = Stopwatch.GetElapsedTime(start);
            });
            measured.Compiled = JitInfo.GetCompiledMethodCount() - compiled;
        }
        StepUntil(limit);
        bot.SceneObject.Destroy();
        host.Step();
        return frame;
    }

    private static float LevelBotTimeLimitFrames(HeadlessHost host) => Kavro.Game.Bots.LevelBot.TimeLimit / host.FixedStep;

    /// <summary>The frames of a run between <see cref="From"/> and <see cref="To"/>: their time and what they allocated.</summary>
    internal sealed class Measured(int from, int to)
    {
        public int From { get; } = from;

        public int To { get; } = to;

        public int Frames => To - From;

        public double NanosecondsPerFrame => Elapsed.TotalNanoseconds / Frames;

        public TimeSpan Elapsed { get; set; }

        public long Bytes { get; set; }

        /// <summary>Methods the runtime compiled, on any thread, while the frames ran.</summary>
        public long Compiled { get; set; }
    }

    /// <summary>The level whose poachers the shooters case measures.</summary>
    public const int ShooterLevel = 12;

    /// <summary>
    /// Plays the shooter level with the truck stopped in front of a poacher, who fires at it all along (its hearts not
    /// counted, so that the level runs on): aim, head look, shots, tracers, sparks and flashes in every measured second.
    /// </summary>
    public static long RunShooters()
    {
        using var host = new HeadlessHost();
        KavroGame.Register(host.Engine);
        GameConstants.activeLevel = ShooterLevel;
        GameConstants.activeMode = 1;
        return FrameLoopBenchmark.Measure("gameplay-shooters", host, () =>
        {
            host.Load(SceneNames.GamePlay);
            host.Engine.Ui.Click("StartBtn");
            host.Step();
            var scene = host.Engine.Scenes.Active;
            scene.FindObjectOfType<PlayerHits>()!.Enabled = false;
            var poacher = scene.FindObjectOfType<ShooterAlert>()!;
            var truck = scene.FindObjectOfType<GamePlayManager>()!.player.Transform;
            var ahead = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, poacher.stanceYaw, 0f));
            truck.Position = poacher.Transform.Position + ahead * 9f + new Vector3(0f, 0.3f, 0f);
            truck.Rotation = MathX.Euler(0f, poacher.stanceYaw + 90f, 0f);
        });
    }
}
