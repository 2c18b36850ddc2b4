using System.Runtime;

namespace Kavro.Platform.Hosting;

/// <summary>
/// Counts the bytes the calling thread allocates while a stretch of frames runs, for the tests that hold the frame
/// loop to no allocation. The stretch runs inside a no-GC region: a collection started meanwhile (by any thread)
/// retires the thread's allocation buffer, and its unused rest would then count as allocated. Real allocations still
/// count in full.
/// </summary>
public static class AllocationMeter
{
    /// <summary>Room for everything the process allocates during a stretch; test stretches stay far below it.</summary>
    private const long Budget = 64L * 1024 * 1024;

    /// <summary>
    /// One stretch at a time: the region is the whole process's, so a second stretch started beside the first would run
    /// unguarded, and the first one's end would let a collection into it.
    /// </summary>
    private static readonly Lock OneAtATime = new();

    public static long BytesDuring(Action stretch)
    {
        ArgumentNullException.ThrowIfNull(stretch);
        lock (OneAtATime)
        {
            var region = GCSettings.LatencyMode != GCLatencyMode.NoGCRegion && GC.TryStartNoGCRegion(Budget);
            try
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                stretch();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            finally
            {
                if (region && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
            }
        }
    }
}
