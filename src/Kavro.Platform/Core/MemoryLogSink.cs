namespace Kavro.Platform.Core;

/// <summary>Keeps log lines in memory, for tests and for the in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Write(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    public bool Contains(string line)
    {
        lock (lines) return lines.Contains(line);
    }

    public void Dispose() { }
}
