using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tavrix.Raylib;

/// <summary>
/// A font drawn through Raylib. A font made from TTF or OTF bytes keeps one atlas per size step,
/// each holding only the glyphs of the texts seen so far; a text with new characters adds them and
/// renders the atlases again. Without bytes it is Raylib's built-in font, which has a fixed set.
/// A font prepared off the main thread has the glyphs of every size step drawn there, and only
/// uploads them when a size is first used.
/// </summary>
internal sealed class RaylibFont : IFontResource
{
    /// <summary>Pixel sizes atlases are rendered at; a text uses the smallest one at least as large.</summary>
    private static readonly int[] SizeSteps = [16, 24, 32, 48, 64, 96, 128];

    private readonly byte[]? _data;
    private readonly HashSet<int> _codepoints = [];
    private readonly FontAtlas?[] _atlases;
    private readonly Task<GlyphSheet?>?[] _drawing;
    private int[] _codepointList = [];

    private RaylibFont(byte[]? data)
    {
        _data = data;
        _atlases = new FontAtlas?[data == null ? 1 : SizeSteps.Length];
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
        for (int i = 0; i < SizeSteps.Length; i++)
        {
            int size = SizeSteps[i];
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
        while (step < SizeSteps.Length - 1 && SizeSteps[step] < size)
            step++;
        return _atlases[step] ??= Render(step) ?? throw new InvalidOperationException("A font atlas could not be rendered.");
    }

    /// <summary>Makes sure every character of a text has a glyph in the atlases, rendering them again when some were missing.</summary>
    public void EnsureGlyphs(string text)
    {
        if (_data == null)
            return;
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
            added |= rune.Value >= 32 && _codepoints.Add(rune.Value);
        if (!added)
            return;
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
        EnsureGlyphs(text);
        var metrics = AtlasFor(size).Metrics;
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += metrics.Advance(rune.Value);
        return new Vector2(width * size / metrics.BaseSize, size);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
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
        var sheet = _drawing[step] is { } drawing ? drawing.GetAwaiter().GetResult() : GlyphSheet.Draw(_data!, _codepointList, SizeSteps[step]);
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
