/*
 * Checks text drawing by its ink: most tests draw one white text through Drawn, capture the frame,
 * and compare where the lit pixels lie and how many there are. Measuring, wrapping and the layout
 * cache are checked on the font, a TextLayout and the backend directly. Expected values are mostly
 * relative, comparing a text with a simpler one drawn in the same rectangle, so they depend little
 * on exact glyph shapes. All tests share the fixture's window, and with it the backend's cache of
 * laid-out texts.
 */
using RlColor = Raylib_cs.Color;

namespace Tavrix.Raylib.Tests;

/// <summary>Text through the system font in a real window: measuring, alignment, wrapping, glyphs beyond Latin, the layout cache.</summary>
[Collection("Engine")]
public sealed class TextDrawingTests(WindowFixture window)
{
    /// <summary>
    /// Text is drawn in white, so the red channel alone tells ink from background, and half
    /// brightness decides for smoothed edge pixels.
    /// </summary>
    private static bool IsLit(RlColor c) => c.R > 128;

    private RaylibFont Font => (RaylibFont)window.Backend.DefaultFont;

    [DisplayFact]
    public void MeasureGrowsWithTheTextAndTheSize()
    {
        var narrow = Font.Measure("iiii", 32);
        var wide = Font.Measure("WWWW", 32);
        var bigger = Font.Measure("WWWW", 64);

        // The measured height is the font size itself, not the height of the ink.
        Assert.Equal(32, wide.Y);
        Assert.True(narrow.X > 0 && wide.X > narrow.X * 2);
        Assert.InRange(bigger.X / wide.X, 1.9f, 2.1f);
    }

    [DisplayTheory]
    [InlineData(TextAnchor.UpperLeft, 0, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 0)]
    public void AlignmentPlacesTheTextInsideItsRectangle(TextAnchor anchor, float expectedX, float expectedY)
    {
        var rect = new Rect(100, 100, 400, 300);
        var centre = Drawn("Hg", null, 40, rect, anchor).Centroid(IsLit);

        Assert.NotNull(centre);
        // Fractions run from 0 at the left and bottom to 1 at the right and top, so an upper-left
        // text is expected near (0, 1). The tolerance of 0.15 allows for the text's own size, as
        // its centre cannot reach the corner.
        float fractionX = (centre.Value.X - rect.X) / rect.Width, fractionY = (centre.Value.Y - rect.Y) / rect.Height;
        Assert.InRange(fractionX, expectedX - 0.15f, expectedX + 0.15f);
        Assert.InRange(fractionY, expectedY - 0.15f, expectedY + 0.15f);
    }

    [DisplayFact]
    public void LongTextWrapsAtSpacesWithinTheWidth()
    {
        var layout = new TextLayout();
        // Just wide enough for the longer of the two expected lines, with one pixel to spare for
        // rounding, so a third word never fits.
        float width = MathF.Max(Font.Measure("alpha beta", 24).X, Font.Measure("gamma delta", 24).X) + 1;

        layout.Build("alpha beta gamma delta\nepsilon", Font, [], 24, width);

        Assert.Equal(3, layout.LineCount);
        Assert.All(layout.LineWidths, w => Assert.True(w <= width));
        // The space at which a line breaks belongs to neither line, so the text read back has none
        // at its end.
        Assert.Equal("alpha beta", Line(layout, 0));
        Assert.Equal("gamma delta", Line(layout, 1));
        Assert.Equal("epsilon", Line(layout, 2));
    }

    [DisplayFact]
    public void CyrillicGlyphsAreLoadedWhenATextUsesThem()
    {
        var rect = new Rect(0, 0, 300, 200);
        int[] DrawnPixels(string text)
        {
            var frame = Drawn(text, null, 96, rect, TextAnchor.MiddleCenter);
            // The text is centred in a rectangle 300 wide, so x = 150 cuts the glyph in the middle
            // and the two counts are its left and right halves.
            return [frame.Count(new Rect(0, 0, 150, 200), IsLit), frame.Count(new Rect(150, 0, 150, 200), IsLit)];
        }

        var missing = DrawnPixels("?");
        var cyrillic = DrawnPixels("Ж");

        // 'Ж' is symmetric and much heavier than the '?' a missing glyph shows as.
        Assert.True(cyrillic[0] + cyrillic[1] > 1.5 * (missing[0] + missing[1]));
        // A symmetric glyph lights both halves about equally, so the ratio stays near 1.
        Assert.InRange(cyrillic[0] / (float)cyrillic[1], 0.8f, 1.25f);
    }

    [DisplayTheory]
    [InlineData("ที่นี่", "ทน")]
    [InlineData("กินข้าว", "กนขาว")]
    [InlineData("ป่ำ", "ปา")] // SARA AM after a tall letter, with a tone mark
    [InlineData("ฟ้ำ", "ฟา")]
    public void ThaiMarksSitOnTheirLettersAndTakeNoRoom(string marked, string bare)
    {
        using var thai = window.Backend.LoadFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "new_thai.ttf")));
        var rect = new Rect(40, 100, 600, 200);
        var withMarks = InkOf(Drawn(marked, thai, 64, rect, TextAnchor.MiddleLeft), rect);
        var without = InkOf(Drawn(bare, thai, 64, rect, TextAnchor.MiddleLeft), rect);

        // Equal ink width and left edge, within 2 pixels, show that the marks stand over or under
        // their letters instead of pushing them apart.
        Assert.InRange(withMarks.Ink.Width, without.Ink.Width - 2, without.Ink.Width + 2);
        Assert.InRange(withMarks.Ink.X, without.Ink.X - 2, without.Ink.X + 2);
        // The marks are drawn, above or below the letters, not dropped.
        Assert.True(withMarks.Lit > without.Lit * 1.1f);
        Assert.True(withMarks.Ink.Height > without.Ink.Height);
        // The measured width has to agree as well, or alignment and wrapping would shift with the
        // number of marks.
        Assert.Equal(thai.Measure(bare, 64).X, thai.Measure(marked, 64).X, 3);
    }

    [DisplayTheory]
    [InlineData("ฎุ", "ฎ")]
    [InlineData("ฏู", "ฏ")]
    [InlineData("ญุ", "ญ")]
    [InlineData("ฐุ", "ฐ")]
    public void ALowerVowelIsDrawnUnderTheDescenderOfItsLetter(string marked, string bare)
    {
        using var thai = window.Backend.LoadFont(File.ReadAllBytes(TestFonts.ThaiPath));
        var rect = new Rect(40, 100, 600, 300);
        // Both texts hang from the same upper-left corner, so the letter's box in this frame also
        // tells where it lies in the one with the vowel.
        var letter = Drawn(bare, thai, 96, rect, TextAnchor.UpperLeft).Bounds(IsLit)!.Value;
        var withVowel = Drawn(marked, thai, 96, rect, TextAnchor.UpperLeft);
        var ink = withVowel.Bounds(IsLit)!.Value;

        // The vowel hangs below the letter's lowest ink, under its own pen, not inside the tail.
        int belowTail = withVowel.Count(new Rect(letter.X, ink.Y, letter.Width, letter.Y - ink.Y), IsLit);
        // The counted strip reaches from the lowest ink of the marked text up to the lowest ink of
        // the bare letter. A vowel drawn inside the tail would leave it without height, and the
        // count would be 0.
        Assert.True(belowTail > 40, $"{belowTail} pixels under the descender");
        Assert.InRange(ink.X, letter.X - 2, letter.X + 2);
        Assert.InRange(ink.XMax, letter.X, letter.XMax + 2);
    }

    [DisplayFact]
    public void AMixedTextDrawsWholeWithTheIdeographsFromTheFallbackFont()
    {
        using var cjk = window.Backend.LoadFont(File.ReadAllBytes(TestFonts.CjkPath));
        var rect = new Rect(40, 100, 600, 200);
        (Rect Ink, int Lit) Mixed(string text, IReadOnlyList<IFontResource> fallbacks) =>
            InkOf(Drawn(text, null, 64, rect, TextAnchor.MiddleLeft, fallbacks), rect);

        var latin = Mixed("Lv.3", [cjk]);
        var mixed = Mixed("Lv.3 面包店", [cjk]);
        // Without a fallback font the ideographs show as missing-glyph marks, which gives the ink
        // to compare the real ones with.
        var unfound = Mixed("Lv.3 面包店", []);

        // Three ideographs follow the Latin part, at about an em each, and are far heavier than the marks of missing glyphs.
        Assert.InRange(mixed.Ink.X, latin.Ink.X - 2, latin.Ink.X + 2);
        Assert.True(mixed.Ink.Width > latin.Ink.Width + 3 * 40, $"{mixed.Ink.Width} against {latin.Ink.Width}");
        // The Latin part's pixels are taken off both sides, so only the three ideographs are
        // compared with their three marks.
        Assert.True(mixed.Lit - latin.Lit > 2 * (unfound.Lit - latin.Lit), $"{mixed.Lit} against {unfound.Lit}");
    }

    [DisplayFact]
    public void AnUnchangedTextKeepsItsLayoutAndStaleOnesAreDropped()
    {
        // Empty frames let texts cached by earlier tests go stale, so that none of them drops out
        // between the two counts and hides the new entry.
        for (int i = 0; i < 130; i++)
            window.DrawFrame(_ => { });
        // The tick count makes a text that is unlikely to be in the cache already, so the first
        // draw has to add an entry.
        string text = "cached " + Environment.TickCount64;
        int before = window.Backend.CachedTextCount;
        for (int i = 0; i < 3; i++)
            window.DrawFrame(r => r.DrawText(text, null, 30, new Rect(0, 0, 300, 40), TextAnchor.UpperLeft, Color.White));
        // Three draws of the same text add one entry, not three: the later frames reuse the first
        // one's layout.
        Assert.Equal(before + 1, window.Backend.CachedTextCount);

        // After enough frames that do not draw the text its layout is dropped as well, and the
        // cache ends up empty.
        for (int i = 0; i < 250; i++)
            window.DrawFrame(_ => { });
        Assert.Equal(0, window.Backend.CachedTextCount);
    }

    private static string Line(TextLayout layout, int index) => LayoutLines.Text(layout, index);

    /// <summary>The frame that shows one text alone in the overlay.</summary>
    private Frame Drawn(string text, IFontResource? font, float size, Rect rect, TextAnchor anchor, IReadOnlyList<IFontResource>? fallbacks = null)
    {
        // The frame is drawn completely before it is captured, so the pixels returned belong to
        // this text and not to an earlier call.
        window.DrawFrame(r =>
        {
            r.BeginOverlay();
            r.DrawText(text, font, size, rect, anchor, Color.White, fallbacks);
            r.EndOverlay();
        });
        return window.Capture();
    }

    /// <summary>Where a frame's ink lies and how many pixels of a rectangle it lights.</summary>
    private static (Rect Ink, int Lit) InkOf(Frame frame, Rect rect) =>
        (frame.Bounds(IsLit) ?? throw new InvalidOperationException("Nothing was drawn."), frame.Count(rect, IsLit));
}
