using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Kestrune.Data.Nrbf;

/// <summary>
/// Low-level writer of object-stream fields into a buffer that each thread keeps for its next
/// stream, so that encoding allocates nothing but the finished array. It also hands out the
/// stream's object ids, starting after the root (1) and the game's library (2), which every
/// stream begins with.
/// </summary>
internal ref struct NrbfWriter
{
    /// <summary>Id of the root object.</summary>
    public const int RootId = 1;

    /// <summary>Id of the game's library record.</summary>
    public const int LibraryId = 2;

    private const int FirstObjectId = 3;
    private const int KeptBufferLength = 64 * 1024;

    [ThreadStatic]
    private static byte[]? _spareBuffer;

    private byte[] _buffer;
    private int _length;
    private int _nextId;

    private NrbfWriter(byte[] buffer)
    {
        _buffer = buffer;
        _nextId = FirstObjectId;
    }

    /// <summary>A writer for a new stream; it takes this thread's spare buffer until <see cref="ToArray"/>.</summary>
    public static NrbfWriter Start()
    {
        var buffer = _spareBuffer ?? new byte[4096];
        _spareBuffer = null;
        return new NrbfWriter(buffer);
    }

    /// <summary>The bytes that a fragment writes, for pieces that are the same in every stream.</summary>
    public static byte[] Snapshot(NrbfFragment fragment)
    {
        var writer = Start();
        fragment(ref writer);
        return writer.ToArray();
    }

    /// <summary>The bytes written, as a new array; the buffer goes back to the thread for its next stream.</summary>
    public byte[] ToArray()
    {
        byte[] result = _buffer.AsSpan(0, _length).ToArray();
        if (_buffer.Length <= KeptBufferLength)
            _spareBuffer = _buffer;
        return result;
    }

    /// <summary>The next free object id.</summary>
    public int NextId() => _nextId++;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Byte(byte value) => Next(1)[0] = value;

    public void Record(NrbfRecordType type) => Byte((byte)type);

    public void Type(NrbfBinaryType type) => Byte((byte)type);

    public void Primitive(NrbfPrimitive type) => Byte((byte)type);

    public void Boolean(bool value) => Byte(value ? (byte)1 : (byte)0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Next(4), value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Next(8), value);

    /// <summary>Bytes copied as they are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Raw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Next(bytes.Length));

    /// <summary>A length-prefixed string given as UTF-8 bytes.</summary>
    public void Text(ReadOnlySpan<byte> utf8)
    {
        Prefix(utf8.Length);
        Raw(utf8);
    }

    /// <summary>A length-prefixed string, encoded as UTF-8 straight into the buffer.</summary>
    public void Text(string value)
    {
        var encoding = ModuleConstSetting.utf8Encoding;
        int count = encoding.GetByteCount(value);
        Prefix(count);
        encoding.GetBytes(value, Next(count));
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

    /// <summary>The next count bytes of the stream, to be filled by the caller; the buffer grows when they do not fit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<byte> Next(int count)
    {
        if (_buffer.Length - _length < count)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
