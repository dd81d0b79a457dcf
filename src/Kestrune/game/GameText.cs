using System.Globalization;
using Kestrune.I18n;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// Fills the game's own texts through the localisation, so a change of language redraws them; a
/// text the loaded language does not have (or no language loaded at all) shows its English form.
/// </summary>
public static class GameText
{
    /// <summary>Fills the widget with text <paramref name="index"/> (1 is the first) of the group, formatted with the arguments.</summary>
    public static void Set(Text? text, int group, int index, string english, params object[] arguments)
    {
        if (text != null)
            LanguageMgr.SetTranstion(text, () => text.Content = Get(group, index, english, arguments));
    }

    /// <summary>Text <paramref name="index"/> of the group in the loaded language, else the English form, formatted with the arguments.</summary>
    public static string Get(int group, int index, string english, params object[] arguments)
    {
        string stored = english;
        if (LanguageMgr.languageData?._languageData.TryGetValue(group, out var texts) == true && index >= 1 && index <= texts.Count)
            stored = texts[index - 1];
        try
        {
            return arguments.Length == 0 ? stored : string.Format(CultureInfo.InvariantCulture, stored, arguments);
        }
        catch (FormatException)
        {
            // A translation whose placeholders do not fit is replaced by the English form, which does.
            return string.Format(CultureInfo.InvariantCulture, english, arguments);
        }
    }
}
