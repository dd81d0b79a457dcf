namespace Tavrix.Raylib.Tests;

/// <summary>
/// Thai laid out in the shipped Thai font through its own positioning tables: marks take no room,
/// move off the letters' ink the way the font says, and every glyph is one the atlases hold by
/// character. Needs no window.
/// </summary>
public sealed class ThaiShapingTests : IDisposable
{
    private const float Size = 100;
    private const int SaraAm = 0x0E33, Nikhahit = 0x0E4D, SaraAa = 0x0E32;

    private readonly RaylibFont _thai = TestFonts.ForLayout(TestFonts.ThaiPath);

    public void Dispose() => _thai.Dispose();

    [Theory]
    [InlineData("ที่นี่", "ทน")]
    [InlineData("กินข้าว", "กนขาว")]
    [InlineData("มุ่ง", "มง")]
    [InlineData("น้ำ", "นา")]
    public void MarksAddNoWidth(string marked, string bare)
    {
        Assert.Equal(Layout(bare).LineWidths[0], Layout(marked).LineWidths[0], 2);
        Assert.True(Layout(bare).LineWidths[0] > 0);
    }

    // Each case against the same mark on a letter that needs no room made: the font moves it down
    // under a descender, left of a tall stem, or up over another mark.
    [Theory]
    [InlineData("ฎุ", "กุ", 0x0E38, "down")] // DO CHADA's descender
    [InlineData("ฏู", "กู", 0x0E39, "down")] // TO PATAK's descender
    [InlineData("ญุ", "กุ", 0x0E38, "down")] // YO YING keeps its tail with ccmp off, so the vowel goes under it
    [InlineData("ฐุ", "กุ", 0x0E38, "down")]
    [InlineData("ป่", "บ่", 0x0E48, "left")] // beside the tall stem
    [InlineData("ปิ", "บิ", 0x0E34, "left")]
    [InlineData("ปำ", "บำ", Nikhahit, "left")] // SARA AM's circle after a tall letter
    [InlineData("ฟ้ำ", "น้ำ", Nikhahit, "left")]
    [InlineData("ที่", "ท่", 0x0E48, "up")] // tone mark over an upper vowel
    [InlineData("น้ำ", "น้", 0x0E49, "up")] // over SARA AM's circle
    [InlineData("ปุ", "บุ", 0x0E38, "same")] // a vowel below does not meet the stem
    public void TheFontMovesMarksOffTheInkOfTheirLetter(string text, string plain, int mark, string expected)
    {
        var (x, y) = MarkPlace(text, mark);
        var (plainX, plainY) = MarkPlace(plain, mark);
        // Measured from the letter's own right edge, so letters of different widths compare.
        float fromEdge = x - Layout(text[..1]).LineWidths[0], plainFromEdge = plainX - Layout(plain[..1]).LineWidths[0];

        switch (expected)
        {
            case "down":
                Assert.True(y > plainY + Size / 20, $"{y} is not below {plainY}");
                break;
            case "left":
                Assert.True(fromEdge < plainFromEdge - Size / 20, $"{fromEdge} is not left of {plainFromEdge}");
                break;
            case "up":
                Assert.True(y < plainY - Size / 20, $"{y} is not above {plainY}");
                break;
            default:
                Assert.Equal(plainFromEdge, fromEdge, 1);
                Assert.Equal(plainY, y, 1);
                break;
        }
    }

    [Fact]
    public void SaraAmIsDrawnAsItsCircleAndItsVowelSoEveryGlyphHasACharacter()
    {
        var layout = Layout("กำน้ำ");

        Assert.Equal([0x0E01, Nikhahit, SaraAa, 0x0E19, Nikhahit, 0x0E49, SaraAa], layout.Codepoints);
        Assert.DoesNotContain(SaraAm, layout.Codepoints);
    }

    [Fact]
    public void LinesWrapAtSpacesAndMarksStayWithTheirLetters()
    {
        string word = "ที่นี่";
        float width = Layout(word + " " + word).LineWidths[0] + 1;

        var layout = Layout($"{word} {word} {word}", width);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal($"{word} {word}", LayoutLines.Text(layout, 0));
        Assert.Equal(word, LayoutLines.Text(layout, 1));
        Assert.Equal(0, layout.GlyphX[layout.LineFirstGlyphs[1]], 2);
    }

    // Built in code: a lone surrogate in an attribute argument is already replaced when compiled.
    [Theory]
    [InlineData("ab{0} ab", '\uD83D')]
    [InlineData("ab {0}ab", '\uDE00')]
    public void HalfOfASurrogatePairLeftByACutTextIsLaidOutAsAReplacementCharacter(string format, char half)
    {
        using var latin = TestFonts.ForLayout(TestFonts.CjkPath);
        var layout = new TextLayout();

        layout.Build(string.Format(format, half), latin, [], Size, 0);

        Assert.Equal(1, layout.LineCount);
        Assert.Equal(4, layout.Codepoints.Count(c => c is 'a' or 'b'));
    }

    private (float X, float Y) MarkPlace(string text, int mark)
    {
        var layout = Layout(text);
        int index = Array.IndexOf(layout.Codepoints, mark);
        Assert.True(index >= 0, $"U+{mark:X4} is not drawn in \"{text}\"");
        return (layout.GlyphX[index], layout.GlyphY[index]);
    }

    private TextLayout Layout(string text, float maxWidth = 0)
    {
        var layout = new TextLayout();
        layout.Build(text, _thai, [], Size, maxWidth);
        return layout;
    }
}
