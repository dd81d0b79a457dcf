using Kestrune.Tables;

namespace Kestrune.Game;

/// <summary>
/// The rules of the gold economy over plain data: the building table's rows and the player's owned
/// buildings (id → level). Income and level prices are formed in 32-bit floating point in the
/// table's order of factors and truncated towards zero to 64 bits, so every display and payout
/// agrees to the coin. It reads no manager: the managers hand it the data and act on its answers.
/// </summary>
public sealed class Economy
{
    /// <summary>Seconds the coin takes to pulse down and back at the end of each collector cycle.</summary>
    public const float PulseSeconds = 1f;

    /// <summary>A rules object over the table rows and the owned buildings, which it reads and changes in place.</summary>
    public Economy(IReadOnlyList<PZB_BuildingInfo_PropertyBase> rows, Dictionary<int, int> owned)
    {
        Rows = rows;
        Owned = owned;
    }

    /// <summary>The building table's rows, in table order.</summary>
    public IReadOnlyList<PZB_BuildingInfo_PropertyBase> Rows { get; }

    /// <summary>The player's buildings: id → level; a building is owned exactly when its id is a key.</summary>
    public Dictionary<int, int> Owned { get; }

    /// <summary>
    /// What buying a building costs and earns now: the next level and the income per second at the
    /// current level when it is owned, the unlock price and the income per second at level 1 when not.
    /// </summary>
    public BuildingOffer OfferFor(PZB_BuildingInfo_PropertyBase row) =>
        Owned.TryGetValue(row.ID, out int level)
            ? new BuildingOffer(true, level, LevelPrice(row, level), IncomePerSecond(row, level))
            : new BuildingOffer(false, 0, row.gold, IncomePerSecond(row, 1));

    /// <summary>Income of one owned building per collector cycle; 0 when it is not owned.</summary>
    public long IncomeOf(int buildingId)
    {
        if (!Owned.TryGetValue(buildingId, out int level))
            return 0;
        foreach (var row in Rows)
        {
            if (row.ID == buildingId)
                return CycleIncome(row, level);
        }
        return 0;
    }

    /// <summary>Income per cycle of every owned building, each term truncated on its own.</summary>
    public long CycleIncomeOfAll()
    {
        long sum = 0;
        foreach (var row in Rows)
        {
            if (Owned.TryGetValue(row.ID, out int level))
                sum += CycleIncome(row, level);
        }
        return sum;
    }

    /// <summary>What all owned buildings earn per second, rounded to a whole coin as the display shows it.</summary>
    public long TotalIncomePerSecond()
    {
        float total = 0;
        foreach (var row in Rows)
        {
            if (Owned.TryGetValue(row.ID, out int level))
                total += IncomePerSecond(row, level);
        }
        return (long)MathF.Round(total, MidpointRounding.AwayFromZero);
    }

    /// <summary>
    /// The exact income per second of the owned buildings, the figure the display rounds: each
    /// building's paid income per cycle over its whole cycle, summed in double precision.
    /// </summary>
    public double ExactIncomePerSecond()
    {
        double total = 0;
        foreach (var row in Rows)
        {
            if (Owned.TryGetValue(row.ID, out int level))
                total += CycleIncome(row, level) / (double)CycleSeconds(row.circleTime);
        }
        return total;
    }

    /// <summary>
    /// A purchase at a price: when the gold reaches it, the gold pays it and an owned building rises
    /// one level or a new one is owned at level 1. A refusal changes nothing.
    /// </summary>
    public Purchase Buy(long gold, int buildingId, long price)
    {
        if (gold < price)
            return new Purchase(PurchaseKind.Refused, buildingId, Owned.GetValueOrDefault(buildingId), gold);
        bool unlocked = !Owned.TryGetValue(buildingId, out int level);
        Owned[buildingId] = level + 1;
        return new Purchase(unlocked ? PurchaseKind.Unlocked : PurchaseKind.LevelledUp, buildingId, level + 1, gold - price);
    }

    /// <summary>Seconds from one payment of a collector to the next: the ring fills over the cycle time, then the coin pulses.</summary>
    public static float CycleSeconds(float circleTime) => circleTime + PulseSeconds;

    /// <summary>
    /// What a building earns per second, as the panels and the display show it: one cycle's income
    /// over the collector's whole cycle, the ring's fill and the coin's pulse.
    /// </summary>
    public static float IncomePerSecond(PZB_BuildingInfo_PropertyBase row, int level) =>
        CycleIncome(row, level) / CycleSeconds(row.circleTime);

    /// <summary>Income of one collector cycle: trunc((goldAdd × goldTodo) × level).</summary>
    public static long CycleIncome(PZB_BuildingInfo_PropertyBase row, int level) => (long)IncomeRate(row, level);

    /// <summary>Price of the next level of an owned building: trunc((lv × upGold) × level).</summary>
    public static long LevelPrice(PZB_BuildingInfo_PropertyBase row, int level) => (long)(float)((float)(row.lv * (float)row.upGold) * (float)level);

    /// <summary>
    /// An amount of gold with an earning added, held at the largest amount a save can hold instead
    /// of wrapping round to a huge debt.
    /// </summary>
    public static long AddGold(long amount, long earned) =>
        earned > 0 && amount > long.MaxValue - earned ? long.MaxValue : amount + earned;

    // The income of one cycle before truncation: (goldAdd × goldTodo) × level.
    private static float IncomeRate(PZB_BuildingInfo_PropertyBase row, int level) => (float)((float)(row.goldAdd * row.goldTodo) * (float)level);
}
