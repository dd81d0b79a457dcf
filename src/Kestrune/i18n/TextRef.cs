using Tavrix.UI;

namespace Kestrune.I18n;

/// <summary>A text of the language files: a group number and the 1-based position of the text in that group.</summary>
public readonly record struct TextRef(int Group, int Index)
{
    /// <summary>Fills a widget with the text in the loaded language, formatted with the arguments, and keeps it so for a change of language.</summary>
    public string Fill(Text? text, params object[] args) => LanguageMgr.SetTranstion(text, Group, Index, args);

    /// <summary>The text in the loaded language, formatted with the arguments.</summary>
    public string Get(params object[] args) => LanguageMgr.GetNewTranstion(Group, Index, args);
}
