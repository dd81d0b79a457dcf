/*
 * Checks that TimeHelp.TimeDuration gives the gap between two times in whole seconds, whichever
 * comes first, capped at a maximum.
 */
using Kestrune.Threading;

namespace Kestrune.Tests.Threading;

public sealed class TimeHelpTests
{
    private static readonly DateTime _t = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// 90 seconds are capped to 60, 5.9 loses its fraction, and the full date range exceeds an int,
    /// so the cap applies.
    /// </summary>
    public static TheoryData<DateTime, DateTime, int, int> Durations => new()
    {
        { _t.AddSeconds(90), _t, 60, 60 },
        { _t, _t.AddSeconds(30.7), 60, 30 },
        { _t, _t, 60, 0 },
        { _t.AddSeconds(-5.9), _t, 60, 5 },
        { DateTime.MinValue, DateTime.MaxValue, int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void TimeDurationIsTheClampedWholeSecondsEitherWayRound(DateTime first, DateTime second, int maxSecond, int expected) =>
        Assert.Equal(expected, TimeHelp.TimeDuration(first, second, maxSecond));
}
