using Kavro.Desktop.CommandLine;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed steps as fast as they go, until --frames, a quit, Ctrl+C or the end of an --autoplay bot's run.</summary>
public static class HeadlessRunner
{
    public const float DefaultStep = 1f / 60f;

    public static int Run(DesktopOptions options, IGameModule module, StopSignal stop)
    {
        var (file, console) = EngineSetup.CreateLogSinks(options);
        using var engine = EngineSetup.CreateEngine(options, [file, console], audio: null, module);
        var autoplay = AutoplayStart.Start(engine, options, module, out var problem);
        var start = problem is null ? EngineSetup.ResolveStartScene(engine, options, module, out problem, autoplay) : null;
        if (start is null)
        {
            Console.Error.WriteLine($"kavro: {problem}");
            return ExitCodes.BadUsage;
        }
        engine.Log.Info($"headless run: start scene {start}, data in {options.DataDirectory}");
        engine.Scenes.Load(start);
        var step = options.FixedDeltaTime ?? DefaultStep;
        for (long frame = 0; options.Frames is not { } n || frame < n; frame++)
        {
            engine.Step(step);
            if (AutoplayStart.Finished(autoplay, engine.Log, out var exit))
            {
                engine.NotifyQuit();
                return exit;
            }
            if (engine.App.QuitRequested || stop.Requested) break;
        }
        engine.NotifyQuit();
        return ExitCodes.Ok;
    }
}
