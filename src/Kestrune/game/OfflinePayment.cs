namespace Kestrune.Game;

/// <summary>What a start paid for the time away: how long the player was away, in whole seconds, and the gold paid; both 0 when nothing was paid.</summary>
public readonly record struct OfflinePayment(long AwaySeconds, long Gold)
{
    /// <summary>No payment.</summary>
    public static OfflinePayment None => default;

    /// <summary>
    /// The payment for an absence from the last save to now at an income per second:
    /// floor(rate × ratio × min(away, MaxHours × 3600)) gold, when the player was away at least
    /// ThresholdSeconds. Nothing when the last save's time is unknown or later than now (a clock
    /// that went back), or when nothing would be earned.
    /// </summary>
    public static OfflinePayment For(DateTime? lastSaveUtc, DateTime nowUtc, double incomePerSecond, OfflineRules rules)
    {
        if (lastSaveUtc is not { } last || last > nowUtc)
            return None;
        long away = (long)Math.Floor((nowUtc - last).TotalSeconds);
        if (away < rules.ThresholdSeconds)
            return None;
        double paidSeconds = Math.Min(away, Math.Max(0, rules.MaxHours) * 3600.0);
        double gold = Math.Floor(incomePerSecond * rules.Ratio * paidSeconds);
        if (!(gold >= 1))
            return None;
        return new OfflinePayment(away, gold >= long.MaxValue ? long.MaxValue : (long)gold);
    }
}
