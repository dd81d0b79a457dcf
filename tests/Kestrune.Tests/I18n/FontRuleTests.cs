/*
 * Checks which font a text widget gets from its font component: the Thai font when the player's
 * language is Thai and that font is loaded, otherwise the widget's own. The constructor prepares
 * the player record that the language setter writes to. A widget picks its font when switched on,
 * and LanguageMgr.SetLanguageMgrText applies the rule again to live widgets after the language
 * changes.
 */
using Kestrune.Assets;
using Kestrune.I18n;
using Pravik;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.I18n;

public sealed class FontRuleTests : IDisposable
{
    private readonly LanguageRuntime _runtime = new();
    private readonly Font _own = Font.FromBytes([1, 2, 3], "own");

    public FontRuleTests() => PlayerDataMgr.Ins.Init();

    public void Dispose() => _runtime.Dispose();

    private static int PlayerLanguage
    {
        set => PlayerDataMgr.Ins.data!.playerGameLanguageID = value;
    }

    // A text widget with its own font and a font component, made the way an authored object is switched on.
    private Text NewWidget()
    {
        var obj = new SceneObject("widget");
        // Kept inactive until the own font is set and the component added, so the component first
        // runs with the font it must later restore.
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        text.Font = _own;
        obj.AddComponent<AutoSetFont>();
        obj.SetActive(true);
        return text;
    }

    [Fact]
    public void TheThaiFontFromItsBundleIsGivenForThaiAndTheOwnFontForAnyOtherLanguage()
    {
        AssetMgr.Ins.SetThaiFont();
        var thai = AssetMgr.Ins.ThaiFont;
        Assert.Equal("new_thai", thai?.Name);
        PlayerLanguage = AutoSetFont.ThaiLanguageID;

        var text = NewWidget();
        Assert.Same(thai, text.Font);

        PlayerLanguage = 3;
        LanguageMgr.SetLanguageMgrText();
        Assert.Same(_own, text.Font);

        // The literal 12 must select the Thai font just as the constant did above, which pins the
        // constant's value.
        PlayerLanguage = 12;
        LanguageMgr.SetLanguageMgrText();
        Assert.Same(thai, text.Font);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void OnlyTheThaiIdSelectsTheThaiFont(int languageId)
    {
        AssetMgr.Ins.SetThaiFont();
        PlayerLanguage = languageId;

        Assert.Same(_own, NewWidget().Font);
    }

    [Fact]
    public void WithoutAThaiFontAWidgetKeepsItsFont()
    {
        // SetThaiFont is not called, so the language asks for a font that is not loaded.
        PlayerLanguage = AutoSetFont.ThaiLanguageID;

        Assert.Same(_own, NewWidget().Font);
    }

    [Fact]
    public void OnlyLiveComponentsOnTextWidgetsAreListedAndApplied()
    {
        var kept = NewWidget();
        var gone = NewWidget();
        var withoutText = new SceneObject("plain").AddComponent<AutoSetFont>();
        SceneObject.DestroyNow(gone.SceneObject);
        // Loaded only after the widgets were made, so the kept one can get the Thai font only from
        // the refresh below.
        AssetMgr.Ins.SetThaiFont();
        PlayerLanguage = AutoSetFont.ThaiLanguageID;

        LanguageMgr.SetLanguageMgrText();

        Assert.Equal([kept.GetComponent<AutoSetFont>()!], LanguageMgr.AllTextFont);
        Assert.Same(AssetMgr.Ins.ThaiFont, kept.Font);
        Assert.Null(withoutText.TextComponent);
    }
}
