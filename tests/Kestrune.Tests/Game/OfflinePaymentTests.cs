using Kestrune.Game;

namespace Kestrune.Tests.Game;

/// <summary>
/// The payment for time away: floor(rate × ratio × min(away, cap)), from the threshold on, over the
/// exact income per second of the owned buildings; nothing for a clock that went back or a time
/// that could not be read.
/// </summary>
public sealed class OfflinePaymentTests
{
    private static readonly DateTime _now = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    // Half the rate, at most 8 hours, from 5 minutes away.
    private static readonly OfflineRules _rules = new(0.5f, 8, 300);

    public static TheoryData<string, double?, (int, int)[], long, long> Cases => new()
    {
        // case, seconds away (null: no readable time), owned buildings, paid away seconds, gold
        { "below the threshold", 299, [(1001, 1)], 0, 0 },
        { "at the threshold", 300, [(1001, 1)], 300, 30 },                          // 1 per 5 s × 0.5 × 300
        { "a part second is not counted", 300.99, [(1001, 1)], 300, 30 },
        { "two hours", 7200, [(1001, 1)], 7200, 720 },
        { "at the cap", 8 * 3600, [(1001, 1)], 8 * 3600, 2880 },
        { "past the cap, as a clock moved forwards", 3 * 86400, [(1001, 1)], 3 * 86400, 2880 },
        { "a clock that went back", -60, [(1001, 1)], 0, 0 },
        { "no readable time", null, [(1001, 1)], 0, 0 },
        { "several buildings", 1000, [(1001, 1), (1002, 1), (1004, 1)], 1000, 525 },  // (0.2 + 0.6 + 0.25) × 0.5 × 1000
        { "levelled", 1000, [(1002, 3), (1004, 2)], 1000, 1275 },                   // 2.55 × 0.5 × 1000
        { "rounded down", 333, [(1003, 1), (1004, 1)], 333, 58 },                   // 0.35 × 0.5 × 333 = 58.275
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_payment_follows_the_rule(string name, double? secondsAway, (int, int)[] owned, long awaySeconds, long gold)
    {
        var economy = EconomyTests.Owning(owned);
        DateTime? lastSave = secondsAway is { } s ? _now - TimeSpan.FromSeconds(s) : null;

        var payment = OfflinePayment.For(lastSave, _now, economy.ExactIncomePerSecond(), _rules);

        Assert.True(new OfflinePayment(awaySeconds, gold) == payment, $"{name}: {payment}");
    }

    [Fact]
    public void No_income_or_no_share_pays_nothing_and_a_huge_rate_is_held_at_the_largest_amount()
    {
        Assert.Equal(OfflinePayment.None, OfflinePayment.For(_now.AddHours(-2), _now, 0, _rules));
        Assert.Equal(OfflinePayment.None, OfflinePayment.For(_now.AddHours(-2), _now, 10, _rules with { Ratio = 0 }));
        Assert.Equal(long.MaxValue, OfflinePayment.For(_now.AddHours(-2), _now, 1e300, _rules).Gold);
    }
}
