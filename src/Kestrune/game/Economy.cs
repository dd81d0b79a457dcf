using Kestrune.Tables;
using Pravik;
using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// The economy's formulas and the one way a purchase changes the record. Income and level prices
/// are formed in 32-bit floating point in the table's order of factors and truncated towards zero
/// to 64 bits, so every display and payout agrees to the coin.
/// </summary>
public static class Economy
{
    /// <summary>The player's buildings: id → level; a building is owned exactly when its id is a key.</summary>
    public static Dictionary<int, int> Owned => PlayerDataMgr.Ins.data!._build_data!;

    /// <summary>
    /// What buying a building costs and earns now: the next level and the income per second at the
    /// current level when it is owned, the unlock price and the income per second at level 1 when not.
    /// </summary>
    public static BuildingOffer OfferFor(PZB_BuildingInfo_PropertyBase row) =>
        Owned.TryGetValue(row.ID, out int level)
            ? new BuildingOffer(true, level, LevelPrice(row, level), IncomePerSecond(row, level))
            : new BuildingOffer(false, 0, row.gold, IncomePerSecond(row, 1));

    /// <summary>
    /// What a building earns per second, as the panels and the display show it: one cycle's income
    /// over the collector's whole cycle, the ring's fill and the coin's pulse.
    /// </summary>
    public static float IncomePerSecond(PZB_BuildingInfo_PropertyBase row, int level) =>
        CycleIncome(row, level) / GoldCoinUI.CycleSeconds(row.circleTime);

    /// <summary>What all owned buildings earn per second, rounded to a whole coin as the display shows it.</summary>
    public static long TotalIncomePerSecond()
    {
        float total = 0;
        foreach (var row in PZB_BuildingInfo_DataGetter.GetArray())
        {
            if (Owned.TryGetValue(row.ID, out int level))
                total += IncomePerSecond(row, level);
        }
        return (long)MathF.Round(total, MidpointRounding.AwayFromZero);
    }

    /// <summary>Income of one collector cycle: trunc((goldAdd × goldTodo) × level).</summary>
    public static long CycleIncome(PZB_BuildingInfo_PropertyBase row, int level) => (long)IncomeRate(row, level);

    // The income of one cycle before truncation: (goldAdd × goldTodo) × level.
    private static float IncomeRate(PZB_BuildingInfo_PropertyBase row, int level) => (float)((float)(row.goldAdd * row.goldTodo) * (float)level);

    /// <summary>
    /// The one way a purchase happens, from either panel: when the gold reaches the price, the gold
    /// pays it, an owned building rises one level or a new one is owned at level 1, the building
    /// manager hears of it, and the upgrade panel's entries show their new prices.
    /// </summary>
    /// <returns>Whether the building was bought; false leaves everything as it was.</returns>
    public static bool Buy(int buildingId, long price)
    {
        var gold = UIBuildMgr.Ins.gold;
        if (gold.Value < price)
            return false;
        gold.Value -= price;
        bool unlocked = !Owned.TryGetValue(buildingId, out int level);
        Owned[buildingId] = level + 1;
        if (Component.Alive(GameMgr.Instance))
            GameMgr.Instance!.Bought(unlocked);
        UIBuildMgr.Ins.buildShowUI?.ShowTips();
        UIBuildMgr.Ins.RefreshRate();
        return true;
    }

    /// <summary>
    /// An amount of gold with an earning added, held at the largest amount a save can hold instead
    /// of wrapping round to a huge debt.
    /// </summary>
    public static long AddGold(long amount, long earned) =>
        earned > 0 && amount > long.MaxValue - earned ? long.MaxValue : amount + earned;

    /// <summary>Price of the next level of an owned building: trunc((lv × upGold) × level).</summary>
    public static long LevelPrice(PZB_BuildingInfo_PropertyBase row, int level) => (long)(float)((float)(row.lv * (float)row.upGold) * (float)level);
}
