using RaylibFont_ = Raylib_cs.Font;

namespace Tavrix.Raylib;

/// <summary>One Raylib font atlas at a fixed pixel size, with the advance of each loaded glyph.</summary>
internal sealed class FontAtlas : IDisposable
{
    private readonly Dictionary<int, float> _advances = [];
    private readonly float _fallbackAdvance;
    private readonly bool _owned;

    /// <summary>Wraps a loaded Raylib font; an owned one is unloaded on dispose.</summary>
    public unsafe FontAtlas(RaylibFont_ font, bool owned)
    {
        Font = font;
        _owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        // Raylib draws a missing glyph as '?', so it is measured as one too.
        _fallbackAdvance = _advances.GetValueOrDefault('?', font.BaseSize / 2f);
    }

    /// <summary>The Raylib font to draw with.</summary>
    public RaylibFont_ Font { get; }

    /// <summary>The pixel size the glyphs were rendered at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>Horizontal advance of a codepoint at the atlas size.</summary>
    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out float advance) ? advance : _fallbackAdvance;

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_owned && RaylibBackend.IsWindowOpen)
            Raylib_cs.Raylib.UnloadFont(Font);
    }
}
