using System.Text.Json;
using Tavrix.UI;

namespace Tavrix.Raylib.Tests;

/// <summary>
/// Every Thai and Chinese character of the shipped language files has a glyph in the font the game
/// draws it with (the Chinese font ships as a subset, so a new text could use a character it lacks),
/// and shaping draws each character of them by a glyph the atlases hold, none merged or lost.
/// </summary>
public sealed class ShippedTextCoverageTests
{
    private const int SaraAm = 0x0E33;

    public static TheoryData<string> Languages =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Languages"), "*.json").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheTextsHasAGlyphInItsScriptsFont(string file)
    {
        using var thai = new FontShaper(File.ReadAllBytes(TestFonts.ThaiPath));
        using var cjk = new FontShaper(File.ReadAllBytes(TestFonts.CjkPath));

        var missing = Texts(file).SelectMany(t => t.EnumerateRunes()).Distinct().Where(r => TextScriptsOf.Character(r.Value) switch
        {
            TextScripts.Thai => !thai.HasGlyph(r.Value),
            TextScripts.Cjk => !cjk.HasGlyph(r.Value),
            _ => false,
        });

        Assert.Empty(missing.Select(r => r.ToString()));
    }

    // The Thai font has Latin letters and digits too, so it stands for the text's own font here.
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheTextsIsDrawnByAGlyphOfItsOwn(string file)
    {
        using var thai = TestFonts.ForLayout(TestFonts.ThaiPath);
        using var cjk = TestFonts.ForLayout(TestFonts.CjkPath);

        foreach (string text in Texts(file))
        {
            var layout = new TextLayout();
            layout.Build(text, thai, [cjk], 48, 0);

            // SARA AM is drawn as its two parts, NIKHAHIT and SARA AA.
            var expected = text.EnumerateRunes().Select(r => r.Value).Where(c => c != ' ')
                .SelectMany(c => c == SaraAm ? new[] { 0x0E4D, 0x0E32 } : [c]).Order();
            Assert.Equal(expected, layout.Codepoints.Where(c => c != ' ').Order());
        }
    }

    private static IEnumerable<string> Texts(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Languages", file)));
        return [.. document.RootElement.GetProperty("_languageData").EnumerateObject().SelectMany(g => g.Value.EnumerateArray()).Select(t => t.GetString()!)];
    }
}
