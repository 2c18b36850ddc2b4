using System.Diagnostics;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Watches the frame loop from a thread of its own: a frame that has not ended after <see cref="Limit"/> is a game
/// that hangs, and a run under the monkey is then ended with a report rather than left stuck for ever.
/// </summary>
public sealed class HangWatchdog : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly Timer timer;
    private readonly Action<long, TimeSpan> onHang;
    private long frame = -1;
    private long startedAt;

    /// <param name="onHang">Called on the watchdog's thread with the frame that hangs and how long it has run.</param>
    public HangWatchdog(Action<long, TimeSpan> onHang)
    {
        this.onHang = onHang;
        timer = new Timer(_ => Check(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public void FrameStarted(long number)
    {
        Interlocked.Exchange(ref startedAt, Stopwatch.GetTimestamp());
        Interlocked.Exchange(ref frame, number);
    }

    public void FrameEnded() => Interlocked.Exchange(ref frame, -1);

    public void Dispose() => timer.Dispose();

    private void Check()
    {
        var running = Interlocked.Read(ref frame);
        if (running < 0) return;
        var elapsed = Stopwatch.GetElapsedTime(Interlocked.Read(ref startedAt));
        if (elapsed > Limit) onHang(running, elapsed);
    }
}
