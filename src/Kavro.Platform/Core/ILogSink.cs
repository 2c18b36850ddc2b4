namespace Kavro.Platform.Core;

/// <summary>Where log lines go: the console, a file, a test's memory.</summary>
public interface ILogSink : IDisposable
{
    void Write(LogLevel level, string line);
}
