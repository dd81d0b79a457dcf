using Kestrune.Game;
using Kestrune.Tables;

namespace Kestrune.Tests.Game;

/// <summary>
/// The economy's rules over plain rows and a plain map of owned buildings, with no engine: the
/// income and level-price formulas on rows with fractional factors, where truncating a factor or a
/// partial product before the level gives another answer than truncating the whole product, and
/// what a purchase decides.
/// </summary>
public sealed class EconomyTests
{
    internal static readonly PZB_BuildingInfo_PropertyBase[] Rows =
    [
        Row(1001, gold: 0, lv: 1.5f, upGold: 3, goldAdd: 1.5f, goldTodo: 1, circleTime: 4),
        Row(1002, gold: 10, lv: 1.25f, upGold: 200, goldAdd: 1.5f, goldTodo: 2, circleTime: 4),
        Row(1003, gold: 20, lv: 0.5f, upGold: 7, goldAdd: 0.8f, goldTodo: 2, circleTime: 9),
        Row(1004, gold: 30, lv: 2, upGold: 5, goldAdd: 0.4f, goldTodo: 4, circleTime: 3),
    ];

    internal static Economy Owning(params (int Id, int Level)[] buildings) =>
        new(Rows, buildings.ToDictionary(b => b.Id, b => b.Level));

    private static PZB_BuildingInfo_PropertyBase Row(int id, long gold, float lv, long upGold, float goldAdd, float goldTodo, float circleTime) =>
        new() { ID = id, BeiZhu = id.ToString(), gold = gold, lv = lv, upGold = upGold, goldAdd = goldAdd, goldTodo = goldTodo, circleTime = circleTime };

    private static PZB_BuildingInfo_PropertyBase RowOf(int id) => Rows.Single(r => r.ID == id);

    [Theory]
    [InlineData(1001, 1, 1, 4)]     // 1.5 per cycle pays 1; the level costs trunc(4.5)
    [InlineData(1001, 3, 4, 13)]    // trunc(4.5) and trunc(13.5), not 1 × 3 and trunc(4.5) × 3
    [InlineData(1002, 3, 9, 750)]   // 1.5 × 2 × 3
    [InlineData(1003, 1, 1, 3)]     // 1.6 pays 1; 0.5 × 7 = 3.5 costs 3
    [InlineData(1003, 5, 8, 17)]    // trunc(8.0000005) and trunc(17.5)
    [InlineData(1004, 2, 3, 20)]    // trunc(3.2)
    public void A_cycle_pays_and_a_level_costs_the_whole_product_truncated_once(int id, int level, long income, long price)
    {
        var economy = Owning((id, level));

        Assert.Equal(income, economy.IncomeOf(id));
        Assert.Equal(income, Economy.CycleIncome(RowOf(id), level));
        Assert.Equal(price, Economy.LevelPrice(RowOf(id), level));
        Assert.Equal(price, economy.OfferFor(RowOf(id)).Price);
    }

    [Fact]
    public void A_building_not_owned_pays_nothing_and_costs_its_unlock_price()
    {
        var economy = Owning((1001, 2));

        Assert.Equal(0, economy.IncomeOf(1003));
        Assert.Equal(new BuildingOffer(false, 0, 20, 1 / 10f), economy.OfferFor(RowOf(1003)));
    }

    [Fact]
    public void Each_building_is_truncated_on_its_own_and_the_rate_per_second_is_what_is_paid()
    {
        // 1.6 and 1.6 per cycle: each pays 1, so the sum is 2, not trunc(3.2).
        var economy = Owning((1003, 1), (1004, 1));
        Assert.Equal(2, economy.CycleIncomeOfAll());
        Assert.Equal(1 / 10f, Economy.IncomePerSecond(RowOf(1003), 1));
        Assert.Equal(1 / 4f, Economy.IncomePerSecond(RowOf(1004), 1));
        Assert.Equal(0, economy.TotalIncomePerSecond());
        Assert.Equal(0.35, economy.ExactIncomePerSecond(), 1e-12);

        // 9 per 5 seconds and 3 per 4 seconds: 2.55 a second, shown as 3.
        economy = Owning((1002, 3), (1004, 2));
        Assert.Equal(3, economy.TotalIncomePerSecond());
        Assert.Equal(2.55, economy.ExactIncomePerSecond(), 1e-12);
    }

    [Theory]
    [InlineData(1002, 100, 10, PurchaseKind.Unlocked, 1, 90)]
    [InlineData(1001, 4, 4, PurchaseKind.LevelledUp, 3, 0)]      // gold exactly at the price buys
    [InlineData(1001, 3, 4, PurchaseKind.Refused, 2, 3)]
    [InlineData(1003, 19, 20, PurchaseKind.Refused, 0, 19)]
    public void A_purchase_spends_the_price_and_raises_or_adds_the_building_and_a_refusal_changes_nothing(
        int id, long gold, long price, PurchaseKind kind, int level, long left)
    {
        var economy = Owning((1001, 2));

        var purchase = economy.Buy(gold, id, price);

        Assert.Equal(new Purchase(kind, id, level, left), purchase);
        Assert.Equal(kind != PurchaseKind.Refused, purchase.Bought);
        Assert.Equal(level, economy.Owned.GetValueOrDefault(id));
        Assert.Equal(kind == PurchaseKind.Unlocked ? 2 : 1, economy.Owned.Count);
    }
}
