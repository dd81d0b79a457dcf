/*
 * Decodes a PNG into one flat array of RGB bytes, which the indexer reads by column and row. Read
 * walks the file's chunks, taking the size and colour type from IHDR and joining the IDAT data,
 * then inflates the joined stream. Unfilter turns the inflated rows back into plain samples,
 * calling Paeth for filter 4, and drops any alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kestrune.Desktop.Tests;

/// <summary>A PNG screenshot read into RGB pixels: 8-bit truecolour with or without alpha, as the window writes them.</summary>
internal sealed class PngImage
{
    private readonly byte[] _rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel in column x of row y, rows counted from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        // Chunks begin after the 8-byte PNG signature.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("Not an RGB or RGBA PNG.") };
            }
            else if (type == "IDAT")
            {
                packed.Write(data);
            }
            // Length, type and checksum take 4 bytes each around the data, so a 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        // Each row carries one filter byte before its samples: 2 by 2 RGB pixels need (2 * 3 + 1)
        // * 2 = 14 bytes.
        var raw = new byte[(width * channels + 1) * height];
        inflate.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // The same channel's already decoded neighbours: a to the left, b above, c above
                // left, with 0 beyond the image's edge.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                int x = raw[y * (stride + 1) + 1 + i];
                // Sums wrap modulo 256, as PNG filters require: filter 1 with x = 200 and a = 100
                // gives 300, stored as 44.
                pixels[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}."),
                });
            }
        }
        var rgb = new byte[width * height * 3];
        for (int p = 0; p < width * height; p++)
            Array.Copy(pixels, p * channels, rgb, p * 3, 3);
        return rgb;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. For a = 10, b = 20, c = 15 the estimate p is 15, so c is nearest
        // and 15 is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
