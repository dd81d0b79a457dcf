/*
 * Checks the generated-style row getters on small tables written for the purpose: loading, lookup
 * by ID and by index, column lists and caching. The constructor stores the three texts before any
 * getter runs, two scrambled and the language table plain, and the first access loads a table.
 * Lookups that miss report an error and hand back the first row, while the column methods gather
 * one value per row in row order.
 */
using Kestrune.Tables;

namespace Kestrune.Tests.Tables;

public sealed class RowTableTests : IDisposable
{
    /// <summary>
    /// The rows carry the edge cases: two share ID 1002 and differ in upGold (20 and 30), one price
    /// exceeds the 32-bit range, and circleTime mixes whole and fractional numbers.
    /// </summary>
    private const string Buildings = """
        [
          {"ID": 1001, "BeiZhu": "麦田 Farm", "gold": 0, "lv": 1.5, "upGold": 10, "goldAdd": 2, "goldTodo": 1.5, "abName": "icon_a", "circleTime": 5},
          {"ID": 1002, "BeiZhu": "面包房", "gold": 50, "lv": 2, "upGold": 20, "goldAdd": 3, "goldTodo": 2, "abName": "icon_b", "circleTime": 6.5},
          {"ID": 1002, "BeiZhu": "second 1002", "gold": 9000000000, "lv": 2, "upGold": 30, "goldAdd": 4, "goldTodo": 2, "abName": "icon_c", "circleTime": 7}
        ]
        """;

    /// <summary>
    /// The second map has an empty Name array, which must load as empty and not as null.
    /// </summary>
    private const string Maps = """[{"ID": 1, "Name": [1001, 1002], "needGold": [0, 50]}, {"ID": 2, "Name": [], "needGold": [7]}]""";

    private const string Languages = """
        [
          {"ID": 1, "Notice": "简体中文", "LoadName": "ChineseSimplified", "CountryName": "简体中文", "Order": 2},
          {"ID": 12, "Notice": "泰语", "LoadName": "Thai", "CountryName": "ไทย", "Order": 1}
        ]
        """;

    private readonly TableFixture _tables = new();

    public RowTableTests()
    {
        _tables.WriteResource("PZB_BuildingInfo", Buildings);
        _tables.WriteResource("Map", Maps);
        // Stored unscrambled because the loader reads this table as it is; scrambling it would
        // make it unreadable.
        _tables.WriteResource("LanguageConfig", Languages, scrambled: false);
    }

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void ScrambledBuildingTextLoadsWithItsNonAsciiTextsIntact()
    {
        var rows = PZB_BuildingInfo_DataGetter.GetArray();

        Assert.Equal(3, PZB_BuildingInfo_DataGetter.GetArrayLenth());
        Assert.Equal("麦田 Farm", rows[0].BeiZhu);
        Assert.Equal("面包房", rows[1].BeiZhu);
        Assert.Equal(9_000_000_000L, rows[2].gold);
        Assert.Equal(5f, rows[0].circleTime);
        Assert.Equal(6.5f, rows[1].circleTime);
        Assert.Equal("icon_b", rows[1].abName);
        Assert.Empty(_tables.Errors);
    }

    [Fact]
    public void LanguageTableIsReadPlainWhileOtherTablesAreUnscrambled()
    {
        var languages = LanguageConfig_DataGetter.GetArray();

        Assert.Equal(["简体中文", "ไทย"], languages.Select(l => l.CountryName));
        Assert.Equal(["ChineseSimplified", "Thai"], new LanguageConfig_DataGetter().GetLoadNameProptyList());
        Assert.Equal([2, 1], new LanguageConfig_DataGetter().GetOrderProptyList());
        Assert.Equal([1, 2], new Map_DataGetter().GetIDProptyList());
        Assert.Empty(_tables.Errors);
    }

    /// <summary>
    /// Each entry holds a label, a lookup, the expected number and the expected error, or null for
    /// none. The lookups are delegates because xUnit reads this data before the test instance has
    /// stored its tables. For example, ID 99 matches no row, so the first row's 1001 comes back
    /// along with one error naming 99.
    /// </summary>
    public static TheoryData<string, Func<int?>, int?, string?> Lookups => new()
    {
        { "known ID", () => PZB_BuildingInfo_DataGetter.GetDataByID(1001)?.ID, 1001, null },
        { "first of two equal IDs", () => (int?)PZB_BuildingInfo_DataGetter.GetDataByID(1002)?.upGold, 20, null },
        { "unknown ID", () => PZB_BuildingInfo_DataGetter.GetDataByID(99)?.ID, 1001, "表格：PZB_BuildingInfo 中找不到ID： 99" },
        { "last index", () => (int?)PZB_BuildingInfo_DataGetter.GetDataByIndex(2)?.upGold, 30, null },
        { "index = length", () => PZB_BuildingInfo_DataGetter.GetDataByIndex(3)?.ID, 1001, "表格：PZB_BuildingInfo 中下标越界： 3" },
        { "negative index", () => PZB_BuildingInfo_DataGetter.GetDataByIndex(-1)?.ID, 1001, "表格：PZB_BuildingInfo 中下标越界： -1" },
        { "map ID", () => Map_DataGetter.GetDataByID(2)?.ID, 2, null },
        { "map unknown ID", () => Map_DataGetter.GetDataByID(5)?.ID, 1, "表格：Map 中找不到ID： 5" },
        { "map index", () => Map_DataGetter.GetDataByIndex(9)?.ID, 1, "表格：Map 中下标越界： 9" },
        { "language ID", () => LanguageConfig_DataGetter.GetDataByID(12)?.Order, 1, null },
        { "language unknown ID", () => LanguageConfig_DataGetter.GetDataByID(3)?.ID, 1, "表格：LanguageConfig 中找不到ID： 3" },
        { "language index", () => LanguageConfig_DataGetter.GetDataByIndex(2)?.ID, 1, "表格：LanguageConfig 中下标越界： 2" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void LookupsFindTheRowOrReportAndFallBackToTheFirst(string _, Func<int?> lookup, int? expected, string? error)
    {
        Assert.Equal(expected, lookup());
        Assert.Equal(error == null ? [] : [error], _tables.Errors);
    }

    [Fact]
    public void ColumnListsAreNewListsInRowOrder()
    {
        var getter = new PZB_BuildingInfo_DataGetter();

        var prices = getter.GetgoldProptyList();
        var again = getter.GetgoldProptyList();

        Assert.Equal([0L, 50L, 9_000_000_000L], prices);
        Assert.NotSame(prices, again);
        Assert.Equal(prices, again);
        // A capacity equal to the row count shows the list was sized up front; growing by adding
        // would normally have left it at 4.
        Assert.Equal(3, prices.Capacity);
        Assert.Equal([5f, 6.5f, 7f], getter.GetcircleTimeProptyList());
        // Pairing two columns checks that both keep row order: 2 × 1.5 = 3, 3 × 2 = 6 and 4 × 2 =
        // 8.
        Assert.Equal([3f, 6f, 8f], getter.GetgoldAddProptyList().Zip(getter.GetgoldTodoProptyList(), (a, b) => a * b));
        Assert.Equal(["麦田 Farm", "面包房", "second 1002"], getter.GetBeiZhuProptyList());
        Assert.Equal(prices, PZB_BuildingInfo_DataGetter.GetData().GetgoldProptyList());
    }

    [Fact]
    public void ArrayColumnsHandOutTheRowsOwnArrays()
    {
        var names = new Map_DataGetter().GetNameProptyList();

        // Only the outer list is new; its arrays belong to the rows, so changing one changes the
        // loaded table.
        Assert.Same(Map_DataGetter.GetArray()[0].Name, names[0]);
        Assert.Equal([1001, 1002], names[0]!);
        Assert.Empty(names[1]!);
        Assert.Equal([7], new Map_DataGetter().GetneedGoldProptyList()[1]!);
    }

    [Fact]
    public void TableIsLoadedOnceAndKept()
    {
        var first = PZB_BuildingInfo_DataGetter.GetData();
        // The stored text is replaced after the first load, so a second load would show up as a
        // different object without rows.
        _tables.WriteResource("PZB_BuildingInfo", "[]");

        Assert.Same(first, PZB_BuildingInfo_DataGetter.GetData());
        Assert.Same(first.DataArray, PZB_BuildingInfo_DataGetter.GetArray());
        // Lookups by index and by ID return the same row object, so a change made through one is
        // seen through the other.
        Assert.Same(PZB_BuildingInfo_DataGetter.GetArray()[1], PZB_BuildingInfo_DataGetter.GetDataByID(1002));
    }
}
