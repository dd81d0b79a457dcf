using System.Text;

namespace Tavrix.Raylib;

/// <summary>
/// A text broken into lines for one font, size and width, with each line's UTF-8 bytes kept
/// null-terminated so it can be handed to Raylib every frame without encoding again.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between line tops as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly List<(int Start, int Length)> _lines = [];

    /// <summary>All lines' bytes, each followed by a zero byte.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>Byte offset of each line in <see cref="Bytes"/>.</summary>
    public int[] LineStarts { get; private set; } = [];

    /// <summary>Width of each line in pixels.</summary>
    public float[] LineWidths { get; private set; } = [];

    /// <summary>Number of lines.</summary>
    public int LineCount { get; private set; }

    /// <summary>Frame in which the layout was last drawn, for dropping stale ones.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Height of all lines together at a size.</summary>
    public float Height(float size) => LineCount == 0 ? 0 : (LineCount - 1) * size * LineSpacing + size;

    /// <summary>Breaks a text into lines no wider than a width (0 or less: only at line breaks) and encodes them.</summary>
    public void Build(string text, FontAtlas atlas, float size, float maxWidth)
    {
        float scale = size / atlas.BaseSize;
        BreakLines(text, atlas, scale, maxWidth);
        LineCount = _lines.Count;
        LineStarts = new int[LineCount];
        LineWidths = new float[LineCount];
        int byteCount = 0;
        foreach (var (start, length) in _lines)
            byteCount += Encoding.UTF8.GetByteCount(text.AsSpan(start, length)) + 1;
        Bytes = new byte[byteCount];
        int offset = 0;
        for (int i = 0; i < LineCount; i++)
        {
            var line = text.AsSpan(_lines[i].Start, _lines[i].Length);
            LineStarts[i] = offset;
            LineWidths[i] = Width(line, atlas) * scale;
            offset += Encoding.UTF8.GetBytes(line, Bytes.AsSpan(offset)) + 1;
        }
        _lines.Clear();
    }

    private void BreakLines(string text, FontAtlas atlas, float scale, float maxWidth)
    {
        int lineStart = 0, breakAt = -1, resumeAt = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < text.Length;)
        {
            var rune = Rune.GetRuneAt(text, i);
            int next = i + rune.Utf16SequenceLength;
            if (rune.Value == '\n')
            {
                _lines.Add((lineStart, TrimEnd(text, lineStart, i)));
                lineStart = next;
                breakAt = -1;
                width = 0;
                i = next;
                continue;
            }
            float advance = atlas.Advance(rune.Value) * scale;
            if (maxWidth > 0 && width + advance > maxWidth && breakAt > lineStart && rune.Value != ' ')
            {
                _lines.Add((lineStart, TrimEnd(text, lineStart, breakAt)));
                lineStart = resumeAt;
                width -= widthAtBreak;
                breakAt = -1;
            }
            width += advance;
            if (rune.Value == ' ' || IsBreakableAfter(rune.Value))
            {
                breakAt = rune.Value == ' ' ? i : next;
                resumeAt = next;
                widthAtBreak = width;
            }
            i = next;
        }
        _lines.Add((lineStart, TrimEnd(text, lineStart, text.Length)));
    }

    /// <summary>Scripts written without spaces (CJK) may break after any character.</summary>
    private static bool IsBreakableAfter(int codepoint) => codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF;

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        return end - start;
    }

    private static float Width(ReadOnlySpan<char> line, FontAtlas atlas)
    {
        float width = 0;
        foreach (var rune in line.EnumerateRunes())
            width += atlas.Advance(rune.Value);
        return width;
    }
}
