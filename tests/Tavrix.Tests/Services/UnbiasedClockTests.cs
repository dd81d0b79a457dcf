/*
 * Checks that the clock starts close to system time, reports UTC and does not run backwards
 * between two readings.
 */
namespace Tavrix.Tests.Services;

public sealed class UnbiasedClockTests
{
    [Fact]
    public void FollowsTheSystemClockAtStartAndNeverGoesBack()
    {
        var first = UnbiasedClock.UtcNow;
        double seconds = UnbiasedClock.SecondsSinceStart;

        Assert.Equal(DateTimeKind.Utc, first.Kind);
        // Duration drops the sign, so two seconds are allowed either way.
        Assert.InRange((first - DateTime.UtcNow).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(2));
        Assert.True(UnbiasedClock.UtcNow >= first);
        Assert.True(UnbiasedClock.SecondsSinceStart >= seconds);
    }
}
