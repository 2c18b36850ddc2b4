using System.Buffers;
using System.Text.Json;
using Kavro.Platform.Application;
using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Analytics;

/// <summary>
/// Stand-in for the analytics service: design, progression and ad events become JSON lines in events.jsonl of the
/// data directory. Events are buffered and written at the end of a play period and at quit. Events that arrive before
/// <see cref="Initialize"/> wait in the buffer and are written once the service has started.
/// </summary>
public sealed class AnalyticsSdk : IDisposable
{
    public const string FileName = "events.jsonl";

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;
    private readonly string directory;
    private readonly Log? log;
    private readonly TimeProvider clock;
    private readonly AppServices? app;
    private int bufferedEvents;
    private bool disposed;

    /// <summary>An instance for one engine: it writes into the engine's data directory and flushes when the game quits.</summary>
    public AnalyticsSdk(Engine engine)
        : this(engine.Options.DataDirectory, engine.Log, TimeProvider.System)
    {
        app = engine.App;
        app.Quitting += Flush;
    }

    /// <param name="clock">Supplies the UTC time stamped on each event.</param>
    public AnalyticsSdk(string dataDirectory, Log? log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        directory = dataDirectory;
        this.log = log;
        this.clock = clock;
        json = new Utf8JsonWriter(buffer);
    }

    public string FilePath => Path.Combine(directory, FileName);

    public bool IsInitialized { get; private set; }

    /// <summary>Events waiting to be written.</summary>
    public int BufferedEvents => bufferedEvents;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Begin("start");
        End();
    }

    public void DesignEvent(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        Begin("design");
        json.WriteString("id", eventId);
        End();
    }

    public void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, int score)
    {
        var statusName = Name(status);
        Begin("progression");
        json.WriteString("status", statusName);
        json.WriteString("progression1", progression1);
        json.WriteString("progression2", progression2);
        json.WriteNumber("score", score);
        End();
    }

    public void AdEvent(AdAction action, AdType adType, string sdkName, string placement)
    {
        var actionName = Name(action);
        var typeName = Name(adType);
        Begin("ad");
        json.WriteString("action", actionName);
        json.WriteString("adType", typeName);
        json.WriteString("sdkName", sdkName);
        json.WriteString("placement", placement);
        End();
    }

    /// <summary>Marks the end of the play period and writes everything buffered.</summary>
    public void EndPlayPeriod()
    {
        Begin("endPlayPeriod");
        End();
        Flush();
    }

    /// <summary>Appends the buffered events to the file, once the service has started. On failure they stay buffered.</summary>
    public void Flush()
    {
        if (!IsInitialized || buffer.WrittenCount == 0) return;
        try
        {
            Directory.CreateDirectory(directory);
            using (var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                file.Write(buffer.WrittenSpan);
            }
            buffer.ResetWrittenCount();
            bufferedEvents = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"analytics: could not write {FilePath} ({e.Message}); {bufferedEvents} events kept for the next try");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (app is not null) app.Quitting -= Flush;
        Flush();
        if (!IsInitialized
            && bufferedEvents > 0) log?.Info($"analytics: {bufferedEvents} events not written, the service was never started");
        json.Dispose();
    }

    private void Begin(string type)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("type", type);
    }

    /// <summary>Closes the object with its time and ends the line.</summary>
    private void End()
    {
        json.WriteString("time", clock.GetUtcNow().UtcDateTime);
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        bufferedEvents++;
    }

    private static string Name(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };

    private static string Name(AdAction action) => action switch
    {
        AdAction.FailedShow => "failedShow",
        AdAction.RewardReceived => "rewardReceived",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    private static string Name(AdType type) => type switch
    {
        AdType.RewardedVideo => "rewardedVideo",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
