namespace Kestrune.I18n.Languages;

/// <summary>
/// The language code that selects each <see cref="GameLanguage"/>: two-letter language codes, with
/// "in" for Indonesian as Android reports it, "hi" for India and the two Chinese forms told apart by
/// country. Any thread.
/// </summary>
public static class GameLanguageCode
{
    private static readonly Dictionary<string, GameLanguage> _byCode = new(StringComparer.Ordinal)
    {
        ["zh-cn"] = GameLanguage.ChineseSimplified,
        ["zh-hant"] = GameLanguage.ChineseTraditional,
        ["en"] = GameLanguage.English,
        ["de"] = GameLanguage.German,
        ["ja"] = GameLanguage.Japanese,
        ["ko"] = GameLanguage.Korean,
        ["fr"] = GameLanguage.French,
        ["ru"] = GameLanguage.Russian,
        ["es"] = GameLanguage.Spanish,
        ["pt"] = GameLanguage.Portuguese,
        ["it"] = GameLanguage.Italian,
        ["th"] = GameLanguage.Thai,
        ["hi"] = GameLanguage.India,
        ["in"] = GameLanguage.Indonesian,
        ["ms"] = GameLanguage.Malaysia,
        ["vi"] = GameLanguage.Vietnamese,
    };

    /// <summary>The language whose code equals <paramref name="code"/> exactly; <see cref="GameLanguage.Unknow"/> for any other code.</summary>
    public static GameLanguage ToLanguage(string? code) =>
        code != null && _byCode.TryGetValue(code, out var language) ? language : GameLanguage.Unknow;
}
