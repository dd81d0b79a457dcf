namespace Tavrix.Raylib;

/// <summary>
/// Where a glyph's ink lies, in atlas pixels from the pen on the line's top: its box, and the
/// first and last inked column of each row (from the box's left; a row without ink has its first
/// column past its last).
/// </summary>
internal sealed class GlyphShape(int left, int top, int width, short[] rowFirst, short[] rowLast)
{
    /// <summary>Inked pixels fainter than this do not count, so anti-aliased fringes may touch.</summary>
    private const byte InkThreshold = 96;

    public int Left { get; } = left;
    public int Top { get; } = top;
    public int Right => Left + width;
    public int Bottom => Top + rowFirst.Length;
    public float CentreY => Top + rowFirst.Length / 2f;

    /// <summary>The shape of an 8-bit coverage bitmap drawn at an offset from the pen.</summary>
    public static unsafe GlyphShape FromCoverage(byte* pixels, int width, int height, int left, int top)
    {
        var first = new short[height];
        var last = new short[height];
        for (int y = 0; y < height; y++)
        {
            first[y] = (short)width;
            last[y] = -1;
            for (int x = 0; x < width; x++)
            {
                if (pixels[y * width + x] < InkThreshold)
                    continue;
                first[y] = Math.Min(first[y], (short)x);
                last[y] = (short)x;
            }
        }
        return new GlyphShape(left, top, width, first, last);
    }

    /// <summary>
    /// The leftmost ink of this glyph, drawn at a pen position, in the rows from top to bottom that
    /// reaches right of a column; null when no ink there does.
    /// </summary>
    public float? LeftmostInkReaching(float pen, float top, float bottom, float column)
    {
        float? leftmost = null;
        int from = Math.Max(0, (int)MathF.Floor(top) - Top), to = Math.Min(rowFirst.Length, (int)MathF.Ceiling(bottom) - Top);
        for (int row = from; row < to; row++)
        {
            if (rowLast[row] < 0 || pen + Left + rowLast[row] + 1 <= column)
                continue;
            float x = pen + Left + rowFirst[row];
            leftmost = leftmost is { } l ? MathF.Min(l, x) : x;
        }
        return leftmost;
    }
}
