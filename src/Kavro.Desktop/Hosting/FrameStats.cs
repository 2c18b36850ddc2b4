using System.Diagnostics;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Time and managed allocation of the window's frames after a warm-up, reported in the log at the end of a run:
/// a steady frame should allocate nothing.
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 60;

    private readonly Stopwatch watch = new();
    private long frames;
    private long bytesAtWarmup;

    /// <summary>Call once at the end of each frame.</summary>
    public void FrameDone()
    {
        frames++;
        if (frames != WarmupFrames) return;
        bytesAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
    }

    /// <summary>One line for the log, or null when the run was too short to say.</summary>
    public string? Summary()
    {
        var measured = frames - WarmupFrames;
        if (measured <= 0) return null;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtWarmup;
        return $"frames: {frames} drawn; after the first {WarmupFrames}: {watch.Elapsed.TotalMilliseconds / measured:0.00} ms/frame, {bytes / measured} B/frame allocated";
    }
}
