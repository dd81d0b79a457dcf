using Kestrune.Core;
using Tavrix;

namespace Kestrune.Threading;

/// <summary>The current time from the clock the build mode selects, and the clamped difference of two times.</summary>
public static class TimeHelp
{
    /// <summary>
    /// The current local time: in a release build from the unbiased clock, which a change of the
    /// device's time setting does not move (so a player can't skip waits by changing it); in a debug
    /// build the device's own time. Main thread, or any thread once the game settings are loaded.
    /// </summary>
    public static DateTime Now() =>
        GameConfig.GameSetting.gameModel == GameModel.Release ? UnbiasedClock.Now : DateTime.Now;

    /// <summary>Whole seconds between the two times, either way round, at most <paramref name="MaxSecond"/>. Any thread.</summary>
    public static int TimeDuration(DateTime dateTime1, DateTime dateTime2, int MaxSecond)
    {
        double seconds = Math.Abs((dateTime1 - dateTime2).TotalSeconds);
        // The difference is taken either way round, so it is never negative; beyond the 32-bit range it saturates.
        int d = seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
        return Math.Min(d, MaxSecond);
    }
}
