using System.Numerics;
using System.Text;

namespace Tavrix.Raylib;

/// <summary>
/// A text broken into lines for one font, size and width. Each line is cut into glyph runs that
/// Raylib can draw in one call each: a run ends after every glyph that takes no advance (a
/// combining mark), because Raylib would move the pen by the glyph's width there, and a mark that
/// <see cref="MarkPlacer"/> moves is a run of its own. Every run keeps its UTF-8 bytes
/// null-terminated and its position from the line start, so it is handed to Raylib every frame
/// without encoding or measuring again. Text without marks has one run a line.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between line tops as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly List<(int Start, int Length)> _lines = [];
    private readonly List<int> _runStarts = [];
    private readonly List<float> _runX = [];
    private readonly List<float> _runY = [];

    /// <summary>All runs' bytes, each followed by a zero byte.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>Byte offset of each run in <see cref="Bytes"/>.</summary>
    public int[] RunStarts { get; private set; } = [];

    /// <summary>Pen position of each run from the start of its line, in pixels.</summary>
    public float[] RunX { get; private set; } = [];

    /// <summary>Vertical shift of each run from its line, in pixels downwards: marks raised over other marks.</summary>
    public float[] RunY { get; private set; } = [];

    /// <summary>Index of each line's first run; line i has the runs up to the first run of line i + 1 (one entry more than lines).</summary>
    public int[] LineFirstRuns { get; private set; } = [];

    /// <summary>Width of each line in pixels.</summary>
    public float[] LineWidths { get; private set; } = [];

    /// <summary>Number of lines.</summary>
    public int LineCount { get; private set; }

    /// <summary>Frame in which the layout was last drawn, for dropping stale ones.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Height of all lines together at a size.</summary>
    public float Height(float size) => LineCount == 0 ? 0 : (LineCount - 1) * size * LineSpacing + size;

    /// <summary>Breaks a text into lines no wider than a width (0 or less: only at line breaks), cuts them into runs and encodes them.</summary>
    public void Build(string text, GlyphMetrics metrics, float size, float maxWidth)
    {
        float scale = size / metrics.BaseSize;
        BreakLines(text, metrics, scale, maxWidth);
        LineCount = _lines.Count;
        LineFirstRuns = new int[LineCount + 1];
        LineWidths = new float[LineCount];
        int maxBytes = 0;
        foreach (var (start, length) in _lines)
            maxBytes += Encoding.UTF8.GetByteCount(text.AsSpan(start, length)) + length + 1; // at most a run per character
        var bytes = new byte[maxBytes];
        int offset = 0;
        for (int i = 0; i < LineCount; i++)
        {
            LineFirstRuns[i] = _runStarts.Count;
            LineWidths[i] = AddRuns(text.AsSpan(_lines[i].Start, _lines[i].Length), metrics, scale, bytes, ref offset);
        }
        LineFirstRuns[LineCount] = _runStarts.Count;
        Bytes = bytes[..offset];
        RunStarts = [.. _runStarts];
        RunX = [.. _runX];
        RunY = [.. _runY];
        _lines.Clear();
        _runStarts.Clear();
        _runX.Clear();
        _runY.Clear();
    }

    private void BreakLines(string text, GlyphMetrics metrics, float scale, float maxWidth)
    {
        int lineStart = 0, breakAt = -1, resumeAt = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < text.Length;)
        {
            // Half of a surrogate pair (a text cut in the middle of an emoji) reads as one replacement character, as in AddRuns.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            int next = i + used;
            if (rune.Value == '\n')
            {
                _lines.Add((lineStart, TrimEnd(text, lineStart, i)));
                lineStart = next;
                breakAt = -1;
                width = 0;
                i = next;
                continue;
            }
            float advance = metrics.Advance(rune.Value) * scale;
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
            else if (breakAt == i && GlyphMetrics.IsNonSpacingMark(rune.Value))
            {
                // A mark stays with the letter it sits on.
                breakAt = next;
                resumeAt = next;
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

    /// <summary>Writes a line's runs into the bytes from an offset, moving it past them; returns the line's width.</summary>
    private float AddRuns(ReadOnlySpan<char> line, GlyphMetrics metrics, float scale, byte[] bytes, ref int offset)
    {
        var marks = new MarkPlacer(metrics);
        float pen = 0;
        bool open = false;
        for (int i = 0; i < line.Length;)
        {
            Rune.DecodeFromUtf16(line[i..], out var rune, out int used);
            i += used;
            float advance = metrics.Advance(rune.Value);
            var shift = Vector2.Zero;
            if (advance != 0)
                marks.Letter(rune.Value, pen);
            else
                shift = marks.Mark(rune.Value, pen, CodepointAt(line, i));
            // A moved mark is a run of its own.
            if (open && shift != Vector2.Zero)
            {
                bytes[offset++] = 0;
                open = false;
            }
            if (!open)
            {
                _runStarts.Add(offset);
                _runX.Add((pen + shift.X) * scale);
                _runY.Add(shift.Y * scale);
            }
            offset += rune.EncodeToUtf8(bytes.AsSpan(offset));
            pen += advance;
            open = advance != 0;
            if (!open)
                bytes[offset++] = 0;
        }
        if (open)
            bytes[offset++] = 0;
        return pen * scale;
    }

    private static int CodepointAt(ReadOnlySpan<char> line, int index)
    {
        if (index >= line.Length)
            return -1;
        Rune.DecodeFromUtf16(line[index..], out var rune, out _);
        return rune.Value;
    }
}
