using System.Diagnostics;
using Kavro.Desktop.CommandLine;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Runs the game without a window: fixed steps as fast as they go, until --frames, a quit, Ctrl+C or a termination
/// signal, the end of an --autoplay bot's run or of a --replay. Under --monkey the input is random and the run ends
/// with the monkey's report; a --replay ends by comparing its end with the recorded one.
/// </summary>
public static class HeadlessRunner
{
    public const float DefaultStep = 1f / 60f;

    public static int Run(DesktopOptions options, IGameModule module, StopSignal stop)
    {
        var (file, console) = EngineSetup.CreateLogSinks(options);
        var errors = new ErrorLineSink(module.IsExpectedError);
        using var engine = EngineSetup.CreateEngine(options, [file, console, errors], audio: null, module);
        var autoplay = AutoplayStart.Start(engine, options, module, out var problem);
        var start = problem is null ? EngineSetup.ResolveStartScene(engine, options, module, out problem, autoplay) : null;
        using var feed = start is null ? null : InputFeed.Open(options, start, out problem);
        if (start is null || feed is null)
        {
            Console.Error.WriteLine($"kavro: {problem}");
            return ExitCodes.BadUsage;
        }
        engine.Log.Info($"headless run: start scene {start}, data in {options.DataDirectory}");
        engine.Scenes.Load(start);
        var step = options.FixedDeltaTime ?? DefaultStep;
        var watch = options.Monkey is null ? null : new MonkeyWatch(module, errors);
        using var watchdog = watch is null ? null : new HangWatchdog((frame, took) =>
        {
            watch.Hung(frame, took);
            Console.Error.WriteLine($"kavro: monkey: frame {frame} has not ended after {took.TotalSeconds:F0} s: the game hangs");
            Environment.Exit(ExitCodes.Failed);
        });
        var clock = Stopwatch.StartNew();
        long frames = 0;
        var exit = ExitCodes.Ok;
        for (; feed.Frames is not { } n || frames < n; frames++)
        {
            var dt = feed.Before(engine, frames, step);
            feed.ApplyScreen(engine);
            if (watch is null)
            {
                engine.Step(dt);
            }
            else if (!MonkeyStep(engine, watch, watchdog!, frames, dt))
            {
                frames++;
                break;
            }
            if (AutoplayStart.Finished(autoplay, engine.Log, out exit))
            {
                frames++;
                break;
            }
            // The monkey plays on past a quit it asked for: the rest of its run is worth as much. A replay runs as many
            // frames as the recorded run did, which played on the same way.
            if ((engine.App.QuitRequested && watch is null && options.Replay is null) || stop.Requested)
            {
                frames++;
                break;
            }
        }
        feed.Finish(frames, engine);
        if (options.Replay is { } recording) exit = ReplayOutcome(recording, frames, engine);
        if (watch is not null)
        {
            var report = watch.Report(options.Monkey!.Value, frames, feed.Monkey!.Events, clock.Elapsed);
            ProgramOutput.Say(engine.Log, report);
            if (!watch.Clean) exit = ExitCodes.Failed;
        }
        engine.NotifyQuit();
        return exit;
    }

    /// <summary>One frame under the monkey's eye; false when it threw, which ends the run.</summary>
    private static bool MonkeyStep(Engine engine, MonkeyWatch watch, HangWatchdog watchdog, long frame, float dt)
    {
        var took = Stopwatch.StartNew();
        watchdog.FrameStarted(frame);
        try
        {
            engine.Step(dt);
        }
        catch (Exception e)
        {
            // The monkey's job is to find these: the report carries it, with its stack.
            watch.Crashed(frame, e);
            return false;
        }
        finally
        {
            watchdog.FrameEnded();
        }
        watch.After(engine, frame, took.Elapsed);
        return true;
    }

    private static int ReplayOutcome(Platform.Input.InputRecording recording, long frames, Engine engine)
    {
        var ended = RunSummary.Of(engine);
        if (recording.Frames < 0)
        {
            ProgramOutput.Say(engine.Log, $"replay: {frames} frames of a recording that has no end line; the run ended as {ended}");
            return ExitCodes.Ok;
        }
        if (frames == recording.Frames && ended == recording.EndState)
        {
            ProgramOutput.Say(engine.Log, $"replay: {frames} frames, ended as recorded: {ended}");
            return ExitCodes.Ok;
        }
        engine.Log.Error($"replay: ended differently: recorded {recording.Frames} frames ending {recording.EndState}; replayed {frames} frames ending {ended}");
        return ExitCodes.Failed;
    }
}
