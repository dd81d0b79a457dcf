
namespace Kestrune.SaveCrashChild;

/// <summary>The records the child writes: record n is fully determined by n, which it holds as its gold.</summary>
public static class CrashRecord
{
    /// <summary>Record n: n gold, version "1.0.n", and between 1 and 40 buildings whose levels follow from n.</summary>
    public static PlayerData Make(int n)
    {
        var map = new Dictionary<int, int>();
        for (int i = 0; i <= n % 40; i++)
            map.Add(1001 + i, (n + i) % 9 + 1);
        return new PlayerData
        {
            moduleRequest = new ModuleRequest { gameVersion = "1.0." + n, curChapterID = 1 },
            playerGameLanguageID = n % 16,
            _build_data = map,
            TotalMoney = n,
        };
    }
}
