/*
 * Checks that TimeHelp.TimeDuration gives the distance between two times in whole seconds,
 * whichever comes first, and no more than the given maximum.
 */
using Kestrune.Threading;

namespace Kestrune.Tests.Threading;

public sealed class TimeHelpTests
{
    private static readonly DateTime T = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Fractions are cut, not rounded: 5.9 seconds gives 5. 90 seconds with a maximum of 60 gives
    /// 60.
    /// </summary>
    public static TheoryData<DateTime, DateTime, int, int> Durations => new()
    {
        { T.AddSeconds(90), T, 60, 60 },
        { T, T.AddSeconds(30.7), 60, 30 },
        { T, T, 60, 0 },
        { T.AddSeconds(-5.9), T, 60, 5 },
        { DateTime.MinValue, DateTime.MaxValue, int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void TimeDurationIsTheClampedWholeSecondsEitherWayRound(DateTime first, DateTime second, int maxSecond, int expected) =>
        Assert.Equal(expected, TimeHelp.TimeDuration(first, second, maxSecond));
}
