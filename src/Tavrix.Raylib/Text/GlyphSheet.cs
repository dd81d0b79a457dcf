using Raylib_cs;
using RaylibFont_ = Raylib_cs.Font;

namespace Tavrix.Raylib;

/// <summary>
/// The glyphs of a font at one pixel size, drawn and packed into one image in memory: the part of
/// making an atlas that needs no window, so it can run on any thread. Uploading it makes the atlas
/// (main thread, window open); a sheet never uploaded must be disposed.
/// </summary>
internal sealed unsafe class GlyphSheet : IDisposable
{
    /// <summary>Empty pixels around each glyph, as Raylib leaves them, so filtering does not bleed between glyphs.</summary>
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private GlyphSheet(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image image, GlyphMetrics metrics)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        Metrics = metrics;
    }

    /// <summary>How far each glyph moves the pen; stays valid after the sheet is uploaded or disposed.</summary>
    public GlyphMetrics Metrics { get; }

    /// <summary>Draws and packs the glyphs of some codepoints from TTF or OTF bytes; null when the bytes hold no usable font. Any thread.</summary>
    public static GlyphSheet? Draw(byte[] data, int[] codepoints, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Measured before the glyphs' own bitmaps are swapped for copies out of the sheet.
        var metrics = new GlyphMetrics(glyphs, recs, codepoints.Length, size);
        // Each glyph keeps its own pixels as a copy of its place in the sheet, as Raylib's own loading does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(image, recs[i]);
        }
        return new GlyphSheet(size, codepoints.Length, glyphs, recs, image, metrics);
    }

    /// <summary>
    /// Uploads the sheet as a texture and hands its glyphs to a new atlas, or frees them and returns
    /// null when the texture cannot be made; the sheet is empty afterwards. Main thread.
    /// </summary>
    public FontAtlas? Upload()
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(_image);
        if (texture.Id == 0)
        {
            Dispose();
            return null;
        }
        var font = new RaylibFont_
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib_cs.Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, Metrics, owned: true);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_glyphs == null)
            return;
        Raylib_cs.Raylib.UnloadFontData(_glyphs, _count);
        Raylib_cs.Raylib.MemFree(_recs);
        Raylib_cs.Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
    }
}
