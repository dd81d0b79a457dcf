using RaylibFont_ = Raylib_cs.Font;

namespace Tavrix.Raylib;

/// <summary>One Raylib font atlas at a fixed pixel size, with the metrics of its glyphs.</summary>
internal sealed class FontAtlas(RaylibFont_ font, GlyphMetrics metrics, bool owned) : IDisposable
{
    /// <summary>Wraps a loaded Raylib font; an owned one is unloaded on dispose.</summary>
    public FontAtlas(RaylibFont_ font, bool owned)
        : this(font, GlyphMetrics.Of(font), owned)
    {
    }

    /// <summary>The Raylib font to draw with.</summary>
    public RaylibFont_ Font { get; } = font;

    /// <summary>How far each glyph moves the pen.</summary>
    public GlyphMetrics Metrics { get; } = metrics;

    /// <summary>The pixel size the glyphs were rendered at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <inheritdoc/>
    public void Dispose()
    {
        if (owned && RaylibBackend.IsWindowOpen)
            Raylib_cs.Raylib.UnloadFont(Font);
    }
}
