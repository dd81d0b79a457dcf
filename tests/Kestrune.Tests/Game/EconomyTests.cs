using Kestrune.Game;
using Kestrune.Tables;
using Kestrune.Tests.Tables;
using Pravik;

namespace Kestrune.Tests.Game;

/// <summary>
/// The income and level-price formulas on rows with fractional factors, where truncating a factor
/// or a partial product before the level gives another answer than truncating the whole product.
/// </summary>
public sealed class EconomyTests : IDisposable
{
    private const string Buildings = """
        [
          {"ID": 1001, "BeiZhu": "a", "gold": 0, "lv": 1.5, "upGold": 3, "goldAdd": 1.5, "goldTodo": 1, "abName": "a", "circleTime": 4},
          {"ID": 1002, "BeiZhu": "b", "gold": 10, "lv": 1.25, "upGold": 200, "goldAdd": 1.5, "goldTodo": 2, "abName": "b", "circleTime": 4},
          {"ID": 1003, "BeiZhu": "c", "gold": 20, "lv": 0.5, "upGold": 7, "goldAdd": 0.8, "goldTodo": 2, "abName": "c", "circleTime": 9},
          {"ID": 1004, "BeiZhu": "d", "gold": 30, "lv": 2, "upGold": 5, "goldAdd": 0.4, "goldTodo": 4, "abName": "d", "circleTime": 3}
        ]
        """;

    private readonly TableFixture _tables = new();

    public EconomyTests() => _tables.WriteResource("PZB_BuildingInfo", Buildings);

    public void Dispose()
    {
        // The record is this test's own: nothing to save at quit into a folder that is being removed.
        PlayerDataMgr.Ins.data = null;
        _tables.Dispose();
    }

    private static void Own(params (int Id, int Level)[] buildings)
    {
        var map = new Dictionary<int, int>();
        foreach (var (id, level) in buildings)
            map[id] = level;
        PlayerDataMgr.Ins.data = new PlayerData { _build_data = map };
    }

    [Theory]
    [InlineData(1001, 1, 1, 4)]     // 1.5 per cycle pays 1; the level costs trunc(4.5)
    [InlineData(1001, 3, 4, 13)]    // trunc(4.5) and trunc(13.5), not 1 × 3 and trunc(4.5) × 3
    [InlineData(1002, 3, 9, 750)]   // 1.5 × 2 × 3
    [InlineData(1003, 1, 1, 3)]     // 1.6 pays 1; 0.5 × 7 = 3.5 costs 3
    [InlineData(1003, 5, 8, 17)]    // trunc(8.0000005) and trunc(17.5)
    [InlineData(1004, 2, 3, 20)]    // trunc(3.2)
    public void A_cycle_pays_and_a_level_costs_the_whole_product_truncated_once(int id, int level, long income, long price)
    {
        Own((id, level));
        var row = PZB_BuildingInfo_DataGetter.GetDataByID(id)!;

        Assert.Equal(income, UIBuildMgr.Ins.UpBild(id));
        Assert.Equal(income, Economy.CycleIncome(row, level));
        Assert.Equal(price, Economy.LevelPrice(row, level));
        Assert.Equal(price, Economy.OfferFor(row).Price);
    }

    [Fact]
    public void A_building_not_owned_pays_nothing_and_costs_its_unlock_price()
    {
        Own((1001, 2));
        var row = PZB_BuildingInfo_DataGetter.GetDataByID(1003)!;

        Assert.Equal(0, UIBuildMgr.Ins.UpBild(1003));
        Assert.Equal(new BuildingOffer(false, 0, 20, 1 / 10f), Economy.OfferFor(row));
    }

    [Fact]
    public void Each_building_is_truncated_on_its_own_in_the_cycle_sum_and_the_rate_per_second_is_what_is_paid()
    {
        // 1.6 and 1.6 per cycle: each pays 1, so the sum is 2, not trunc(3.2).
        Own((1003, 1), (1004, 1));

        Assert.Equal(2, UIBuildMgr.Ins.UpAllBildMin());
        Assert.Equal(1 / 10f, Economy.IncomePerSecond(PZB_BuildingInfo_DataGetter.GetDataByID(1003)!, 1));
        Assert.Equal(1 / 4f, Economy.IncomePerSecond(PZB_BuildingInfo_DataGetter.GetDataByID(1004)!, 1));
        Assert.Equal(0, Economy.TotalIncomePerSecond());
        // 9 per 5 seconds and 3 per 4 seconds: 2.55 a second, shown as 3.
        Own((1002, 3), (1004, 2));
        Assert.Equal(3, Economy.TotalIncomePerSecond());
    }
}
