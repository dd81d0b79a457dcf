/*
 * Builds the file in one array: a 44-byte header written field by field at fixed offsets, then the
 * samples as little-endian 16-bit integers. Both size fields follow from the sample count, so
 * empty input gives just the header.
 */
using System.Buffers.Binary;

namespace Tavrix.Media;

/// <summary>Writes mono samples (−1 to 1) as a 16-bit PCM WAV file. Any thread.</summary>
public static class WavEncoder
{
    private const int HeaderLength = 44;

    /// <summary>Encodes samples at a sample rate; values outside −1 to 1 are clipped.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        const int channels = 1, bitsPerSample = 16;
        int dataLength = samples.Length * 2;
        var wav = new byte[HeaderLength + dataLength];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, its own tag and size field: 100 samples make
        // 200 data bytes, so 236 is written.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderLength - 8 + dataLength);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataLength);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps 1 within a short; −1 becomes −32767, so −32768 is not
            // produced.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderLength + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return wav;
    }
}
