using System.Diagnostics;
using System.Globalization;

namespace Kestrune.Desktop;

/// <summary>Frames run and the processor and wall time they took, for the exit log line and the dump.</summary>
public sealed class RunStatistics
{
    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;
    private int _framesAtStart;
    private long _allocatedAtStart;
    private double? _mainThreadAtStart;

    /// <summary>Frames measured.</summary>
    public int Frames { get; private set; }

    /// <summary>Wall-clock seconds of the measured frames.</summary>
    public double WallSeconds { get; private set; }

    /// <summary>Processor seconds of the whole process (all threads, the driver's included) over the measured frames.</summary>
    public double CpuSeconds { get; private set; }

    /// <summary>Processor seconds of the main thread alone over the measured frames, or null where it cannot be read.</summary>
    public double? MainThreadCpuSeconds { get; private set; }

    /// <summary>Managed bytes the main thread allocated over the measured frames.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Starts measuring at a frame count.</summary>
    public void Begin(int frameCount)
    {
        // Reading the clocks allocates, so the allocation count is read last here and first in End.
        _framesAtStart = frameCount;
        _mainThreadAtStart = ThreadCpuClock.Seconds();
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _wall.Restart();
    }

    /// <summary>Stops measuring at a frame count.</summary>
    public void End(int frameCount)
    {
        _wall.Stop();
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Frames = frameCount - _framesAtStart;
        WallSeconds = _wall.Elapsed.TotalSeconds;
        CpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds;
        MainThreadCpuSeconds = ThreadCpuClock.Seconds() - _mainThreadAtStart;
    }

    /// <summary>The log line describing the run.</summary>
    public string Describe()
    {
        string mainThread = MainThreadCpuSeconds is { } main ? $" ({PerFrameMs(main):F3} ms on the main thread)" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"Ran {Frames} frames in {WallSeconds:F2} s: {PerFrameMs(CpuSeconds):F3} ms of CPU{mainThread} and {PerFrameMs(WallSeconds):F3} ms of wall time per frame, {(Frames > 0 ? AllocatedBytes / Frames : 0)} bytes allocated per frame.");
    }

    /// <summary>Milliseconds per frame of a total in seconds.</summary>
    public double PerFrameMs(double seconds) => Frames > 0 ? seconds * 1000 / Frames : 0;
}
