using System.Diagnostics;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Time and managed allocation of the window's frames after a warm-up, reported in the log at the end of a run.
/// A steady frame should allocate nothing: the count of frames that allocated at all tells a per-frame leak (every
/// frame) from the game's occasional work (a few frames).
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 60;

    private readonly Stopwatch watch = new();
    private long frames;
    private long bytesAtWarmup;
    private long bytesLastFrame;
    private long allocatingFrames;

    /// <summary>Call once at the end of each frame.</summary>
    public void FrameDone()
    {
        frames++;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (frames == WarmupFrames)
        {
            bytesAtWarmup = bytes;
            watch.Start();
        }
        else if (frames > WarmupFrames && bytes != bytesLastFrame)
        {
            allocatingFrames++;
        }
        bytesLastFrame = bytes;
    }

    /// <summary>One line for the log, or null when the run was too short to say.</summary>
    public string? Summary()
    {
        var measured = frames - WarmupFrames;
        if (measured <= 0) return null;
        return $"frames: {frames} drawn; after the first {WarmupFrames}: {watch.Elapsed.TotalMilliseconds / measured:0.00} ms/frame, " +
            $"{(bytesLastFrame - bytesAtWarmup) / measured} B/frame allocated, in {allocatingFrames} of {measured} frames";
    }
}
