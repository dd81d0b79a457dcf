using System.Runtime.InteropServices;

namespace Kestrune.Desktop;

/// <summary>
/// Processor time of the calling thread alone, apart from the graphics driver's worker threads,
/// which a software renderer keeps busy. Linux only; null elsewhere.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>Seconds of processor time the calling thread has used, or null when the system cannot tell.</summary>
    public static double? Seconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTimeClock, out var time) != 0)
            return null;
        return time.Seconds + time.Nanoseconds / 1e9;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
