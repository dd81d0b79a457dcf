using System.Buffers.Binary;

namespace Kestrune;

/// <summary>
/// Low-level writer of object-stream fields. It runs twice over the same record code: first
/// measuring (no buffer, only the length grows), then writing into a buffer of exactly that
/// length, so encoding allocates nothing but the result. It also hands out the stream's object ids.
/// </summary>
internal ref struct NrbfWriter
{
    private readonly Span<byte> _buffer;
    private readonly bool _measuring;
    private int _nextId;

    private NrbfWriter(Span<byte> buffer, bool measuring)
    {
        _buffer = buffer;
        _measuring = measuring;
        _nextId = 1;
    }

    /// <summary>Bytes written (or counted) so far.</summary>
    public int Length { get; private set; }

    /// <summary>A writer that only counts bytes.</summary>
    public static NrbfWriter Measure() => new([], measuring: true);

    /// <summary>A writer into a buffer as long as the measured length.</summary>
    public static NrbfWriter Into(Span<byte> buffer) => new(buffer, measuring: false);

    /// <summary>The next free object id; ids start at 1 for the root.</summary>
    public int NextId() => _nextId++;

    public void Byte(byte value)
    {
        if (!_measuring)
            _buffer[Length] = value;
        Length++;
    }

    public void Record(NrbfRecordType type) => Byte((byte)type);

    public void Type(NrbfBinaryType type) => Byte((byte)type);

    public void Primitive(NrbfPrimitive type) => Byte((byte)type);

    public void Boolean(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Int32(int value)
    {
        if (!_measuring)
            BinaryPrimitives.WriteInt32LittleEndian(_buffer[Length..], value);
        Length += 4;
    }

    public void Int64(long value)
    {
        if (!_measuring)
            BinaryPrimitives.WriteInt64LittleEndian(_buffer[Length..], value);
        Length += 8;
    }

    /// <summary>A length-prefixed string given as UTF-8 bytes.</summary>
    public void Text(ReadOnlySpan<byte> utf8)
    {
        Prefix(utf8.Length);
        if (!_measuring)
            utf8.CopyTo(_buffer[Length..]);
        Length += utf8.Length;
    }

    /// <summary>A length-prefixed string, encoded as UTF-8 straight into the buffer.</summary>
    public void Text(string value)
    {
        var encoding = ModuleConstSetting.utf8Encoding;
        int count = encoding.GetByteCount(value);
        Prefix(count);
        if (!_measuring)
            encoding.GetBytes(value, _buffer[Length..]);
        Length += count;
    }

    // The length of a string is a 7-bit variable-length integer, low groups first.
    private void Prefix(int length)
    {
        uint rest = (uint)length;
        while (rest >= 0x80)
        {
            Byte((byte)(rest | 0x80));
            rest >>= 7;
        }
        Byte((byte)rest);
    }
}
