using System.Text;

namespace Tavrix.Raylib;

/// <summary>
/// A text shaped and broken into lines for a chain of fonts, a size and a width. Each character is
/// drawn with the first font of the chain that has a glyph for it (a combining mark with the font
/// of its letter), each run of one font is shaped by that font, and fonts after the first are
/// drawn at the size that gives them the first one's em, on its baseline. The result is a flat list
/// of glyphs with their character, font and place from the line's top left, so drawing it is one
/// loop without measuring or encoding.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between line tops as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    // Built on the thread that makes the layout.
    private readonly TextLayoutScratch _work = TextLayoutScratch.OfThread;

    /// <summary>The fonts glyphs are drawn with; a glyph's font is an index into it.</summary>
    public RaylibFont[] Fonts { get; private set; } = [];

    /// <summary>The size each font is drawn at.</summary>
    public float[] FontSizes { get; private set; } = [];

    /// <summary>The character each glyph draws.</summary>
    public int[] Codepoints { get; private set; } = [];

    /// <summary>The font of each glyph.</summary>
    public byte[] GlyphFonts { get; private set; } = [];

    /// <summary>Pen position of each glyph from the start of its line, in pixels.</summary>
    public float[] GlyphX { get; private set; } = [];

    /// <summary>Position of each glyph's line top from its line's top, in pixels downwards: marks moved by the font, other fonts' baselines.</summary>
    public float[] GlyphY { get; private set; } = [];

    /// <summary>Index of each line's first glyph; line i has the glyphs up to the first of line i + 1 (one entry more than lines).</summary>
    public int[] LineFirstGlyphs { get; private set; } = [];

    /// <summary>Width of each line in pixels.</summary>
    public float[] LineWidths { get; private set; } = [];

    /// <summary>Number of lines.</summary>
    public int LineCount => LineWidths.Length;

    /// <summary>Frame in which the layout was last drawn, for dropping stale ones.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Height of all lines together at a size.</summary>
    public float Height(float size) => LineCount == 0 ? 0 : (LineCount - 1) * size * LineSpacing + size;

    /// <summary>
    /// Shapes a text in a font and its fallbacks and breaks it into lines no wider than a width (0 or
    /// less: only at line breaks), at spaces and after characters of scripts written without them.
    /// </summary>
    public void Build(string text, RaylibFont font, IReadOnlyList<IFontResource> fallbacks, float size, float maxWidth)
    {
        // A build that failed half-way may have left glyphs behind.
        _work.Clear();
        Fonts = Chain(font, fallbacks);
        FontSizes = new float[Fonts.Length];
        float em = font.EmAt(size), baseline = font.BaselineAt(size);
        var pixels = new float[Fonts.Length];
        var shifts = new float[Fonts.Length];
        for (int i = 0; i < Fonts.Length; i++)
        {
            FontSizes[i] = i == 0 ? size : Fonts[i].SizeForEm(em);
            pixels[i] = Fonts[i].PixelsPerUnit(FontSizes[i]);
            shifts[i] = baseline - Fonts[i].BaselineAt(FontSizes[i]);
        }
        for (int start = 0; start <= text.Length;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            AddParagraph(text, start, end, pixels, shifts, maxWidth);
            start = end + 1;
        }
        Codepoints = [.. _work.Codepoints];
        GlyphFonts = [.. _work.GlyphFonts];
        GlyphX = [.. _work.X];
        GlyphY = [.. _work.Y];
        _work.LineFirsts.Add(_work.Codepoints.Count);
        LineFirstGlyphs = [.. _work.LineFirsts];
        LineWidths = [.. _work.LineWidths];
        _work.Clear();
    }

    /// <summary>The characters each font of the chain must hold in its atlases.</summary>
    public void NoteWantedGlyphs()
    {
        for (int i = 0; i < Codepoints.Length; i++)
            Fonts[GlyphFonts[i]].Want(Codepoints[i]);
    }

    private static RaylibFont[] Chain(RaylibFont font, IReadOnlyList<IFontResource> fallbacks)
    {
        var chain = new List<RaylibFont> { font };
        foreach (var fallback in fallbacks)
        {
            if (fallback is RaylibFont raylib && !chain.Contains(raylib))
                chain.Add(raylib);
        }
        return [.. chain];
    }

    private void AddParagraph(string text, int start, int end, float[] pixels, float[] shifts, float maxWidth)
    {
        Shape(text, start, end, pixels);
        int first = 0, breakAt = -1, resumeAt = -1;
        for (int i = 0; i < _work.Shaped.Count; i++)
        {
            bool clusterStart = i == 0 || _work.Shaped[i].Cluster != _work.Shaped[i - 1].Cluster;
            if (!clusterStart)
                continue;
            char c = text[_work.Shaped[i].Cluster];
            if (c == ' ')
            {
                breakAt = i;
                resumeAt = SkipSpaces(text, i);
            }
            else if (maxWidth > 0 && breakAt > first && ClusterEnd(i) - _work.Pens[first] > maxWidth)
            {
                AddLine(first, breakAt, shifts);
                first = resumeAt;
                breakAt = -1;
            }
            if (IsBreakableAfter(c))
            {
                int next = NextCluster(i);
                if (next < _work.Shaped.Count && text[_work.Shaped[next].Cluster] != ' ')
                {
                    breakAt = next;
                    resumeAt = next;
                }
            }
        }
        AddLine(first, _work.Shaped.Count, shifts);
        _work.Shaped.Clear();
        _work.Pens.Clear();
    }

    /// <summary>Shapes one paragraph run by run, one run for each stretch of characters one font draws.</summary>
    private void Shape(string text, int start, int end, float[] pixels)
    {
        int runStart = start;
        int runFont = -1;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int used);
            int font = runFont >= 0 && GlyphMetrics.IsNonSpacingMark(rune.Value) ? runFont : FontFor(rune.Value);
            if (font != runFont && runFont >= 0)
            {
                ShapeRun(text, runStart, i - runStart, runFont, pixels);
                runStart = i;
            }
            runFont = font;
            i += used;
        }
        if (runFont >= 0)
            ShapeRun(text, runStart, end - runStart, runFont, pixels);
    }

    private int FontFor(int codepoint)
    {
        for (int i = 0; i < Fonts.Length; i++)
        {
            if (Fonts[i].HasGlyph(codepoint))
                return i;
        }
        return 0;
    }

    private void ShapeRun(string text, int start, int length, int font, float[] pixels)
    {
        int from = _work.Shaped.Count;
        // Glyphs before this run are in pixels already.
        float pen = from == 0 ? 0 : _work.Pens[^1] + _work.Shaped[^1].Advance;
        Fonts[font].Shape(text, start, length, (byte)font, FontSizes[font], _work.Shaped);
        float scale = pixels[font];
        for (int i = from; i < _work.Shaped.Count; i++)
        {
            var glyph = _work.Shaped[i];
            _work.Shaped[i] = glyph with { Advance = glyph.Advance * scale, OffsetX = glyph.OffsetX * scale, OffsetY = glyph.OffsetY * scale };
            _work.Pens.Add(pen);
            pen += _work.Shaped[i].Advance;
        }
    }

    private void AddLine(int first, int end, float[] shifts)
    {
        _work.LineFirsts.Add(_work.Codepoints.Count);
        float origin = first < _work.Shaped.Count ? _work.Pens[first] : 0, width = 0;
        for (int i = first; i < end; i++)
        {
            var glyph = _work.Shaped[i];
            if (glyph.Codepoint < 0 || glyph.Codepoint == '\r')
                continue;
            // Spaces keep their place in the line, but trailing ones are no part of its width.
            if (glyph.Codepoint != ' ')
                width = MathF.Max(width, _work.Pens[i] + glyph.Advance - origin);
            _work.Codepoints.Add(glyph.Codepoint);
            _work.GlyphFonts.Add(glyph.Font);
            _work.X.Add(_work.Pens[i] - origin + glyph.OffsetX);
            _work.Y.Add(shifts[glyph.Font] - glyph.OffsetY);
        }
        _work.LineWidths.Add(width);
    }

    private int SkipSpaces(string text, int index)
    {
        while (index < _work.Shaped.Count && text[_work.Shaped[index].Cluster] == ' ')
            index++;
        return index;
    }

    private int NextCluster(int index)
    {
        int next = index + 1;
        while (next < _work.Shaped.Count && _work.Shaped[next].Cluster == _work.Shaped[index].Cluster)
            next++;
        return next;
    }

    private float ClusterEnd(int index)
    {
        int next = NextCluster(index);
        return _work.Pens[next - 1] + _work.Shaped[next - 1].Advance;
    }

    /// <summary>Scripts written without spaces (CJK) may break after any character.</summary>
    private static bool IsBreakableAfter(int codepoint) => codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF;
}
