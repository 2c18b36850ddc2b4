using Kavro.Platform.Application;
using Kavro.Platform.Audio;
using Kavro.Platform.Storage;

namespace Kavro.Platform.Core;

/// <summary>What an engine is made with: where its data lives and which devices it talks to.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the preference store, the log file and the analytics events.</summary>
    public required string DataDirectory { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Seed of the engine's random numbers, so that a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The sound device; silent when none is given.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>A store to use instead of the SQLite file in <see cref="DataDirectory"/>.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Opens web links; links are only logged when none is given.</summary>
    public IUrlOpener? UrlOpener { get; init; }
}
