using System.Buffers.Binary;

namespace Kestrune.Content.Checks;

/// <summary>The facts of a PNG header chunk that decide how much image data follows.</summary>
public sealed record PngHeader(int Width, int Height, int BitDepth, int Channels, bool Interlaced)
{
    /// <summary>The header in a chunk body, or null when it is not a valid PNG header.</summary>
    public static PngHeader? Read(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13)
            return null;
        int width = BinaryPrimitives.ReadInt32BigEndian(body);
        int height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        int depth = body[8], colourType = body[9];
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colourType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (width <= 0 || height <= 0 || channels == 0 || !depthFits || body[10] != 0 || body[11] != 0 || body[12] > 1)
            return null;
        return new PngHeader(width, height, depth, channels, body[12] == 1);
    }

    /// <summary>The length of the inflated image data: each row of each pass with its filter byte.</summary>
    public long DataLength()
    {
        if (!Interlaced)
            return PassLength(Width, Height);
        // Adam7: the start and step of each of the seven passes, in columns and rows.
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], dx = [8, 8, 4, 4, 2, 2, 1];
        ReadOnlySpan<int> y0 = [0, 0, 4, 0, 2, 0, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
            total += PassLength((Width - x0[pass] + dx[pass] - 1) / dx[pass], (Height - y0[pass] + dy[pass] - 1) / dy[pass]);
        return total;
    }

    private long PassLength(int columns, int rows) =>
        columns <= 0 || rows <= 0 ? 0 : rows * (1 + ((long)columns * Channels * BitDepth + 7) / 8);
}
