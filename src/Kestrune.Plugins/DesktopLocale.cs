using System.Globalization;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop's country and language in the plug-in's shape: the country code, a "-", then the
/// language code, from the system culture's name, or from the locale variables (LC_ALL, LC_MESSAGES,
/// LANG) where the program runs without culture data. Language codes follow the phone's older
/// forms ("in" for Indonesian, "iw" for Hebrew, "ji" for Yiddish). Any thread.
/// </summary>
public static class DesktopLocale
{
    private static readonly string[] _localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The answer for the running program's culture or locale.</summary>
    public static string CountryAndLanguage() => CountryAndLanguage(SystemLocaleName());

    /// <summary>
    /// The answer for a culture or locale name such as "en-US", "zh-Hant-TW" or "th_TH.UTF-8": the
    /// region (upper case) and the language (lower case); a part the name lacks is empty.
    /// </summary>
    public static string CountryAndLanguage(string? name)
    {
        string[] tags = Strip(name).Split(['-', '_'], StringSplitOptions.RemoveEmptyEntries);
        string language = tags.Length > 0 && IsLanguage(tags[0]) ? OldForm(tags[0].ToLowerInvariant()) : "";
        string country = tags.Length > 1 && IsRegion(tags[^1]) ? tags[^1].ToUpperInvariant() : "";
        return country + "-" + language;
    }

    private static string SystemLocaleName()
    {
        string culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0)
            return culture;
        foreach (string variable in _localeVariables)
        {
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value)
                return value;
        }
        return "";
    }

    // "th_TH.UTF-8@calendar" names the locale before the dot; "C" and "POSIX" name none.
    private static string Strip(string? name)
    {
        string text = name ?? "";
        int end = text.IndexOfAny(['.', '@']);
        if (end >= 0)
            text = text[..end];
        return text is "C" or "POSIX" ? "" : text;
    }

    private static bool IsLanguage(string tag) => tag.Length is 2 or 3 && tag.All(char.IsAsciiLetter);

    private static bool IsRegion(string tag) =>
        (tag.Length == 2 && tag.All(char.IsAsciiLetter)) || (tag.Length == 3 && tag.All(char.IsAsciiDigit));

    private static string OldForm(string language) => language switch
    {
        "id" => "in",
        "he" => "iw",
        "yi" => "ji",
        _ => language,
    };
}
