using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tavrix.Raylib;

/// <summary>
/// A font drawn through Raylib. A font made from TTF or OTF bytes keeps one atlas per size step,
/// each holding only the glyphs of the texts seen so far; a text with new characters adds them and
/// renders the atlases again. Without bytes it is Raylib's built-in font, which has a fixed set.
/// </summary>
internal sealed class RaylibFont : IFontResource
{
    /// <summary>Pixel sizes atlases are rendered at; a text uses the smallest one at least as large.</summary>
    private static readonly int[] SizeSteps = [16, 24, 32, 48, 64, 96, 128];

    private readonly byte[]? _data;
    private readonly HashSet<int> _codepoints = [];
    private readonly FontAtlas?[] _atlases;
    private int[] _codepointList = [];

    private RaylibFont(byte[]? data)
    {
        _data = data;
        _atlases = new FontAtlas?[data == null ? 1 : SizeSteps.Length];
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
        // The font reader trusts the table directory it finds, so only data that starts like a font reaches it.
        if (!HasFontSignature(data))
            throw new InvalidDataException("The data is not a TTF or OTF font.");
        var font = new RaylibFont(data);
        for (int c = 32; c < 127; c++)
            font._codepoints.Add(c);
        for (int c = 160; c < 256; c++)
            font._codepoints.Add(c);
        font.RefreshCodepointList();
        // Rendering the most used size at once both checks the bytes and warms the common case.
        font._atlases[3] = font.Render(SizeSteps[3]) ?? throw new InvalidDataException("The data is not a TTF or OTF font.");
        return font;
    }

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
        return _atlases[step] ??= Render(SizeSteps[step]) ?? throw new InvalidOperationException("A font atlas could not be rendered.");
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
        for (int i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is not { } old)
                continue;
            _atlases[i] = Render(SizeSteps[i]) ?? old;
            if (_atlases[i] != old)
                old.Dispose();
        }
    }

    /// <inheritdoc/>
    public Vector2 Measure(string text, float size)
    {
        EnsureGlyphs(text);
        var atlas = AtlasFor(size);
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += atlas.Advance(rune.Value);
        return new Vector2(width * size / atlas.BaseSize, size);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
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

    private unsafe FontAtlas? Render(int size)
    {
        Raylib_cs.Font font;
        fixed (byte* data = _data)
        fixed (int* codepoints = _codepointList)
        fixed (byte* type = ".ttf\0"u8)
            font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)type, data, _data!.Length, size, codepoints, _codepointList.Length);
        if (font.Glyphs == null || font.Texture.Id == 0 || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
            return null;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }
}
