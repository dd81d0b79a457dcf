using System.Text.Json;
using Tavrix.UI;

namespace Tavrix.Raylib.Tests;

/// <summary>
/// Every Thai and Chinese character of the shipped language files has a glyph in the font the game
/// draws it with. The Chinese font ships as a subset, so a new text could use a character it lacks.
/// </summary>
public sealed class ShippedTextCoverageTests
{
    public static TheoryData<string> Languages =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Languages"), "*.json").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheTextsHasAGlyphInItsScriptsFont(string file)
    {
        using var thai = new FontShaper(File.ReadAllBytes(TestFonts.ThaiPath));
        using var cjk = new FontShaper(File.ReadAllBytes(TestFonts.CjkPath));
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Languages", file)));
        var texts = document.RootElement.GetProperty("_languageData").EnumerateObject().SelectMany(g => g.Value.EnumerateArray()).Select(t => t.GetString()!);

        var missing = texts.SelectMany(t => t.EnumerateRunes()).Distinct().Where(r => TextScriptsOf.Character(r.Value) switch
        {
            TextScripts.Thai => !thai.HasGlyph(r.Value),
            TextScripts.Cjk => !cjk.HasGlyph(r.Value),
            _ => false,
        });

        Assert.Empty(missing.Select(r => r.ToString()));
    }
}
