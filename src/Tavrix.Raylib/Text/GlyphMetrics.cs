using System.Globalization;
using System.Text;
using Raylib_cs;
using RaylibFont_ = Raylib_cs.Font;

namespace Tavrix.Raylib;

/// <summary>
/// How far each glyph of a font at one pixel size moves the pen, as text layout and drawing both
/// count it. Needs no window, so it is made with the glyphs wherever they are drawn.
/// </summary>
internal sealed class GlyphMetrics
{
    private readonly Dictionary<int, float> _advances;
    private readonly float _fallbackAdvance;

    /// <summary>The metrics of some glyphs and their places in an atlas.</summary>
    public unsafe GlyphMetrics(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize)
    {
        BaseSize = baseSize;
        _advances = new Dictionary<int, float>(count);
        for (int i = 0; i < count; i++)
            _advances[glyphs[i].Value] = AdvanceOf(glyphs[i], recs[i]);
        // Raylib draws a missing glyph as '?', so it is measured as one too.
        _fallbackAdvance = _advances.GetValueOrDefault('?', baseSize / 2f);
    }

    /// <summary>The pixel size the glyphs were rendered at.</summary>
    public int BaseSize { get; }

    /// <summary>The metrics of a loaded Raylib font.</summary>
    public static unsafe GlyphMetrics Of(RaylibFont_ font) => new(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize);

    /// <summary>Horizontal advance of a codepoint at <see cref="BaseSize"/>; 0 for a mark that sits on the letter before it.</summary>
    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out float advance) ? advance : _fallbackAdvance;

    /// <summary>
    /// Combining marks (vowel and tone marks above or below a letter, enclosing marks) take no room
    /// of their own: their glyphs lie left of the pen, over the letter before them. Some fonts still
    /// give them an advance, and Raylib moves the pen by the glyph's width when the advance is 0,
    /// so they are told apart by their character class, not by the font.
    /// </summary>
    public static bool IsNonSpacingMark(int codepoint) =>
        Rune.IsValid(codepoint) && Rune.GetUnicodeCategory(new Rune(codepoint)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static float AdvanceOf(GlyphInfo glyph, Rectangle rec)
    {
        if (IsNonSpacingMark(glyph.Value))
            return 0;
        // Raylib's own fonts leave the advance 0 and mean the glyph's width, as its drawing does.
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
    }
}
