namespace Kavro.Platform.Core;

/// <summary>Keeps log lines in memory, for tests and for the in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> lines;

    public MemoryLogSink() => lines = new();

    /// <summary>A sink with room for <paramref name="capacity"/> lines before its list grows: for a benchmark that counts what a
    /// frame allocates and keeps the log of thousands of frames.</summary>
    public MemoryLogSink(int capacity) => lines = new(capacity);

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
