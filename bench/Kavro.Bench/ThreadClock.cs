using System.Runtime.InteropServices;

namespace Kavro.Bench;

/// <summary>The processor time the calling thread has used, from the C library's per-thread clock: beside the wall-clock time of a
/// window frame, it tells the window's own thread (the game, and the driver's work on it) from the time spent waiting for
/// the driver's other threads.</summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time used by this thread so far (0 where the clock is not there).</summary>
    public static double Milliseconds()
    {
        if (OperatingSystem.IsWindows() || ClockGetTime(ThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }
}
