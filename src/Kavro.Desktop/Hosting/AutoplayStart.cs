using Kavro.Desktop.CommandLine;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>Starts --autoplay for a run, and turns the end of a bot's run into the program's output and exit code.</summary>
public static class AutoplayStart
{
    /// <summary>The game's bot when --autoplay asks for one, or why there is none.</summary>
    public static IAutoplay? Start(Engine engine, DesktopOptions options, IGameModule module, out string? problem)
    {
        problem = null;
        if (!options.Autoplay) return null;
        var bot = module.StartAutoplay(engine);
        if (bot is null) problem = "--autoplay: this program has no bot to play it";
        return bot;
    }

    /// <summary>Once the bot is done: prints its report (to the error stream when it failed) and gives the exit code.</summary>
    public static bool Finished(IAutoplay? autoplay, Log log, out int exit)
    {
        exit = ExitCodes.Ok;
        while (autoplay is not null && autoplay.TryTakeProgress(out var line))
        {
            Console.Out.WriteLine(line);
        }
        if (autoplay is not { Done: true }) return false;
        var report = autoplay.Report;
        log.Info("autoplay: " + report);
        if (autoplay.Completed)
        {
            Console.Out.WriteLine(report);
        }
        else
        {
            Console.Error.WriteLine("kavro: " + report);
            exit = ExitCodes.Failed;
        }
        return true;
    }
}
