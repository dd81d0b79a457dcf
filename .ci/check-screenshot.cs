// Fails (exit 1) when a PNG screenshot is missing, unreadable or blank: fewer than 32 colours, or one
// colour over 90 % of the picture. Reads 8-bit RGB and RGBA PNGs, which is what the backend writes.
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1)
{
    // Wrong usage returns 2, while a screenshot that fails the check returns 1, so a caller can
    // tell the two apart.
    Console.Error.WriteLine("usage: dotnet run .ci/check-screenshot.cs FILE.png");
    return 2;
}
string path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"screenshot check: \"{path}\" is missing.");
    return 1;
}
var (width, height, pixels) = Png.Decode(File.ReadAllBytes(path));
// Pixels arrive as 0xRRGGBB without alpha, so two pixels that differ only in transparency count as
// one colour.
var counts = new Dictionary<uint, int>();
foreach (uint pixel in pixels)
    counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
int most = counts.Values.Max();
Console.WriteLine($"screenshot check: {path}: {width}x{height}, {counts.Count} colours, the commonest covers {100.0 * most / pixels.Length:F1} %.");
// Either limit fails the picture alone: a 1280x720 screenshot has 921,600 pixels, so one colour on
// more than 829,440 of them fails however many other colours there are.
if (counts.Count < 32 || most > 0.9 * pixels.Length)
{
    Console.Error.WriteLine("screenshot check: the screenshot is blank.");
    return 1;
}
return 0;

static class Png
{
    public static (int Width, int Height, uint[] Pixels) Decode(byte[] file)
    {
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // The chunks start after the 8-byte signature. Each is a 4-byte length, a 4-byte type, the
        // data and a 4-byte checksum, hence the step of 12 + length.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || (data[9] != 2 && data[9] != 6) || data[12] != 0)
                    throw new InvalidDataException("only 8-bit RGB or RGBA PNGs without interlacing are read");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The image data is one zlib stream that may be split at any byte, so the pieces
                // are joined in file order before inflating.
                compressed.Write(data);
            }
            at += 12 + length;
        }
        compressed.Position = 0;
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
            zlib.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each row is stored as one filter byte and then stride bytes: at width 2 in RGB the stride is
    /// 6 and row 1 starts at byte 7.
    /// </summary>
    private static uint[] Unfilter(byte[] data, int width, int height, int channels)
    {
        int stride = width * channels;
        // Starts as zeros, which is what the filters take as the row above the first.
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The bytes to the left in row are already restored, so the loop must run from
                // left to right.
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // The sum wraps modulo 256, as the format needs: 200 + 100 gives 44.
                row[i] += (byte)(filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = (uint)(row[x * channels] << 16 | row[x * channels + 1] << 8 | row[x * channels + 2]);
            (previous, row) = (row, previous);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
