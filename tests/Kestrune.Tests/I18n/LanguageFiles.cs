namespace Kestrune.Tests.I18n;

/// <summary>Small language files for the tests, in the shape the game reads.</summary>
internal static class LanguageFiles
{
    /// <summary>Group 5 holds A and B; group 6 holds a rate and a level.</summary>
    public const string First = """{ "_languageData": { "5": ["A", "B"], "6": ["{0}/s", "Lv.{0} {1}"] } }""";

    /// <summary>The same groups in a second language.</summary>
    public const string Second = """{ "_languageData": { "5": ["C", "D"], "6": ["{0} per second", "Level {0} {1}"] } }""";
}
