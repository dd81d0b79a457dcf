using System.Diagnostics;

namespace Tavrix;

/// <summary>
/// A clock that changes of the device's time setting do not move: one UTC reading taken at the clock's
/// first use, advanced by the monotonic stopwatch since then. Any thread.
/// </summary>
public static class UnbiasedClock
{
    private static readonly long _startTimestamp = Stopwatch.GetTimestamp();
    private static readonly DateTime _startUtc = DateTime.UtcNow;

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => _startUtc + Stopwatch.GetElapsedTime(_startTimestamp);

    /// <summary>The current time in the device's time zone.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Seconds since the clock's first use.</summary>
    public static double SecondsSinceStart => Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;
}
