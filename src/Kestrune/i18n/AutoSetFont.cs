using Kestrune.Assets;
using Kestrune.I18n.Languages;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.I18n;

/// <summary>
/// Keeps the font of the text widget on its object right for the player's language: the Thai font
/// while the player's language is Thai, the widget's own font otherwise. Main thread.
/// </summary>
public sealed class AutoSetFont : Behaviour
{
    /// <summary>
    /// The player's language ID that selects the Thai font: the ID of <see cref="GameLanguage.Thai"/>,
    /// which is also the ID of Thai in the language table.
    /// </summary>
    public const int ThaiLanguageID = (int)GameLanguage.Thai;

    /// <summary>Marks set where the widget is authored; nothing reads them.</summary>
    public bool EN;

    /// <inheritdoc cref="EN"/>
    public bool CN;

    /// <inheritdoc cref="EN"/>
    public bool Thai;

    private Text? _text;
    private Font? cur_font;

    /// <summary>The widget's text component, found at creation.</summary>
    public Text? TextComponent => _text;

    /// <summary>Gives the widget the Thai font for the Thai language, its own font for any other.</summary>
    public void SetFont()
    {
        if (_text == null)
            return;
        if (PlayerLanguageID() != ThaiLanguageID)
        {
            _text.Font = cur_font;
            return;
        }
        var thai = AssetMgr.Ins.ThaiFont;
        if (Asset.Alive(thai) && !ReferenceEquals(thai, _text.Font))
            _text.Font = thai;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _text = GetComponent<Text>();
        if (_text != null)
        {
            cur_font = _text.Font;
            LanguageMgr.AddFont(this);
        }
        SetFont();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => LanguageMgr.RemoveFont(this);

    // The language of this run when one was chosen for it, so a run in Thai draws in the Thai font too.
    private static int PlayerLanguageID() => PhoneLanguage.CurrentLanguageID;
}
