using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Keeps the error lines of a run's log (the first few of them word for word), for the monkey's report; the lines the
/// game writes by design are only counted.
/// </summary>
public sealed class ErrorLineSink : ILogSink
{
    public const int Kept = 20;

    private readonly object gate = new();
    private readonly List<string> lines = new();
    private readonly Func<string, bool> expected;

    public ErrorLineSink(Func<string, bool> expected) => this.expected = expected;

    /// <summary>Error lines that are faults.</summary>
    public long Count { get; private set; }

    /// <summary>Error lines the game writes by design.</summary>
    public long ExpectedCount { get; private set; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (level != LogLevel.Error) return;
        lock (gate)
        {
            if (expected(line))
            {
                ExpectedCount++;
                return;
            }
            Count++;
            if (lines.Count < Kept) lines.Add(line);
        }
    }

    public void Dispose()
    {
    }
}
