using Kestrune.I18n;
using Kestrune.I18n.Languages;
using Kestrune.Platform;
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

    // A language the player chose wins over the system's, which counts only when the game ships it;
    // neither gives the default language's empty load name.
    [Theory]
    [InlineData(0, "JP-ja", "")]
    [InlineData(0, "SE-sv", "")]
    [InlineData(0, "TH-th", "Thai")]
    [InlineData(0, "CN-zh", "ChineseSimplified")]
    [InlineData((int)GameLanguage.Thai, "US-en", "Thai")]
    [InlineData((int)GameLanguage.English, "TH-th", "English")]
    [InlineData((int)GameLanguage.Japanese, "TH-th", "Thai")]
    public void TheSelectedLanguageIsThePlayersChoiceElseTheSystemsWhenShipped(int chosen, string system, string loadName)
    {
        PhoneAnswers(system);
        Pravik.PlayerDataMgr.Ins.data = new Pravik.PlayerData { playerGameLanguageID = chosen };
        LanguageChoice.FollowSystem();

        Assert.Equal(loadName, PhoneLanguage.GetCurSelectLanguageName());
        Assert.Contains("配置表注释", _runtime.Infos);
    }

    [Fact]
    public void AScreenThatDoesNotFollowTheSystemStaysInEnglishAndLeavesTheBridgeAlone()
    {
        PhoneAnswers("TH-th");

        Assert.Equal("", PhoneLanguage.GetCurSelectLanguageName());
        Assert.DoesNotContain(_runtime.Infos, line => line.StartsWith("## 获取到的当前系统语言：", StringComparison.Ordinal));
    }

    [Fact]
    public void ALanguageForOneRunLeavesTheChoiceInTheRecordAsItWas()
    {
        var record = new Pravik.PlayerData { playerGameLanguageID = (int)GameLanguage.Thai };
        Pravik.PlayerDataMgr.Ins.data = record;

        LanguageChoice.UseForThisRun("zh-cn");

        Assert.Equal("ChineseSimplified", PhoneLanguage.GetCurSelectLanguageName());
        Assert.Equal((int)GameLanguage.Thai, record.playerGameLanguageID);
    }

    // A plug-in that knows only the country-and-language answer.
    private static void PhoneAnswers(string? countryAndLanguage) =>
        JavaBridge.Register(QRVKAndroidUtils.androidJavaClassName, new JavaClassStandIn().Static("GetCountryAndLanguage", () => countryAndLanguage));
}
