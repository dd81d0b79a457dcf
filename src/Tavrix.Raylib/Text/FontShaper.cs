using System.Buffers.Binary;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Tavrix.Raylib;

/// <summary>
/// Shapes texts in one font with HarfBuzz, by the font's own substitution and positioning tables
/// (its GDEF and GPOS place Thai vowels and tone marks). Raylib's atlases hold glyphs by character,
/// not by glyph number, so the features that would merge or split characters into glyphs no
/// character names (<c>ccmp</c> and the ligatures) are off, and every shaped glyph is mapped back to
/// the character it draws. Positions are in font units. Main thread, apart from making it.
/// </summary>
internal sealed class FontShaper : IDisposable
{
    // Thai SARA AM is split by the shaper into NIKHAHIT and SARA AA, two glyphs of the one character.
    private static readonly int[] _splitParts = [0x0E4D, 0x0E32];

    private static readonly Feature[] _features =
    [
        new(new Tag('c', 'c', 'm', 'p'), 0), new(new Tag('l', 'i', 'g', 'a'), 0), new(new Tag('c', 'l', 'i', 'g'), 0),
        new(new Tag('d', 'l', 'i', 'g'), 0), new(new Tag('r', 'l', 'i', 'g'), 0), new(new Tag('c', 'a', 'l', 't'), 0),
    ];

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private readonly HbBuffer _buffer = new();

    /// <summary>Reads the tables of TTF or OTF bytes; the caller checked that they start like a font.</summary>
    public FontShaper(byte[] data)
    {
        nint copy = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, copy, data.Length);
        _blob = new Blob(copy, data.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(copy));
        _face = new Face(_blob, 0);
        _font = new HbFont(_face);
        _font.SetFunctionsOpenType();
        UnitsPerEm = _face.UnitsPerEm;
        (Ascent, Descent) = ReadLineMetrics(_face);
    }

    /// <summary>Font units in an em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units, as the glyph rasteriser counts it (from the "hhea" table).</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline, in font units, negative (from the "hhea" table).</summary>
    public int Descent { get; }

    /// <summary>True when the font maps the character to a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => _font.TryGetNominalGlyph(codepoint, out uint glyph) && glyph != 0;

    /// <summary>
    /// Shapes a part of a text and appends its glyphs, each tagged with a font number, to a list;
    /// offsets and advances are in font units, y upwards, clusters are indices into the text.
    /// </summary>
    public void Shape(string text, int start, int length, byte fontIndex, List<ShapedGlyph> glyphs)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(text, start, length);
        _buffer.GuessSegmentProperties();
        _font.Shape(_buffer, _features);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            int cluster = (int)infos[i].Cluster;
            int clusterEnd = NextCluster(infos, i, start + length);
            int codepoint = CodepointOf(infos[i].Codepoint, text.AsSpan(cluster, clusterEnd - cluster));
            glyphs.Add(new ShapedGlyph(codepoint, fontIndex, cluster, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset));
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _buffer.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }

    private static int NextCluster(ReadOnlySpan<GlyphInfo> infos, int index, int end)
    {
        for (int j = index + 1; j < infos.Length; j++)
        {
            if (infos[j].Cluster != infos[index].Cluster)
                return (int)infos[j].Cluster;
        }
        return end;
    }

    /// <summary>The character of a cluster whose glyph a shaped glyph is; -1 when none is (nothing is drawn for it).</summary>
    private int CodepointOf(uint glyph, ReadOnlySpan<char> cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (_font.TryGetNominalGlyph(rune.Value, out uint own) && own == glyph)
                return rune.Value;
        }
        foreach (int part in _splitParts)
        {
            if (_font.TryGetNominalGlyph(part, out uint own) && own == glyph)
                return part;
        }
        return -1;
    }

    private static (int Ascent, int Descent) ReadLineMetrics(Face face)
    {
        using var table = face.ReferenceTable(new Tag('h', 'h', 'e', 'a'));
        var bytes = table.AsSpan();
        if (bytes.Length < 8)
            return (face.UnitsPerEm * 4 / 5, -face.UnitsPerEm / 5);
        return (BinaryPrimitives.ReadInt16BigEndian(bytes[4..]), BinaryPrimitives.ReadInt16BigEndian(bytes[6..]));
    }
}
