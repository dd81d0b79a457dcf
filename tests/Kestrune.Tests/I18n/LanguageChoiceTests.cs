using Kestrune.I18n;
using Kestrune.I18n.Languages;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.I18n;

/// <summary>The language the texts are loaded in: the run's choice over the player's, by the language table's load names.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly LanguageRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(null, GameLanguage.Unknow, "", "Upgrades")]
    [InlineData(null, GameLanguage.Thai, "Thai", "อัปเกรด")]
    [InlineData(GameLanguage.ChineseSimplified, GameLanguage.Thai, "ChineseSimplified", "升级")] // the run's choice wins
    [InlineData(GameLanguage.English, GameLanguage.Thai, "English", "Upgrades")]
    [InlineData(GameLanguage.German, GameLanguage.Unknow, "German", "Upgrades")] // not shipped: the default texts
    [InlineData((GameLanguage)99, GameLanguage.Thai, "", "Upgrades")] // not in the table
    public void TheTextsAreThoseOfTheRunsLanguageElseThePlayers(GameLanguage? run, GameLanguage player, string loadName, string upgrades)
    {
        PlayerDataMgr.Ins.Init();
        PlayerDataMgr.Ins.data!.playerGameLanguageID = (int)player;
        PhoneLanguage.RunLanguageID = (int?)run;

        LanguageMgr.Init();

        Assert.Equal(loadName, PhoneLanguage.GetCurSelectLanguageName());
        Assert.Equal(upgrades, GameTexts.Upgrades.Get());
        Assert.DoesNotContain("加载多语言失败", _runtime.Errors);
    }
}
