namespace Tavrix.Raylib;

/// <summary>
/// The working lists a <see cref="TextLayout"/> is built in: one set per thread, emptied after each
/// build and reused by the next, so a cached layout keeps only its finished arrays, and a text that
/// changes every frame does not grow a new set of lists each time it is laid out.
/// </summary>
internal sealed class TextLayoutScratch
{
    [ThreadStatic]
    private static TextLayoutScratch? _ofThread;

    /// <summary>The lists of the calling thread.</summary>
    public static TextLayoutScratch OfThread => _ofThread ??= new TextLayoutScratch();

    /// <summary>The glyphs of the paragraph being broken into lines, in pixels.</summary>
    public List<ShapedGlyph> Shaped { get; } = [];

    /// <summary>Pen position of each shaped glyph from the paragraph's start.</summary>
    public List<float> Pens { get; } = [];

    public List<int> Codepoints { get; } = [];
    public List<byte> GlyphFonts { get; } = [];
    public List<float> X { get; } = [];
    public List<float> Y { get; } = [];
    public List<int> LineFirsts { get; } = [];
    public List<float> LineWidths { get; } = [];

    /// <summary>Empties every list, keeping its room.</summary>
    public void Clear()
    {
        Shaped.Clear();
        Pens.Clear();
        Codepoints.Clear();
        GlyphFonts.Clear();
        X.Clear();
        Y.Clear();
        LineFirsts.Clear();
        LineWidths.Clear();
    }
}
