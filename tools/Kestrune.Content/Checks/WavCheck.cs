using System.Buffers.Binary;

namespace Kestrune.Content.Checks;

/// <summary>
/// Decides whether WAV bytes are a sound the game can play: a RIFF/WAVE file with a PCM or float
/// format chunk whose fields agree, followed by a data chunk with samples in it. Like the engine,
/// it accepts a data size that runs past the end of the file (recorders leave such headers).
/// </summary>
public static class WavCheck
{
    private const int Pcm = 1, Float = 3, Extensible = 0xFFFE;

    /// <summary>Why the bytes are not a usable WAV file, or null when they are.</summary>
    public static string? Fault(byte[] wav)
    {
        var span = wav.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "not a WAV file (no RIFF/WAVE header)";
        bool hasFormat = false;
        string? formatFault = null;
        int offset = 12;
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 4)..]);
            var body = span[(offset + 8)..];
            if (id.SequenceEqual("fmt "u8))
            {
                hasFormat = true;
                formatFault = size < 16 || body.Length < 16 ? "a damaged WAV file (its format chunk is cut short)" : FormatFault(body);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!hasFormat)
                    return "a damaged WAV file (no format chunk before its data)";
                return formatFault ?? (size == 0 || body.Length == 0 ? "a WAV file without samples" : null);
            }
            offset = (int)Math.Min(span.Length, offset + 8 + size + (size & 1));
        }
        return hasFormat ? formatFault ?? "a damaged WAV file (it has no data chunk)" : "a damaged WAV file (it has no format chunk)";
    }

    private static string? FormatFault(ReadOnlySpan<byte> body)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (tag is not (Pcm or Float or Extensible))
            return $"a WAV file in an encoding the game cannot play (format {tag}); use PCM";
        if (channels == 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
            return "a damaged WAV file (its format chunk does not agree with itself)";
        return null;
    }
}
