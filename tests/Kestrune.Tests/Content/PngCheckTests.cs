/*
 * Checks PngCheck.Fault against small PNG files assembled byte by byte, so that header fields and
 * the amount of image data can disagree in controlled ways. Each row of Images goes through Png,
 * which frames its three parts with Chunk, and the verdict is compared with the expected one. One
 * more test feeds in the output of the shared encoder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Kestrune.Content.Checks;
using Tavrix.Media;

namespace Kestrune.Tests.Content;

public sealed class PngCheckTests
{
    // Width 3, height 3: plain rows hold 3 × (1 + row bytes); the seven interlace passes hold
    // 1×1, 1×1, 2×1, 1×2 and 3×1 pixels, each row with its filter byte.
    public static TheoryData<string, byte, byte, byte, int, bool> Images => new()
    {
        { "grey 8-bit", 0, 8, 0, 3 * (1 + 3), true },
        { "grey 8-bit, a row short", 0, 8, 0, 2 * (1 + 3), false },
        { "grey 1-bit rows round up to a byte", 0, 1, 0, 3 * (1 + 1), true },
        { "RGBA 16-bit", 6, 16, 0, 3 * (1 + 3 * 8), true },
        { "grey 8-bit interlaced", 0, 8, 1, 2 + 2 + 3 + 2 * 2 + 4, true },
        { "interlaced with plain rows", 0, 8, 1, 3 * (1 + 3), false },
        { "colour type that does not exist", 5, 8, 0, 3 * (1 + 3), false },
        { "depth the colour type has not", 2, 4, 0, 3 * (1 + 5), false },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void TheImageDataMustHoldTheRowsTheHeaderGives(string kind, byte colourType, byte depth, byte interlace, int dataLength, bool usable)
    {
        // The rows are zeros, so each filter byte is 0 and only the length varies: interlaced 3×3
        // grey needs 2 + 2 + 3 + 4 + 4 = 15 bytes, against 12 for plain rows.
        byte[] png = Png(3, 3, colourType, depth, interlace, new byte[dataLength]);

        // A null fault means usable; otherwise the returned text is printed with the case name.
        Assert.True(usable == (PngCheck.Fault(png) == null), kind + ": " + PngCheck.Fault(png));
    }

    [Fact]
    public void TheSharedEncodersImagesAreUsable() =>
        Assert.Null(PngCheck.Fault(PngEncoder.Encode(5, 2, new byte[5 * 2 * 4])));

    private static byte[] Png(int width, int height, byte colourType, byte depth, byte interlace, byte[] rows)
    {
        using var png = new MemoryStream();
        png.Write(PngEncoder.Signature);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values PNG
        // defines.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = (depth, colourType, interlace);
        Chunk(png, "IHDR"u8, header);
        using var compressed = new MemoryStream();
        // The compressor must be closed before the bytes are taken, since closing writes the last
        // block and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(rows);
        Chunk(png, "IDAT"u8, compressed.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, ReadOnlySpan<byte> type, byte[] data)
    {
        var word = new byte[4];
        // The length counts the data alone, while the checksum below also covers the four type
        // bytes.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typeAndData = [.. type, .. data];
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typeAndData));
        png.Write(word);
    }
}
