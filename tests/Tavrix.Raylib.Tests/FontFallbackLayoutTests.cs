namespace Tavrix.Raylib.Tests;

/// <summary>
/// Characters a text's font lacks come from the first fallback font that has them, at the size that
/// gives it the same em and on the same baseline. The Thai font has Latin letters and digits but no
/// ideographs, so it stands for a chosen font here. Needs no window.
/// </summary>
public sealed class FontFallbackLayoutTests : IDisposable
{
    private const float Size = 60;

    private readonly RaylibFont _thai = TestFonts.ForLayout(TestFonts.ThaiPath);
    private readonly RaylibFont _cjk = TestFonts.ForLayout(TestFonts.CjkPath);

    public void Dispose()
    {
        _thai.Dispose();
        _cjk.Dispose();
    }

    [Fact]
    public void AMixedTextDrawsEachCharacterWithTheFirstFontThatHasIt()
    {
        var layout = Layout("Lv.3 面包店", [_cjk]);

        Assert.Equal("Lv.3 面包店", LayoutLines.Text(layout, 0));
        Assert.Equal([0, 0, 0, 0, 0, 1, 1, 1], layout.GlyphFonts.Select(f => (int)f));
        Assert.Same(_cjk, layout.Fonts[1]);
        // Pens go on from one font's run to the next.
        Assert.True(layout.GlyphX[5] > layout.GlyphX[3] && layout.GlyphX[6] > layout.GlyphX[5]);
    }

    [Fact]
    public void AFallbackFontIsDrawnAtTheChosenFontsEmAndOnItsBaseline()
    {
        var layout = Layout("a面", [_cjk]);
        float em = _thai.EmAt(Size);

        Assert.Equal(em, _cjk.EmAt(layout.FontSizes[1]), 2);
        Assert.Equal(_thai.BaselineAt(Size), layout.GlyphY[1] + _cjk.BaselineAt(layout.FontSizes[1]), 2);
    }

    [Fact]
    public void WithoutAFallbackEveryCharacterStaysWithTheChosenFont()
    {
        var layout = Layout("Lv.3 面包店", []);

        Assert.All(layout.GlyphFonts, f => Assert.Equal(0, f));
        Assert.Single(layout.Fonts);
    }

    [Fact]
    public void IdeographsWrapBetweenAnyTwoAndLatinWordsOnlyAtSpaces()
    {
        float ideograph = Layout("面", [_cjk]).LineWidths[0];

        var layout = Layout("面包店面包店 Lv.3", [_cjk], ideograph * 3.5f);

        Assert.Equal(["面包店", "面包店", "Lv.3"], Enumerable.Range(0, layout.LineCount).Select(l => LayoutLines.Text(layout, l)));
        Assert.All(layout.LineWidths, w => Assert.True(w <= ideograph * 3.5f));
    }

    private TextLayout Layout(string text, IReadOnlyList<IFontResource> fallbacks, float maxWidth = 0)
    {
        var layout = new TextLayout();
        layout.Build(text, _thai, fallbacks, Size, maxWidth);
        return layout;
    }
}
