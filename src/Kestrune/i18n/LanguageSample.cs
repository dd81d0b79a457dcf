using Kestrune.Assets;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.I18n;

/// <summary>
/// A sample of the localisation on a test screen: its texts in the selected language, filled and
/// registered through <see cref="LanguageMgr"/>, and a few texts of the Thai language loaded from
/// their own bundle and drawn with the Thai font. Main thread.
/// </summary>
public sealed class LanguageSample : Behaviour
{
    /// <summary>Load name of the language shown in the Thai strip.</summary>
    public const string ThaiLoadName = "Thai";

    /// <summary>Texts filled in the selected language, set where the screen is authored.</summary>
    public Text? title, hint, rate;

    /// <summary>Texts of the Thai strip, set where the screen is authored.</summary>
    public Text? thaiTitle, thaiHint, thaiRate;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        LanguageMgr.Init();
        LanguageMgr.SetTranstion(title, 2, 1);
        LanguageMgr.SetTranstion(hint, 2, 2);
        LanguageMgr.SetTranstion(rate, 1, 4, [12]);
        AssetMgr.Ins.SetThaiFont();
        FillThai(new LanguageLoader(ThaiLoadName).LoadLanguageText(), AssetMgr.Ins.ThaiFont);
    }

    private void FillThai(LanguageData? thai, Font? font)
    {
        Fill(thaiTitle, LanguageMgr.TranslateIn(thai, 2, 1), font);
        Fill(thaiHint, LanguageMgr.TranslateIn(thai, 2, 2), font);
        Fill(thaiRate, LanguageMgr.TranslateIn(thai, 1, 4, [12]), font);
    }

    private static void Fill(Text? text, string content, Font? font)
    {
        if (text == null)
            return;
        text.Font = font;
        text.Content = content;
    }
}
