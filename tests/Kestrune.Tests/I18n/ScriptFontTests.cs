using Kestrune.Assets;
using Kestrune.I18n;
using Kestrune.I18n.Languages;
using Kestrune.Tests.Assets;
using Kestrune.Tests.Game;
using Tavrix;

namespace Kestrune.Tests.I18n;

/// <summary>
/// The Thai and Chinese fonts reach every text as fallbacks, each loaded from its own bundle only once
/// a drawn text holds its script: a player who never sees Chinese never loads the Chinese font.
/// </summary>
public sealed class ScriptFontTests
{
    private const string Cjk = AssetMgr.CjkFontBundle + ".ab", Thai = "new_thai.ab";

    [Theory]
    [InlineData(GameLanguage.English, new string[0])]
    [InlineData(GameLanguage.Thai, new[] { Thai })]
    [InlineData(GameLanguage.ChineseSimplified, new[] { Cjk })]
    public void AScriptsFontIsLoadedOnlyWhenAShownTextNeedsIt(GameLanguage language, string[] loaded)
    {
        using var game = Drawn(new GameRun(language: language)).ToMainScene();
        var fonts = new[] { AssetMgr.Ins.ThaiFont, AssetMgr.Ins.CNFont }.Where(Asset.Alive);

        Assert.Equal(loaded, AssetMgr.Ins.LoadedBundleNames.Where(b => b is Cjk or Thai).Order());
        Assert.Equal(fonts, Runtime.Current!.FontFallbacks.Fonts);
        Assert.DoesNotContain(game.Harness.Log.Messages(LogLevel.Error), e => e.StartsWith("找不到", StringComparison.Ordinal));
    }

    [Fact]
    public void ChangingToChineseLoadsTheChineseFontForTheNextFrame()
    {
        using var game = Drawn(new GameRun()).ToMainScene();
        Assert.Empty(Runtime.Current!.FontFallbacks.Fonts);

        PhoneLanguage.RunLanguageID = (int)GameLanguage.ChineseSimplified;
        LanguageMgr.ChangeLanguage();
        game.Harness.RunFrames(1);

        Assert.Equal([AssetMgr.Ins.CNFont!], Runtime.Current!.FontFallbacks.Fonts);
        Assert.Contains(Cjk, AssetMgr.Ins.LoadedBundleNames);
    }

    private static GameRun Drawn(GameRun game)
    {
        game.Harness.Backend.Renderer = new QuadRecorder();
        return game;
    }
}
