
/*
 * Builds player records from a few values and compares two of them field by field, so that a test
 * can check a record read from a file without relying on equality defined by PlayerData itself.
 */
namespace Kestrune.Tests.Data;

/// <summary>Save records for tests and their field-by-field comparison.</summary>
internal static class Records
{
    /// <summary>
    /// Ids must differ, because Add throws on a repeated one.
    /// </summary>
    public static PlayerData Player(string? version = "1.0.3", long money = 0, int language = 0, params (int Id, int Level)[] buildings)
    {
        var map = new Dictionary<int, int>();
        foreach (var (id, level) in buildings)
            map.Add(id, level);
        return new PlayerData
        {
            moduleRequest = new ModuleRequest { gameVersion = version, forceClearData = false, curChapterID = 1 },
            playerGameLanguageID = language,
            _build_data = map,
            TotalMoney = money,
        };
    }

    /// <summary>
    /// Ids run upwards from 1001 and levels cycle through 1 to 7, so building 1007 has level 7 and
    /// 1008 has level 1 again.
    /// </summary>
    public static PlayerData WithBuildings(int count, long money = 0) =>
        Player(money: money, buildings: [.. Enumerable.Range(0, count).Select(i => (1001 + i, i % 7 + 1))]);

    public static void AssertEqual(PlayerData expected, PlayerData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.TotalMoney, actual.TotalMoney);
        Assert.Equal(expected.playerGameLanguageID, actual.playerGameLanguageID);
        Assert.Equal(expected.moduleRequest?.gameVersion, actual.moduleRequest?.gameVersion);
        Assert.Equal(expected.moduleRequest?.forceClearData, actual.moduleRequest?.forceClearData);
        Assert.Equal(expected.moduleRequest?.curChapterID, actual.moduleRequest?.curChapterID);
        Assert.Equal(expected.moduleRequest == null, actual.moduleRequest == null);
        Assert.Equal(expected._build_data == null, actual._build_data == null);
        // Pairs are compared in enumeration order, so equal pairs in a different order fail.
        if (expected._build_data != null)
            Assert.Equal(expected._build_data.ToList(), actual._build_data!.ToList());
    }
}
