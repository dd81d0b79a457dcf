/*
 * Checks the shipped tables from the content folder: their columns against the record classes,
 * their loading through the getters, and the pace of the economy they describe. The constructor
 * stores the four tables as resources of a fresh runtime, and the getters then load them from
 * there. The pacing tests feed the building rows to the Pacing simulation, so a change of prices
 * or incomes in the content can fail them without any code change.
 */
using System.Reflection;
using System.Text.Json;
using Kestrune.Tables;

namespace Kestrune.Tests.Tables;

public sealed class ContentTableTests : IDisposable
{
    private readonly TableFixture _tables = new();

    public ContentTableTests()
    {
        // The texts must be in place before a test touches a getter, since a table is loaded once
        // and then kept.
        foreach (string table in new[] { "PZB_BuildingInfo", "Map", "LanguageConfig", "AppConst" })
            _tables.WriteContent(table);
    }

    public void Dispose() => _tables.Dispose();

    public static TheoryData<string, Type> Tables => new()
    {
        { "PZB_BuildingInfo", typeof(PZB_BuildingInfo_PropertyBase) },
        { "Map", typeof(Map_PropertyBase) },
        { "LanguageConfig", typeof(LanguageConfig_PropertyBase) },
        { "AppConst", typeof(AppConst_Property) },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryRecordNamesExactlyTheMembersOfItsClass(string table, Type record)
    {
        // Fields and properties are joined and sorted, so column order is free but a name missing
        // on either side fails.
        var members = record.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
            .Concat(record.GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(p => p.Name))
            .Order(StringComparer.Ordinal);
        using var text = JsonDocument.Parse(ContentTables.Read(table));
        // A table may be an array of rows or one single object, which counts as one record.
        var records = text.RootElement.ValueKind == JsonValueKind.Array ? [.. text.RootElement.EnumerateArray()] : new[] { text.RootElement };

        Assert.NotEmpty(records);
        foreach (var row in records)
            Assert.Equal(members, row.EnumerateObject().Select(m => m.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ShippedTablesLoadWithoutErrors()
    {
        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1006], new PZB_BuildingInfo_DataGetter().GetIDProptyList());
        Assert.Equal(0, PZB_BuildingInfo_DataGetter.GetDataByID(1001)!.gold);
        Assert.Equal(16, LanguageConfig_DataGetter.GetArrayLenth());
        Assert.Equal("简体中文", LanguageConfig_DataGetter.GetDataByID(1)!.CountryName);
        Assert.Equal(new PZB_BuildingInfo_DataGetter().GetIDProptyList(), Map_DataGetter.GetDataByIndex(0)!.Name!);
        Assert.Equal(107, typeof(AppConst_Property).GetProperties().Length);
        Assert.NotNull(Const_DataGetter.Data!.UnlockInvade);
        Assert.Empty(_tables.Errors);
    }

    [Fact]
    public void UnlockPricesRiseAndEveryBuildingPaysMoreThanTheLast()
    {
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        for (int i = 1; i < rows.Length; i++)
        {
            Assert.True(rows[i].gold > rows[i - 1].gold, $"price of {rows[i].ID}");
            Assert.True(Pacing.RatePerSecond(rows[i], 1) > Pacing.RatePerSecond(rows[i - 1], 1), $"rate of {rows[i].ID}");
            Assert.True(rows[i].circleTime > 0 && rows[i].lv > 0 && rows[i].upGold > 0, $"cycle and upgrade of {rows[i].ID}");
        }
    }

    [Fact]
    public void FirstUnlockComesWithinAMinuteAndTheSixthWithinAboutAnHour()
    {
        var rows = PZB_BuildingInfo_DataGetter.GetArray();

        var withUpgrades = Pacing.UnlockTimes(rows, buyUpgrades: true);
        var unlocksOnly = Pacing.UnlockTimes(rows, buyUpgrades: false);

        // The simulation returns fewer entries when its time horizon passes first, so the count is
        // checked before indexing.
        Assert.Equal(6, withUpgrades.Count);
        Assert.InRange(withUpgrades[1], 30, 60);
        // Times are in seconds and index 0 is the building owned from the start, so index 5 is the
        // sixth building, due between 2700 and 3900 seconds.
        Assert.InRange(withUpgrades[5], 45 * 60, 65 * 60);
        // The lower bound is the run with upgrades: buying them must not delay the sixth building.
        Assert.InRange(unlocksOnly[5], withUpgrades[5], 100 * 60);
        for (int i = 2; i < withUpgrades.Count; i++)
            Assert.True(withUpgrades[i] - withUpgrades[i - 1] > withUpgrades[i - 1] - withUpgrades[i - 2], "each wait is longer than the one before");
    }
}
