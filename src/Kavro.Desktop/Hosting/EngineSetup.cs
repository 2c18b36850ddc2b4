using Kavro.Desktop.CommandLine;
using Kavro.Game.Menus;
using Kavro.Platform.Application;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>Makes the engine both hosts run: its data directory and log, the game module's scenes and the start scene.</summary>
public static class EngineSetup
{
    /// <summary>
    /// The log sinks of a run: the log file in the data directory, and the console for warnings and errors only. The
    /// game's information lines are diagnostics for kavro.log; standard output carries only the program's own lines
    /// (<see cref="ProgramOutput"/>).
    /// </summary>
    public static (FileLogSink File, ConsoleLogSink Console) CreateLogSinks(DesktopOptions options) =>
        (new FileLogSink(options.DataDirectory), new ConsoleLogSink(TextWriter.Null, Console.Error));

    /// <param name="urlOpener">Opens links in the browser; none in a run without a window, which only logs them.</param>
    public static Engine CreateEngine(DesktopOptions options, IReadOnlyList<ILogSink> sinks, IAudioDevice? audio, IGameModule module,
        IUrlOpener? urlOpener = null)
    {
        var engine = new Engine(new EngineOptions { DataDirectory = options.DataDirectory, LogSinks = sinks, AudioDevice = audio,
            UrlOpener = urlOpener, Seed = options.Seed });
        foreach (var sink in sinks)
        {
            if (sink is FileLogSink { Problem: { } problem }) engine.Log.Warning($"log: {problem}; the log goes to the console only");
        }
        module.Register(engine, options);
        if (options.ResetSettings)
        {
            SettingsMenu.ResetAll(engine);
            engine.Log.Info("settings: back to their defaults (--reset-settings)");
        }
        return engine;
    }

    /// <summary>
    /// With --settings, opens the settings screen on its tab once the first scene that has one is up; true when done
    /// (or nothing is asked), so the host stops asking.
    /// </summary>
    public static bool OpenSettingsTab(Engine engine, DesktopOptions options)
    {
        if (options.SettingsTab is not { } tab) return true;
        var menu = engine.Scenes.FindObjectOfType<SettingsMenu>(includeInactive: true);
        if (menu is null) return false;
        menu.Open((int)tab);
        return true;
    }

    /// <summary>The scene to open first (an autoplay bot's own unless --start-scene names one), or why it cannot be opened (an unknown
    /// --start-scene).</summary>
    public static string? ResolveStartScene(Engine engine, DesktopOptions options, IGameModule module, out string? problem,
        IAutoplay? autoplay = null)
    {
        var name = options.StartScene ?? autoplay?.StartScene ?? module.FirstScene;
        if (engine.Scenes.IsRegistered(name))
        {
            problem = null;
            return name;
        }
        problem = $"no scene named '{name}'; known scenes: {string.Join(", ", engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}";
        return null;
    }
}

