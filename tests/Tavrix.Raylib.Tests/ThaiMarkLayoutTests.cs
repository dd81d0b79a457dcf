namespace Tavrix.Raylib.Tests;

/// <summary>
/// Thai vowel and tone marks in the shipped Thai font take no room in layout: widths, wrapping and
/// the pen positions the drawing uses. Needs no window: the glyphs are drawn into memory only.
/// </summary>
public sealed class ThaiMarkLayoutTests : IDisposable
{
    private const float Size = 48;
    private const char MaiEk = '\u0E48', MaiTho = '\u0E49', SaraI = '\u0E34', SaraII = '\u0E35', SaraU = '\u0E38', SaraAm = '\u0E33', Nikhahit = '\u0E4D';

    private readonly GlyphSheet _sheet;

    public ThaiMarkLayoutTests()
    {
        byte[] font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "new_thai.ttf"));
        int[] codepoints = [.. "กขงทนปมาว ab中".Select(c => (int)c), MaiEk, MaiTho, SaraI, SaraII, SaraU, SaraAm, Nikhahit];
        _sheet = GlyphSheet.Draw(font, codepoints, (int)Size) ?? throw new InvalidDataException("The Thai font did not load.");
    }

    private GlyphMetrics Metrics => _sheet.Metrics;

    public void Dispose() => _sheet.Dispose();

    [Theory]
    [InlineData("ที่นี่", "ทน")]
    [InlineData("กินข้าว", "กนขาว")]
    [InlineData("มุ่ง", "มง")]
    public void MarksAddNoWidth(string marked, string bare)
    {
        Assert.Equal(Width(bare), Width(marked), 3);
        Assert.True(Width(bare) > 0);
    }

    [Fact]
    public void MarksAreDrawnFromThePenAfterTheirLetter()
    {
        string text = "ก" + SaraI + "น" + MaiEk + "น";
        float kokai = Metrics.Advance('ก') * Size / Metrics.BaseSize, nonu = Metrics.Advance('น') * Size / Metrics.BaseSize;

        var layout = Layout(text, 0);

        // "กิ" ends at its vowel, "น่" at its tone mark; nothing is moved.
        Assert.Equal([0, kokai, kokai + nonu], layout.RunX);
        Assert.Equal([0f, 0f, 0f], layout.RunY);
        Assert.Equal(text, LayoutLines.Text(layout, 0));
        Assert.Equal(Width("กนน"), layout.LineWidths[0], 3);
    }

    [Theory]
    [InlineData("ท\u0E35\u0E48น", MaiEk, "raised")] // tone mark over an upper vowel
    [InlineData("น\u0E49\u0E33", MaiTho, "raised")] // over the circle of SARA AM
    [InlineData("ป\u0E48า", MaiEk, "left")] // beside the tall stem
    [InlineData("ป\u0E34", SaraI, "left")]
    [InlineData("ป\u0E38\u0E48ม", MaiEk, "left")] // a vowel below does not count
    [InlineData("ป\u0E38", SaraU, "unmoved")]
    [InlineData("น\u0E48า", MaiEk, "unmoved")]
    public void MarksMoveOffInkTheFontWouldDrawThemInto(string text, int mark, string expected)
    {
        var layout = Layout(text, 0);
        int run = Enumerable.Range(0, layout.RunStarts.Length).FirstOrDefault(r => LayoutLines.Run(layout, r) == ((char)mark).ToString(), -1);
        float pen = Width(text[..text.IndexOf((char)mark)]);

        if (expected == "unmoved")
        {
            Assert.Equal(-1, run);
            return;
        }
        Assert.NotEqual(-1, run);
        var shape = Metrics.Shape(mark)!;
        if (expected == "raised")
        {
            Assert.Equal(pen, layout.RunX[run], 3);
            Assert.True(layout.RunY[run] < 0);
        }
        else
        {
            Assert.Equal(0, layout.RunY[run]);
            // Left of the stem: the mark's ink ends before the stem's first column.
            var letter = Metrics.Shape('ป')!;
            float? stem = letter.LeftmostInkReaching(0, shape.Top, shape.Bottom, pen + shape.Left);
            Assert.NotNull(stem);
            Assert.True(layout.RunX[run] + shape.Right <= stem.Value, $"{layout.RunX[run] + shape.Right} > {stem}");
        }
    }

    [Fact]
    public void TextWithoutMarksIsOneRunALine()
    {
        var layout = Layout("ab ทน\nba", 0);

        Assert.Equal([0, 1, 2], layout.LineFirstRuns);
        Assert.Equal([0f, 0f], layout.RunX);
    }

    [Fact]
    public void MarksDoNotMoveWhereLinesWrap()
    {
        string word = "ท" + SaraII + MaiEk + "น" + SaraII + MaiEk;
        float width = Width("ทน ทน") + 1;

        var layout = Layout($"{word} {word} {word}", width);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal($"{word} {word}", LayoutLines.Text(layout, 0));
        Assert.Equal(word, LayoutLines.Text(layout, 1));
    }

    [Fact]
    public unsafe void AMarkStaysWithACharacterThatMayBreakAfterItEvenWhenTheFontGivesItAnAdvance()
    {
        // No font here has CJK glyphs, so the metrics are made up: both glyphs 10 pixels wide.
        var glyphs = new Raylib_cs.GlyphInfo[] { new() { Value = '中', AdvanceX = 10 }, new() { Value = MaiTho, AdvanceX = 10 } };
        var recs = new Raylib_cs.Rectangle[] { new(0, 0, 10, 10), new(0, 0, 10, 10) };
        GlyphMetrics metrics;
        fixed (Raylib_cs.GlyphInfo* g = glyphs)
        fixed (Raylib_cs.Rectangle* r = recs)
            metrics = new GlyphMetrics(g, r, 2, 10);
        var layout = new TextLayout();

        layout.Build("中" + MaiTho + "中", metrics, 10, 15);

        Assert.Equal(0, metrics.Advance(MaiTho));
        Assert.Equal(2, layout.LineCount);
        Assert.Equal("中" + MaiTho, LayoutLines.Text(layout, 0));
        Assert.Equal("中", LayoutLines.Text(layout, 1));
    }

    // Built in code: a lone surrogate in an attribute argument is already replaced when compiled.
    [Theory]
    [InlineData("ab{0} ab", '\uD83D', 0)]
    [InlineData("ab {0}ab", '\uDE00', 0)]
    [InlineData("ab{0} ab ab", '\uD83D', 1)]
    public void HalfOfASurrogatePairLeftByACutTextIsLaidOutAsAReplacementCharacter(string format, char half, int wrapped)
    {
        string text = string.Format(format, half);
        var layout = Layout(text, wrapped == 1 ? Width("ab ab") + 1 : 0);

        Assert.Equal(1 + wrapped, layout.LineCount);
        Assert.Contains("\uFFFD", LayoutLines.Text(layout, 0) + LayoutLines.Text(layout, layout.LineCount - 1));
    }

    private TextLayout Layout(string text, float maxWidth)
    {
        var layout = new TextLayout();
        layout.Build(text, Metrics, Size, maxWidth);
        return layout;
    }

    private float Width(string text) => Layout(text, 0).LineWidths[0];
}
