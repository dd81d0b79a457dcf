using System.Buffers.Binary;
using System.IO.Compression;
using Tavrix.Media;

namespace Kestrune.Content.Checks;

/// <summary>
/// Decides whether PNG bytes are an image the game's decoder can use: the signature, a valid
/// header first, every chunk whole with a matching CRC, image data that inflates to exactly the
/// rows the header promises, and the end chunk last.
/// </summary>
public static class PngCheck
{
    private const int ChunkOverhead = 12; // length, type, CRC

    /// <summary>Why the bytes are not a usable PNG, or null when they are.</summary>
    public static string? Fault(byte[] png)
    {
        var span = png.AsSpan();
        if (!span.StartsWith(PngEncoder.Signature))
            return "not a PNG image (the signature is missing)";
        int offset = PngEncoder.Signature.Length;
        PngHeader? header = null;
        using var data = new MemoryStream();
        while (offset + ChunkOverhead <= span.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(span[offset..]);
            if (length > span.Length - offset - ChunkOverhead)
                return "a damaged PNG image (a chunk runs past the end of the file)";
            var typeAndData = span.Slice(offset + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(span[(offset + 8 + (int)length)..]);
            if (Crc32.Of(typeAndData) != crc)
                return "a damaged PNG image (a chunk's CRC does not match)";
            var type = typeAndData[..4];
            var body = typeAndData[4..];
            offset += ChunkOverhead + (int)length;
            if (header == null)
            {
                if (!type.SequenceEqual("IHDR"u8))
                    return "a damaged PNG image (the header chunk is not first)";
                header = PngHeader.Read(body);
                if (header == null)
                    return "a PNG image with an invalid header";
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return DataFault(header, data.ToArray());
            }
        }
        return "a damaged PNG image (it ends before its end chunk)";
    }

    private static string? DataFault(PngHeader header, byte[] compressed)
    {
        if (compressed.Length == 0)
            return "a PNG image without image data";
        long expected = header.DataLength();
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            var buffer = new byte[81920];
            long total = 0;
            int read;
            while ((read = zlib.Read(buffer)) > 0 && total <= expected)
                total += read;
            return total == expected ? null : "a damaged PNG image (its data does not hold the rows its header gives)";
        }
        catch (InvalidDataException)
        {
            return "a damaged PNG image (its compressed data is broken)";
        }
    }
}
