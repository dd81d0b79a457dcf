/*
 * Checks how DesktopLocale turns a culture or locale name into the plug-in's form, country, dash,
 * language.
 */
using Kestrune.Plugins;

namespace Kestrune.Tests.Platform;

public sealed class DesktopLocaleTests
{
    /// <summary>
    /// Script, encoding and modifier are dropped, Indonesian id becomes in, and a missing part
    /// stays empty around the dash: "fr" gives "-fr".
    /// </summary>
    [Theory]
    [InlineData("en-US", "US-en")]
    [InlineData("zh-Hans-CN", "CN-zh")]
    [InlineData("zh-Hant-TW", "TW-zh")]
    [InlineData("zh_HK.UTF-8", "HK-zh")]
    [InlineData("th_TH.UTF-8", "TH-th")]
    [InlineData("id-ID", "ID-in")]
    [InlineData("es-419", "419-es")]
    [InlineData("de_DE@euro", "DE-de")]
    [InlineData("fr", "-fr")]
    [InlineData("C.UTF-8", "-")]
    [InlineData("POSIX", "-")]
    [InlineData("", "-")]
    [InlineData(null, "-")]
    public void ACultureOrLocaleNameGivesThePlugInsCountryAndLanguageAnswer(string? name, string answer) =>
        Assert.Equal(answer, DesktopLocale.CountryAndLanguage(name));
}
