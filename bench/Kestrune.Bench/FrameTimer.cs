using System.Diagnostics;
using System.Runtime;
using Tavrix;

namespace Kestrune.Bench;

/// <summary>
/// Steps a runtime one frame at a time and records each frame's time and managed allocation, then
/// prints the median and the spread as a table. Allocation is read per thread, so only the frame
/// loop's own work counts.
/// </summary>
/// <remarks>
/// The runtime first compiles each method quickly and unoptimised, and only swaps in optimised code
/// once no new method has been compiled for a while (a tenth of a second by default) and a method
/// has been called often enough. A fixed count of warm-up frames is over long before that at a few
/// microseconds a frame, so the timed frames would start on the slow first-tier code and change
/// speed part-way through. The warm-up therefore runs until the compiler has been idle for
/// <see cref="QuietSeconds"/>, and the timed frames see only the code the game keeps running on.
/// </remarks>
internal static class FrameTimer
{
    private const double QuietSeconds = 0.5;
    private const double MaxWarmupSeconds = 30;

    public static void Measure(string title, Runtime runtime, int warmupFrames, int frames)
    {
        var warmup = WarmUp(runtime, warmupFrames);
        var times = new double[frames];
        double gameStart = Time.GameTimeAsDouble;
        int collections = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Print(title, frames, times, allocated, Time.GameTimeAsDouble - gameStart);
        Console.WriteLine($"Warm-up: {warmup.Frames} frames in {warmup.Seconds:F2} s until the compiler was idle for {QuietSeconds} s; " +
            $"{GC.CollectionCount(0) - collections} collections while timing.");
    }

    internal static (int Frames, double Seconds) WarmUp(Runtime runtime, int minimumFrames)
    {
        long start = Stopwatch.GetTimestamp();
        long lastCompile = start;
        long compiled = JitInfo.GetCompiledMethodCount();
        int frames = 0;
        while (frames < minimumFrames || Stopwatch.GetElapsedTime(lastCompile).TotalSeconds < QuietSeconds)
        {
            runtime.Step();
            frames++;
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastCompile = Stopwatch.GetTimestamp();
            }
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > MaxWarmupSeconds)
                break;
        }
        return (frames, Stopwatch.GetElapsedTime(start).TotalSeconds);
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
