using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Kestrune.Data.Nrbf;

/// <summary>Reads the fields of an object stream with a bounds check on every read.</summary>
internal ref struct NrbfCursor(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> _data = data;
    private int _position;

    /// <summary>Bytes not read yet.</summary>
    public readonly int Remaining => _data.Length - _position;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte Byte()
    {
        Need(1);
        return _data[_position++];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Int32()
    {
        Need(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(_data[_position..]);
        _position += 4;
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long Int64()
    {
        Need(8);
        long value = BinaryPrimitives.ReadInt64LittleEndian(_data[_position..]);
        _position += 8;
        return value;
    }

    /// <summary>Bytes read so far.</summary>
    public readonly int Position => _position;

    /// <summary>The bytes not read yet.</summary>
    public readonly ReadOnlySpan<byte> Rest => _data[_position..];

    /// <summary>Bytes of the input already read past, such as a string's.</summary>
    public readonly ReadOnlySpan<byte> Slice(int start, int length) => _data.Slice(start, length);

    /// <summary>Steps over bytes that are read later from the input; returns where they start.</summary>
    public int Skip(int count)
    {
        Need(count);
        int start = _position;
        _position += count;
        return start;
    }

    /// <summary>
    /// Reads a class record that reuses the description of object ownerId, when one stands next
    /// with all its valueLength bytes of values; returns false and reads nothing otherwise.
    /// </summary>
    public bool TryClassWithId(int ownerId, int valueLength, out int id, out int valuesStart)
    {
        const int head = 9;
        id = valuesStart = 0;
        if (Remaining < head + valueLength || _data[_position] != (byte)NrbfRecordType.ClassWithId
            || BinaryPrimitives.ReadInt32LittleEndian(_data[(_position + 5)..]) != ownerId)
            return false;
        id = BinaryPrimitives.ReadInt32LittleEndian(_data[(_position + 1)..]);
        valuesStart = _position + head;
        _position += head + valueLength;
        return true;
    }

    /// <summary>A count that must fit in the bytes left, each counted item taking at least one byte.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Count()
    {
        int count = Int32();
        if (count < 0 || count > Remaining)
            throw new NrbfFormatException($"A count of {count} does not fit in the {Remaining} bytes left.");
        return count;
    }

    /// <summary>A length-prefixed string; returns where its UTF-8 bytes start, and their length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public (int Start, int Length) Text()
    {
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte part = Byte();
            if (shift == 28 && part > 0x07)
                throw new NrbfFormatException("A string length does not fit in 31 bits.");
            length |= (part & 0x7F) << shift;
            if ((part & 0x80) == 0)
                break;
        }
        if (length > Remaining)
            throw new NrbfFormatException($"A string of {length} bytes does not fit in the {Remaining} bytes left.");
        int start = _position;
        _position += length;
        return (start, length);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly void Need(int count)
    {
        if (Remaining < count)
            throw new NrbfFormatException("The stream ends before its end record.");
    }
}
