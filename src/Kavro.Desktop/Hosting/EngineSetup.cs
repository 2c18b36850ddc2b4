using Kavro.Desktop.CommandLine;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>Makes the engine both hosts run: its data directory and log, the game module's scenes and the start scene.</summary>
public static class EngineSetup
{
    /// <summary>The log sinks of a run: the log file in the data directory and the console.</summary>
    public static (FileLogSink File, ConsoleLogSink Console) CreateLogSinks(DesktopOptions options) =>
        (new FileLogSink(options.DataDirectory), new ConsoleLogSink());

    public static Engine CreateEngine(DesktopOptions options, IReadOnlyList<ILogSink> sinks, IAudioDevice? audio, IGameModule module)
    {
        var engine = new Engine(new EngineOptions { DataDirectory = options.DataDirectory, LogSinks = sinks, AudioDevice = audio, Seed = options.Seed });
        foreach (var sink in sinks)
        {
            if (sink is FileLogSink { Problem: { } problem }) engine.Log.Warning($"log: {problem}; the log goes to the console only");
        }
        module.Register(engine, options);
        return engine;
    }

    /// <summary>The scene to open first (an autoplay bot's own unless --start-scene names one), or why it cannot be opened (an unknown --start-scene).</summary>
    public static string? ResolveStartScene(Engine engine, DesktopOptions options, IGameModule module, out string? problem, IAutoplay? autoplay = null)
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

