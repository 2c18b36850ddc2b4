/*
 * Passes each line synchronously to the sinks in the order given; the constructor's array copy
 * fixes that set. Disposing the log disposes its sinks, so whoever supplies them hands over
 * ownership.
 */
namespace Kavro.Platform.Core;

/// <summary>The engine's log: plain lines, handed to every sink.</summary>
public sealed class Log : IDisposable
{
    private readonly ILogSink[] sinks;

    public Log(IEnumerable<ILogSink> sinks) => this.sinks = sinks.ToArray();

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        foreach (var sink in sinks) sink.Write(level, line);
    }

    public void Dispose()
    {
        foreach (var sink in sinks) sink.Dispose();
    }
}
