using System.Buffers.Binary;
using NVorbis;

namespace Tavrix;

/// <summary>Channel count, sample rate and length of encoded sound bytes, read without decoding the samples.</summary>
internal readonly record struct SoundInfo(int Channels, int SampleRate, double Length)
{
    /// <summary>Reads a WAV (RIFF) or OGG Vorbis file's facts; the ending picks the format.</summary>
    public static SoundInfo Read(byte[] bytes, string ending) => NormalEnding(ending) switch
    {
        ".wav" => ReadWav(bytes),
        ".ogg" => ReadOgg(bytes),
        _ => throw new NotSupportedException($"Sounds ending in \"{ending}\" are not supported; use .wav or .ogg."),
    };

    /// <summary>The ending in lower case with its dot, so "WAV" and ".wav" mean the same.</summary>
    public static string NormalEnding(string ending)
    {
        var lower = ending.ToLowerInvariant();
        return lower.StartsWith('.') ? lower : "." + lower;
    }

    /// <summary>
    /// Walks the RIFF chunks for "fmt " and "data". A data size past the end of the bytes (as written
    /// by recorders that never went back to fix the header) counts only the bytes that are there.
    /// </summary>
    private static SoundInfo ReadWav(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("The data is not a WAV file.");
        int channels = 0, sampleRate = 0, byteRate = 0;
        int offset = 12;
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 4)..]);
            int body = offset + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= span.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 8)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0)
                    throw new InvalidDataException("The WAV file has no valid format chunk before its data.");
                long present = Math.Min(size, span.Length - body);
                return new SoundInfo(channels, sampleRate, (double)present / byteRate);
            }
            offset = (int)Math.Min(span.Length, body + size + (size & 1));
        }
        throw new InvalidDataException("The WAV file has no data chunk.");
    }

    private static SoundInfo ReadOgg(byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            return new SoundInfo(reader.Channels, reader.SampleRate, reader.TotalTime.TotalSeconds);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("The data is not an OGG Vorbis file.", e);
        }
    }
}
