/*
 * Writes the RIFF header, the fmt chunk, the extra chunks and a data chunk of zero bytes in that
 * order, then fills in the RIFF size once the total is known.
 */
using System.Text;

namespace Tavrix.Tests.Audio;

/// <summary>Builds small PCM WAV files in memory, optionally with extra chunks before the samples.</summary>
internal static class TestWav
{
    public static byte[] Make(int sampleRate, int channels, int bits, int frames, int declaredDataSize = -1,
        params (string Id, int Size)[] chunksBeforeData)
    {
        // Bytes per frame over all channels: 2 channels at 24 bits give 6.
        int blockAlign = channels * bits / 8;
        int dataSize = frames * blockAlign;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write((short)bits);
        foreach (var (id, size) in chunksBeforeData)
        {
            writer.Write(Encoding.ASCII.GetBytes(id));
            writer.Write(size);
            // An odd chunk takes one pad byte that its size field leaves out: for 27, the field
            // says 27 and 28 bytes follow.
            writer.Write(new byte[size + (size & 1)]);
        }
        writer.Write("data"u8);
        // A negative value means the true size; zero or more is written as given, even if it
        // disagrees with the samples.
        writer.Write(declaredDataSize >= 0 ? declaredDataSize : dataSize);
        writer.Write(new byte[dataSize]);
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the first 8 bytes: 4000 one-byte frames make a file of 4044
        // bytes and a size of 4036.
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>A mono 8-bit clip of a given length at 8000 samples per second.</summary>
    public static byte[] OfSeconds(double seconds) => Make(8000, 1, 8, (int)(seconds * 8000));
}
