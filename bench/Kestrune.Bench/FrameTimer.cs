using System.Diagnostics;
using Tavrix;

namespace Kestrune.Bench;

/// <summary>
/// Steps a runtime one frame at a time and records each frame's time and managed allocation, then
/// prints the median and the spread as a table. Allocation is read per thread, so only the frame
/// loop's own work counts.
/// </summary>
internal static class FrameTimer
{
    public static void Measure(string title, Runtime runtime, int warmupFrames, int frames)
    {
        runtime.RunFrames(warmupFrames);
        var times = new double[frames];
        double gameStart = Time.GameTimeAsDouble;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Print(title, frames, times, allocated, Time.GameTimeAsDouble - gameStart);
    }

    private static void Print(string title, int frames, double[] times, long allocated, double gameSeconds)
    {
        Array.Sort(times);
        Console.WriteLine();
        Console.WriteLine(title);
        Console.WriteLine("| frames | median µs | p90 µs | p99 µs | bytes/frame | bytes/game second |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine(
            $"| {frames} | {Percentile(times, 0.5):F2} | {Percentile(times, 0.9):F2} | {Percentile(times, 0.99):F2} | " +
            $"{allocated / (double)frames:F1} | {allocated / Math.Max(gameSeconds, 1e-9):F1} |");
    }

    private static double Percentile(double[] sorted, double fraction) => sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
}
