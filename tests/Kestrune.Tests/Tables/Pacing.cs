using Kestrune.Game;
using Kestrune.Tables;

namespace Kestrune.Tests.Tables;

/// <summary>
/// The economy of the building table played out with the game's own formulas: every owned
/// building's collector pays its cycle income at the end of each collector cycle from the moment it
/// is owned, the player banks every payment at once and buys the next building as soon as the gold
/// allows. With upgrades, the player also buys a level whenever doing so brings the next building
/// sooner.
/// </summary>
internal static class Pacing
{
    private static long Income(PZB_BuildingInfo_PropertyBase row, int level) => Economy.CycleIncome(row, level);

    private static long UpgradePrice(PZB_BuildingInfo_PropertyBase row, int level) => Economy.LevelPrice(row, level);

    private static double Cycle(PZB_BuildingInfo_PropertyBase row) => Economy.CycleSeconds(row.circleTime);

    public static double RatePerSecond(PZB_BuildingInfo_PropertyBase row, int level) => Economy.IncomePerSecond(row, level);

    /// <summary>The second at which each building is owned, in table order; the first is owned at 0.</summary>
    public static List<double> UnlockTimes(PZB_BuildingInfo_PropertyBase[] rows, bool buyUpgrades, double horizon = 4 * 3600)
    {
        var levels = new List<int> { 1 };
        var owned = new List<double> { 0 };
        var payouts = new PriorityQueue<int, double>();
        payouts.Enqueue(0, Cycle(rows[0]));
        long gold = 0;
        while (levels.Count < rows.Length && payouts.TryDequeue(out int building, out double now) && now <= horizon)
        {
            gold += Income(rows[building], levels[building]);
            payouts.Enqueue(building, now + Cycle(rows[building]));
            while (TrySpend(rows, levels, ref gold, buyUpgrades, out bool unlocked))
            {
                if (!unlocked)
                    continue;
                owned.Add(now);
                payouts.Enqueue(levels.Count - 1, now + Cycle(rows[levels.Count - 1]));
            }
        }
        return owned;
    }

    private static bool TrySpend(PZB_BuildingInfo_PropertyBase[] rows, List<int> levels, ref long gold, bool buyUpgrades, out bool unlocked)
    {
        unlocked = false;
        if (levels.Count >= rows.Length)
            return false;
        long price = rows[levels.Count].gold;
        if (gold >= price)
        {
            gold -= price;
            levels.Add(1);
            unlocked = true;
            return true;
        }
        if (!buyUpgrades)
            return false;
        double rate = 0;
        for (int i = 0; i < levels.Count; i++)
            rate += RatePerSecond(rows[i], levels[i]);
        double wait = (price - gold) / rate;
        int best = -1;
        for (int i = 0; i < levels.Count; i++)
        {
            long cost = UpgradePrice(rows[i], levels[i]);
            double gain = RatePerSecond(rows[i], levels[i] + 1) - RatePerSecond(rows[i], levels[i]);
            double waitAfter = (price - gold + cost) / (rate + gain);
            if (cost <= gold && waitAfter < wait)
            {
                wait = waitAfter;
                best = i;
            }
        }
        if (best < 0)
            return false;
        gold -= UpgradePrice(rows[best], levels[best]);
        levels[best]++;
        return true;
    }
}
