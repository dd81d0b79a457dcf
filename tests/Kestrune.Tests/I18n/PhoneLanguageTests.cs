using Kestrune.I18n;
using Kestrune.I18n.Languages;
using Kestrune.Platform;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.I18n;

public sealed class PhoneLanguageTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    // A plug-in that knows only the country-and-language answer.
    private static void PhoneAnswers(string? countryAndLanguage) =>
        JavaBridge.Register(QRVKAndroidUtils.androidJavaClassName, new JavaClassStandIn().Static("GetCountryAndLanguage", () => countryAndLanguage));

    /// <summary>
    /// The answer is country, dash, language. The language part gives the code, except that Chinese
    /// also depends on the country: "CN-zh" gives "zh-cn", while "TW-zh" and "HK-zh" give
    /// "zh-hant". An answer without a dash, an empty one and null all give an empty code and
    /// Unknow, as does a language the game lacks, such as "sv".
    /// </summary>
    [Theory]
    [InlineData("CN-zh", "zh-cn", GameLanguage.ChineseSimplified)]
    [InlineData("TW-zh", "zh-hant", GameLanguage.ChineseTraditional)]
    [InlineData("HK-zh", "zh-hant", GameLanguage.ChineseTraditional)]
    [InlineData("US-EN", "en", GameLanguage.English)]
    [InlineData("ID-in", "in", GameLanguage.Indonesian)]
    [InlineData("MY-ms", "ms", GameLanguage.Malaysia)]
    [InlineData("IN-hi", "hi", GameLanguage.India)]
    [InlineData("TH-th", "th", GameLanguage.Thai)]
    [InlineData("VN-vi", "vi", GameLanguage.Vietnamese)]
    [InlineData("SE-sv", "sv", GameLanguage.Unknow)]
    [InlineData("en", "", GameLanguage.Unknow)]
    [InlineData("", "", GameLanguage.Unknow)]
    [InlineData(null, "", GameLanguage.Unknow)]
    public void ThePhonesAnswerGivesTheLanguageCodeAndTheGameLanguage(string? answer, string code, GameLanguage language)
    {
        PhoneAnswers(answer);
        var utils = QRVKUtils.AndroidUtils!;

        Assert.Equal(code, utils.GetLanguage(privacy: true));
        Assert.Equal(language, QRVKUtils.GetLanguage());
        Assert.Contains("## 获取到的当前系统语言：" + code, _harness.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The country needs no dash: "DE" is itself the first part and gives "de", although the same
    /// kind of answer gives no language code.
    /// </summary>
    [Theory]
    [InlineData("US-en", "us")]
    [InlineData("CN-zh", "cn")]
    [InlineData("DE", "de")]
    public void TheCountryIsTheAnswersFirstPartLowerCased(string answer, string country)
    {
        PhoneAnswers(answer);

        Assert.Equal(country, QRVKUtils.AndroidUtils!.GetCountry());
    }

    [Fact]
    public void TheDefaultLanguageIsEnglishWhateverThePhoneSaysWhichIsOnlyLogged()
    {
        PhoneAnswers("JP-ja");

        Assert.Equal(3, PhoneLanguage.GetDefaultLanguageID());

        // The detected language is logged at error level, so this exact list also shows that
        // nothing else went wrong.
        Assert.Equal(["多语言类型：Japanese"], _harness.Log.Messages(LogLevel.Error));
        Assert.Equal(["Utils 静态构造", "## 获取到的当前系统语言：ja", "配置表注释"], _harness.Log.Messages(LogLevel.Info));
    }
}
