using Kestrune.Tables;

namespace Kestrune.Game;

/// <summary>
/// The authored terms of the earnings for time away: the share of the live rate paid, the longest
/// absence paid for, in hours, and the shortest absence that counts, in seconds.
/// </summary>
public readonly record struct OfflineRules(float Ratio, int MaxHours, int ThresholdSeconds)
{
    /// <summary>The terms of the constants table: OffLineGetRatio, InitOfflineMaxTime (hours) and EnterOffLineMgrTime (seconds).</summary>
    public static OfflineRules From(AppConst_Property constants) =>
        new(constants.OffLineGetRatio, constants.InitOfflineMaxTime, constants.EnterOffLineMgrTime);
}
