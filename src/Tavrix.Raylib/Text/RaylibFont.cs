using System.Numerics;
using System.Text;

namespace Tavrix.Raylib;

/// <summary>
/// A font drawn through Raylib. A font made from TTF or OTF bytes keeps one atlas per size step,
/// each holding only the glyphs of the texts seen so far; a text with new characters adds them and
/// renders the atlases again, and its texts are shaped by HarfBuzz. Without bytes it is Raylib's
/// built-in font, which has a fixed set and places one glyph after another. A font prepared off the
/// main thread has the glyphs of every size step drawn there, and only uploads them when a size is
/// first used.
/// </summary>
internal sealed class RaylibFont : IFontResource
{
    /// <summary>Pixel sizes atlases are rendered at; a text uses the smallest one at least as large.</summary>
    private static readonly int[] _sizeSteps = [16, 24, 32, 48, 64, 96, 128];

    /// <summary>Where the built-in font's baseline lies, as a share of its size from the line's top.</summary>
    private const float BuiltInBaseline = 0.8f;

    private readonly byte[]? _data;
    private readonly FontShaper? _shaper;
    private readonly HashSet<int> _codepoints = [];
    private readonly FontAtlas?[] _atlases;
    private readonly Task<GlyphSheet?>?[] _drawing;
    private int[] _codepointList = [];
    private bool _wantedAdded;

    private RaylibFont(byte[]? data)
    {
        _data = data;
        _shaper = data == null ? null : new FontShaper(data);
        _atlases = new FontAtlas?[data == null ? 1 : _sizeSteps.Length];
        _drawing = new Task<GlyphSheet?>?[_atlases.Length];
    }

    /// <summary>Raylib's built-in bitmap font.</summary>
    public static RaylibFont BuiltIn()
    {
        var font = new RaylibFont(null);
        font._atlases[0] = new FontAtlas(Raylib_cs.Raylib.GetFontDefault(), owned: false);
        return font;
    }

    /// <summary>Decodes TTF or OTF bytes; throws <see cref="InvalidDataException"/> when they are not a font.</summary>
    public static RaylibFont FromBytes(byte[] data)
    {
        var font = WithCommonCodepoints(data);
        font.RenderFirstAtlas();
        return font;
    }

    /// <summary>
    /// Starts drawing the glyphs of every size step on worker threads, with no window needed yet;
    /// <see cref="FinishPreparing"/> completes the font on the main thread. Throws
    /// <see cref="InvalidDataException"/> when the bytes do not start like a font. Any thread.
    /// </summary>
    public static RaylibFont Prepare(byte[] data)
    {
        var font = WithCommonCodepoints(data);
        int[] codepoints = font._codepointList;
        for (int i = 0; i < _sizeSteps.Length; i++)
        {
            int size = _sizeSteps[i];
            font._drawing[i] = Task.Run(() => GlyphSheet.Draw(data, codepoints, size));
        }
        return font;
    }

    /// <summary>Completes a prepared font as <see cref="FromBytes"/> would have made it. Main thread.</summary>
    public void FinishPreparing() => RenderFirstAtlas();

    /// <summary>True for Raylib's built-in font.</summary>
    public bool IsBuiltIn => _data == null;

    /// <summary>The atlas to draw a text of a pixel size with.</summary>
    public FontAtlas AtlasFor(float size)
    {
        if (_data == null)
            return _atlases[0]!;
        int step = 0;
        while (step < _sizeSteps.Length - 1 && _sizeSteps[step] < size)
            step++;
        return _atlases[step] ??= Render(step) ?? throw new InvalidOperationException("A font atlas could not be rendered.");
    }

    /// <summary>True when the font has a glyph of its own for a character.</summary>
    public bool HasGlyph(int codepoint) => _shaper?.HasGlyph(codepoint) ?? codepoint is >= 32 and < 127;

    /// <summary>Pixels per shaping unit at a size: font units for a shaped font, the atlas's pixels for the built-in one.</summary>
    public float PixelsPerUnit(float size) => _shaper is { } s ? size / (s.Ascent - s.Descent) : size / AtlasFor(size).BaseSize;

    /// <summary>The em of the font at a size, in pixels. Raylib's size is the height from the lowest descender to the highest ascender.</summary>
    public float EmAt(float size) => _shaper is { } s ? size * s.UnitsPerEm / (s.Ascent - s.Descent) : size;

    /// <summary>The size at which the font's em is some pixels; fonts mixed on one line match by em, as type does.</summary>
    public float SizeForEm(float em) => _shaper is { } s ? em * (s.Ascent - s.Descent) / s.UnitsPerEm : em;

    /// <summary>Distance from the line's top to the baseline at a size, in pixels.</summary>
    public float BaselineAt(float size) => _shaper is { } s ? size * s.Ascent / (s.Ascent - s.Descent) : size * BuiltInBaseline;

    /// <summary>
    /// Shapes a part of a text and appends its glyphs to a list, in <see cref="PixelsPerUnit"/> units.
    /// The built-in font has no tables: its glyphs follow each other, and a combining mark joins
    /// the cluster of the character before it so lines never break before it.
    /// </summary>
    public void Shape(string text, int start, int length, byte fontIndex, float size, List<ShapedGlyph> glyphs)
    {
        if (_shaper != null)
        {
            _shaper.Shape(text, start, length, fontIndex, glyphs);
            return;
        }
        var metrics = AtlasFor(size).Metrics;
        int cluster = start;
        for (int i = start; i < start + length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, start + length - i), out var rune, out int used);
            if (!GlyphMetrics.IsNonSpacingMark(rune.Value) || i == start)
                cluster = i;
            glyphs.Add(new ShapedGlyph(rune.Value, fontIndex, cluster, metrics.Advance(rune.Value), 0, 0));
            i += used;
        }
    }

    /// <summary>Notes a character the atlases must hold; <see cref="RenderWanted"/> adds the noted ones.</summary>
    public void Want(int codepoint)
    {
        if (_data != null && codepoint >= 32 && _codepoints.Add(codepoint))
            _wantedAdded = true;
    }

    /// <summary>Renders the atlases again when characters were noted that they lack.</summary>
    public void RenderWanted()
    {
        if (!_wantedAdded)
            return;
        _wantedAdded = false;
        RefreshCodepointList();
        // Glyphs drawn ahead lack the new characters.
        DropDrawnAhead();
        for (int i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is not { } old)
                continue;
            _atlases[i] = Render(i) ?? old;
            if (_atlases[i] != old)
                old.Dispose();
        }
    }

    /// <inheritdoc/>
    public Vector2 Measure(string text, float size)
    {
        var layout = new TextLayout();
        layout.Build(text, this, [], size, 0);
        float width = 0;
        foreach (float line in layout.LineWidths)
            width = MathF.Max(width, line);
        return new Vector2(width, size);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _shaper?.Dispose();
        DropDrawnAhead();
        for (int i = 0; i < _atlases.Length; i++)
        {
            _atlases[i]?.Dispose();
            _atlases[i] = null;
        }
    }

    private static bool HasFontSignature(byte[] data)
    {
        if (data.Length < 12)
            return false;
        uint tag = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data);
        return tag is 0x00010000 or 0x74727565 or 0x4F54544F; // TrueType 1.0, "true", "OTTO"
    }

    private void RefreshCodepointList()
    {
        _codepointList = [.. _codepoints];
        Array.Sort(_codepointList);
    }

    private static RaylibFont WithCommonCodepoints(byte[] data)
    {
        // The font reader trusts the table directory it finds, so only data that starts like a font reaches it.
        if (!HasFontSignature(data))
            throw new InvalidDataException("The data is not a TTF or OTF font.");
        var font = new RaylibFont(data);
        for (int c = 32; c < 127; c++)
            font._codepoints.Add(c);
        for (int c = 160; c < 256; c++)
            font._codepoints.Add(c);
        font.RefreshCodepointList();
        return font;
    }

    /// <summary>Rendering the most used size at once both checks the bytes and warms the common case.</summary>
    private void RenderFirstAtlas() =>
        _atlases[3] = Render(3) ?? throw new InvalidDataException("The data is not a TTF or OTF font.");

    /// <summary>The atlas of a size step: from the glyphs drawn ahead for it when there are some, else drawn now.</summary>
    private FontAtlas? Render(int step)
    {
        var sheet = _drawing[step] is { } drawing ? drawing.GetAwaiter().GetResult() : GlyphSheet.Draw(_data!, _codepointList, _sizeSteps[step]);
        _drawing[step] = null;
        return sheet?.Upload();
    }

    private void DropDrawnAhead()
    {
        for (int i = 0; i < _drawing.Length; i++)
        {
            _drawing[i]?.GetAwaiter().GetResult()?.Dispose();
            _drawing[i] = null;
        }
    }
}
