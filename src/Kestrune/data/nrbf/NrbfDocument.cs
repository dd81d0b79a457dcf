namespace Kestrune.Data.Nrbf;

/// <summary>
/// The records of one object stream, parsed into flat tables that point into the input. Only the
/// records save files use are understood; anything else is a <see cref="NrbfFormatException"/>.
/// Every count is checked against the bytes left before it is used, nesting is limited, and the
/// tables grow only as records are actually read, so a hostile stream costs no more memory than
/// its own length. An instance is reused by one thread for many streams.
/// </summary>
internal sealed class NrbfDocument
{
    private const int MaxLayouts = 64;
    private const int MaxLibraries = 16;
    private const int MaxDepth = 8;
    private const int MaxCached = 8;

    // The shortest element a save file's array can hold: a reference (type byte and id).
    private const int MinElementLength = 5;

    private NrbfObject[] _objects = new NrbfObject[32];
    private NrbfValue[] _values = new NrbfValue[64];
    private NrbfLayout[] _layouts = new NrbfLayout[8];
    private NrbfMember[] _members = new NrbfMember[16];
    private readonly NrbfLibrary[] _libraries = new NrbfLibrary[MaxLibraries];
    private readonly int[] _fields = new int[MaxLayouts * NrbfNames.MaxFields];
    private readonly NrbfCachedLayout?[] _cache = new NrbfCachedLayout?[MaxCached];
    private int _nextCached;
    private int _objectCount;
    private int _valueCount;
    private int _layoutCount;
    private int _memberCount;
    private int _libraryCount;
    private int _lastLayout;

    /// <summary>Id of the root object, from the stream header.</summary>
    public int RootId { get; private set; }

    /// <summary>True when the tables grew past their usual size and are not worth keeping.</summary>
    public bool IsLarge => _objects.Length > 256 || _values.Length > 512 || _members.Length > 256;

    public ref readonly NrbfObject Object(int index) => ref _objects[index];

    public ref readonly NrbfValue Value(int index) => ref _values[index];

    public ref readonly NrbfLayout Layout(int index) => ref _layouts[index];

    public ref readonly NrbfMember Member(int index) => ref _members[index];

    /// <summary>Position among the layout's members of a member the reader takes, or -1 when it has none of that name.</summary>
    public int FieldMember(int layout, SaveField field) => _fields[layout * NrbfNames.MaxFields + (int)field];

    /// <summary>Index of the first object with the id, or -1.</summary>
    public int FindObject(int id)
    {
        for (int i = 0; i < _objectCount; i++)
        {
            if (_objects[i].Id == id)
                return i;
        }
        return -1;
    }

    /// <summary>Parses a whole stream up to its end record; bytes after it are ignored.</summary>
    public void Parse(ReadOnlySpan<byte> data)
    {
        _objectCount = _valueCount = _layoutCount = _memberCount = _libraryCount = _lastLayout = 0;
        var cursor = new NrbfCursor(data);
        ReadHeader(ref cursor);
        while (true)
        {
            var type = (NrbfRecordType)cursor.Byte();
            switch (type)
            {
                case NrbfRecordType.MessageEnd:
                    return;
                case NrbfRecordType.BinaryLibrary:
                    ReadLibrary(ref cursor);
                    break;
                case NrbfRecordType.ClassWithId:
                case NrbfRecordType.SystemClassWithMembersAndTypes:
                case NrbfRecordType.ClassWithMembersAndTypes:
                    ReadClass(ref cursor, type, 0);
                    break;
                case NrbfRecordType.BinaryObjectString:
                    ReadString(ref cursor);
                    break;
                case NrbfRecordType.BinaryArray:
                    ReadArray(ref cursor, 0);
                    break;
                default:
                    throw new NrbfFormatException($"Record type {(byte)type} does not occur in save files.");
            }
        }
    }

    private void ReadHeader(ref NrbfCursor cursor)
    {
        if (cursor.Byte() != (byte)NrbfRecordType.SerializedStreamHeader)
            throw new NrbfFormatException("The stream does not start with a stream header.");
        RootId = cursor.Int32();
        cursor.Int32();
        int major = cursor.Int32();
        int minor = cursor.Int32();
        if (major != 1 || minor != 0)
            throw new NrbfFormatException($"Stream version {major}.{minor} is not supported.");
    }

    private void ReadLibrary(ref NrbfCursor cursor)
    {
        int id = cursor.Int32();
        var (start, length) = cursor.Text();
        if (FindLibrary(id) >= 0)
            throw new NrbfFormatException($"Library id {id} is defined twice.");
        if (_libraryCount == MaxLibraries)
            throw new NrbfFormatException("The stream names more libraries than a save file has.");
        _libraries[_libraryCount++] = new NrbfLibrary(id, IsGameLibrary(cursor.Slice(start, length)));
    }

    // Any version of the game's library binds, so a version change of the build keeps old saves.
    private static bool IsGameLibrary(ReadOnlySpan<byte> name)
    {
        int comma = name.IndexOf((byte)',');
        return (comma < 0 ? name : name[..comma]).Trim((byte)' ').SequenceEqual(NrbfNames.LibrarySimpleName);
    }

    private int ReadClass(ref NrbfCursor cursor, NrbfRecordType type, int depth)
    {
        int id = cursor.Int32();
        int layout = type == NrbfRecordType.ClassWithId
            ? FindLayout(cursor.Int32())
            : ReadLayout(ref cursor, id, type == NrbfRecordType.SystemClassWithMembersAndTypes);
        ref readonly var description = ref _layouts[layout];
        if (description.InPlace)
            return AddObject(new NrbfObject(id, NrbfObjectKind.Class, layout, cursor.Skip(description.InPlaceLength), description.MemberCount));
        if (description.MemberCount > cursor.Remaining)
            throw new NrbfFormatException("The stream ends before its end record.");
        int first = Reserve(description.MemberCount);
        int index = AddObject(new NrbfObject(id, NrbfObjectKind.Class, layout, first, description.MemberCount));
        for (int i = 0; i < description.MemberCount; i++)
        {
            // Read into a local first: a nested record may replace the value table.
            var member = _members[description.FirstMember + i];
            var value = member.Type == NrbfBinaryType.Primitive
                ? ReadPrimitive(ref cursor, member.Primitive)
                : ReadValueRecord(ref cursor, depth + 1);
            _values[first + i] = value;
        }
        return index;
    }

    private int ReadLayout(ref NrbfCursor cursor, int ownerId, bool system)
    {
        var cached = FindCached(cursor.Rest, system);
        return cached != null ? ReadCachedLayout(ref cursor, ownerId, cached) : ReadNewLayout(ref cursor, ownerId, system);
    }

    private NrbfCachedLayout? FindCached(ReadOnlySpan<byte> rest, bool system)
    {
        foreach (var cached in _cache)
        {
            if (cached != null && cached.System == system && rest.StartsWith(cached.Bytes))
                return cached;
        }
        return null;
    }

    // The same checks as a new description: the layout limit, and the library the class names.
    private int ReadCachedLayout(ref NrbfCursor cursor, int ownerId, NrbfCachedLayout cached)
    {
        if (_layoutCount == MaxLayouts)
            throw new NrbfFormatException("The stream describes more classes than a save file has.");
        int start = cursor.Skip(cached.Bytes.Length);
        int firstMember = _memberCount, count = cached.Members.Length;
        Grow(ref _members, _memberCount + count);
        for (int i = 0; i < count; i++)
            _members[firstMember + i] = cached.Members[i] with { NameStart = start + cached.Members[i].NameStart };
        _memberCount += count;
        var type = cached.System || ReadClassLibrary(ref cursor) ? cached.Named : SaveClass.Other;
        cached.Fields.CopyTo(_fields, _layoutCount * NrbfNames.MaxFields);
        Grow(ref _layouts, _layoutCount + 1);
        _layouts[_layoutCount] = new NrbfLayout(ownerId, start + cached.NameStart, cached.NameLength, type, firstMember, count, cached.InPlaceLength);
        return _layoutCount++;
    }

    // The library id that ends a game class's description; true when it is the game's library.
    private bool ReadClassLibrary(ref NrbfCursor cursor)
    {
        int libraryId = cursor.Int32();
        int library = FindLibrary(libraryId);
        if (library < 0)
            throw new NrbfFormatException($"A class names library id {libraryId}, which is not defined before it.");
        return _libraries[library].IsGame;
    }

    private int ReadNewLayout(ref NrbfCursor cursor, int ownerId, bool system)
    {
        int start = cursor.Position;
        var (nameStart, nameLength) = cursor.Text();
        int count = cursor.Count();
        if (_layoutCount == MaxLayouts)
            throw new NrbfFormatException("The stream describes more classes than a save file has.");
        int firstMember = _memberCount;
        Grow(ref _members, _memberCount + count);
        for (int i = 0; i < count; i++)
        {
            var (memberStart, length) = cursor.Text();
            _members[firstMember + i] = new NrbfMember(memberStart, length, NrbfBinaryType.Primitive, NrbfPrimitive.None, 0);
        }
        for (int i = 0; i < count; i++)
            _members[firstMember + i] = _members[firstMember + i] with { Type = ReadBinaryType(ref cursor) };
        int inPlaceLength = 0;
        for (int i = 0; i < count; i++)
        {
            ref var member = ref _members[firstMember + i];
            member = member with { Primitive = ReadTypeInfo(ref cursor, member.Type), Offset = inPlaceLength };
            inPlaceLength = member.Type == NrbfBinaryType.Primitive && inPlaceLength >= 0 ? inPlaceLength + PrimitiveLength(member.Primitive) : -1;
        }
        _memberCount += count;
        int end = cursor.Position;
        bool isGame = system || ReadClassLibrary(ref cursor);
        var named = Bind(cursor.Slice(nameStart, nameLength), system);
        BindFields(ref cursor, _layoutCount, named, firstMember, count);
        Remember(ref cursor, start, end, system, named, nameStart, nameLength, firstMember, count, inPlaceLength);
        Grow(ref _layouts, _layoutCount + 1);
        _layouts[_layoutCount] = new NrbfLayout(ownerId, nameStart, nameLength, isGame ? named : SaveClass.Other, firstMember, count, inPlaceLength);
        return _layoutCount++;
    }

    // Only descriptions of save classes are kept, so a hostile stream cannot fill the cache with
    // its own; the oldest entry makes room.
    private void Remember(ref NrbfCursor cursor, int start, int end, bool system, SaveClass named, int nameStart, int nameLength, int firstMember, int count, int inPlaceLength)
    {
        if (named == SaveClass.Other)
            return;
        var members = new NrbfMember[count];
        for (int i = 0; i < count; i++)
            members[i] = _members[firstMember + i] with { NameStart = _members[firstMember + i].NameStart - start };
        var fields = _fields.AsSpan(_layoutCount * NrbfNames.MaxFields, NrbfNames.MaxFields).ToArray();
        _cache[_nextCached] = new NrbfCachedLayout(cursor.Slice(start, end - start).ToArray(), system, named, nameStart - start, nameLength, members, fields, inPlaceLength);
        _nextCached = (_nextCached + 1) % MaxCached;
    }

    // Classes are bound here, once per description, so that the objects sharing it need no name
    // comparisons. Nothing is created from a name in the stream.
    // The class a name stands for if its library is the game's; the caller checks the library.
    private static SaveClass Bind(ReadOnlySpan<byte> name, bool system)
    {
        if (system)
        {
            return name.SequenceEqual(NrbfNames.Pair) ? SaveClass.Pair
                : name.SequenceEqual(NrbfNames.Map) ? SaveClass.Map
                : name.SequenceEqual(NrbfNames.Comparer) ? SaveClass.Comparer
                : SaveClass.Other;
        }
        return name.SequenceEqual(NrbfNames.PlayerDataClass) ? SaveClass.PlayerData
            : name.SequenceEqual(NrbfNames.ModuleRequestClass) ? SaveClass.ModuleRequest
            : name.SequenceEqual(NrbfNames.SaveGameVersionClass) ? SaveClass.SaveGameVersion
            : SaveClass.Other;
    }

    // Finds, for each member the reader takes from the class, the first member of that name.
    private void BindFields(ref NrbfCursor cursor, int layout, SaveClass type, int firstMember, int count)
    {
        var names = NrbfNames.Fields(type);
        for (int field = 0; field < names.Length; field++)
        {
            int found = -1;
            for (int i = 0; i < count && found < 0; i++)
            {
                if (IsNamed(ref cursor, firstMember + i, names[field]))
                    found = i;
            }
            _fields[layout * NrbfNames.MaxFields + field] = found;
        }
    }

    private bool IsNamed(ref NrbfCursor cursor, int member, byte[] name) =>
        cursor.Slice(_members[member].NameStart, _members[member].NameLength).SequenceEqual(name);

    private static NrbfBinaryType ReadBinaryType(ref NrbfCursor cursor)
    {
        var type = (NrbfBinaryType)cursor.Byte();
        return type is NrbfBinaryType.Primitive or NrbfBinaryType.String or NrbfBinaryType.SystemClass or NrbfBinaryType.Class
            ? type
            : throw new NrbfFormatException($"Member type {(byte)type} does not occur in save files.");
    }

    // Returns the primitive type for primitive members; the class names of class members are read
    // past, since each object record names its own class.
    private static NrbfPrimitive ReadTypeInfo(ref NrbfCursor cursor, NrbfBinaryType type)
    {
        switch (type)
        {
            case NrbfBinaryType.Primitive:
                var primitive = (NrbfPrimitive)cursor.Byte();
                return primitive is NrbfPrimitive.Boolean or NrbfPrimitive.Int32 or NrbfPrimitive.Int64
                    ? primitive
                    : throw new NrbfFormatException($"Primitive type {(byte)primitive} does not occur in save files.");
            case NrbfBinaryType.SystemClass:
                cursor.Text();
                break;
            case NrbfBinaryType.Class:
                cursor.Text();
                cursor.Int32();
                break;
        }
        return NrbfPrimitive.None;
    }

    /// <summary>Bytes a primitive of the type takes in the stream.</summary>
    public static int PrimitiveLength(NrbfPrimitive type) => type switch
    {
        NrbfPrimitive.Boolean => 1,
        NrbfPrimitive.Int32 => 4,
        _ => 8,
    };

    private static NrbfValue ReadPrimitive(ref NrbfCursor cursor, NrbfPrimitive type) => type switch
    {
        NrbfPrimitive.Boolean => new NrbfValue(NrbfValueKind.Primitive, cursor.Byte() != 0 ? 1 : 0),
        NrbfPrimitive.Int32 => new NrbfValue(NrbfValueKind.Primitive, cursor.Int32()),
        _ => new NrbfValue(NrbfValueKind.Primitive, cursor.Int64()),
    };

    // A value of a string or class member, or an array element: a reference, a null, or an object
    // written in place (after any library records it needs).
    private NrbfValue ReadValueRecord(ref NrbfCursor cursor, int depth)
    {
        if (depth > MaxDepth)
            throw new NrbfFormatException("Objects are nested deeper than in any save file.");
        var type = (NrbfRecordType)cursor.Byte();
        while (type == NrbfRecordType.BinaryLibrary)
        {
            ReadLibrary(ref cursor);
            type = (NrbfRecordType)cursor.Byte();
        }
        return type switch
        {
            NrbfRecordType.MemberReference => new NrbfValue(NrbfValueKind.Reference, cursor.Int32()),
            NrbfRecordType.ObjectNull => new NrbfValue(NrbfValueKind.Null, 0),
            NrbfRecordType.BinaryObjectString => new NrbfValue(NrbfValueKind.Inline, ReadString(ref cursor)),
            NrbfRecordType.ClassWithId or NrbfRecordType.SystemClassWithMembersAndTypes or NrbfRecordType.ClassWithMembersAndTypes =>
                new NrbfValue(NrbfValueKind.Inline, ReadClass(ref cursor, type, depth)),
            _ => throw new NrbfFormatException($"Record type {(byte)type} cannot stand as a value in a save file."),
        };
    }

    private int ReadString(ref NrbfCursor cursor)
    {
        int id = cursor.Int32();
        var (start, length) = cursor.Text();
        return AddObject(new NrbfObject(id, NrbfObjectKind.String, -1, start, length));
    }

    private void ReadArray(ref NrbfCursor cursor, int depth)
    {
        int id = cursor.Int32();
        if (cursor.Byte() != 0)
            throw new NrbfFormatException("Only single-dimension arrays occur in save files.");
        if (cursor.Int32() != 1)
            throw new NrbfFormatException("An array of a save file has rank 1.");
        int length = cursor.Count();
        if (length > cursor.Remaining / MinElementLength)
            throw new NrbfFormatException($"An array of {length} elements does not fit in the {cursor.Remaining} bytes left.");
        var elementType = ReadBinaryType(ref cursor);
        if (elementType is not (NrbfBinaryType.SystemClass or NrbfBinaryType.Class))
            throw new NrbfFormatException("Arrays of save files hold class elements only.");
        ReadTypeInfo(ref cursor, elementType);
        int first = Reserve(length);
        AddObject(new NrbfObject(id, NrbfObjectKind.Array, -1, first, length));
        for (int i = 0; i < length; i++)
        {
            var element = ReadElement(ref cursor, depth + 1);
            _values[first + i] = element;
        }
    }

    // After its first pair, each pair of a map reuses that pair's description, of primitives only;
    // such a record is taken here with one bounds check, giving what the general path gives.
    private NrbfValue ReadElement(ref NrbfCursor cursor, int depth)
    {
        if (_lastLayout < _layoutCount)
        {
            ref readonly var layout = ref _layouts[_lastLayout];
            if (layout.InPlace && cursor.TryClassWithId(layout.OwnerId, layout.InPlaceLength, out int id, out int start))
                return new NrbfValue(NrbfValueKind.Inline, AddObject(new NrbfObject(id, NrbfObjectKind.Class, _lastLayout, start, layout.MemberCount)));
        }
        return ReadValueRecord(ref cursor, depth);
    }

    private int FindLayout(int ownerId)
    {
        // Runs of records reuse one description (all the pairs of a map), so the last one is tried first.
        if (_lastLayout < _layoutCount && _layouts[_lastLayout].OwnerId == ownerId)
            return _lastLayout;
        for (int i = 0; i < _layoutCount; i++)
        {
            if (_layouts[i].OwnerId == ownerId)
                return _lastLayout = i;
        }
        throw new NrbfFormatException($"A record reuses the class description of object {ownerId}, which is not defined before it.");
    }

    private int FindLibrary(int id)
    {
        for (int i = 0; i < _libraryCount; i++)
        {
            if (_libraries[i].Id == id)
                return i;
        }
        return -1;
    }

    private int AddObject(NrbfObject entry)
    {
        Grow(ref _objects, _objectCount + 1);
        _objects[_objectCount] = entry;
        return _objectCount++;
    }

    private int Reserve(int count)
    {
        Grow(ref _values, _valueCount + count);
        int first = _valueCount;
        _valueCount += count;
        return first;
    }

    private static void Grow<T>(ref T[] table, int needed)
    {
        if (needed > table.Length)
            Array.Resize(ref table, Math.Max(needed, table.Length * 2));
    }
}
