using System.IO.Compression;

namespace Tavrix;

/// <summary>
/// Writes bundle files in the form <see cref="AssetBundle.LoadFromFile"/> reads: a filler block,
/// then a zip archive with one entry per asset. The same assets always give the same bytes, so a
/// bundle's MD5 changes only when its content does. Any thread.
/// </summary>
public static class AssetBundleWriter
{
    // Entries carry a fixed time so that a rebuild of unchanged content is byte for byte the same.
    private static readonly DateTimeOffset _entryTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes the filler block (zero bytes) and the archive of the assets, in the given order.</summary>
    public static void Write(Stream output, int fillerLength, IEnumerable<KeyValuePair<string, byte[]>> assets)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fillerLength);
        // The archive is made on its own so that its offsets count from its own start, as readers expect.
        using var archiveBytes = new MemoryStream();
        using (var archive = new ZipArchive(archiveBytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in assets)
            {
                var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = _entryTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        output.Write(new byte[fillerLength]);
        archiveBytes.Position = 0;
        archiveBytes.CopyTo(output);
    }

    /// <summary>The bytes of a bundle file with these assets.</summary>
    public static byte[] ToBytes(int fillerLength, IEnumerable<KeyValuePair<string, byte[]>> assets)
    {
        using var buffer = new MemoryStream();
        Write(buffer, fillerLength, assets);
        return buffer.ToArray();
    }
}
