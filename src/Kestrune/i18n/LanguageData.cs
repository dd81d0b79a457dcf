namespace Kestrune.I18n;

/// <summary>The texts of one language: numbered groups, each a list of texts in order (position 1 is the first).</summary>
public sealed class LanguageData
{
    /// <summary>Group number → the group's texts; member name and shape of the language file.</summary>
    public Dictionary<int, List<string>> _languageData = [];
}
