using System.Buffers.Binary;
using Pravik;


namespace Kestrune.Data.Nrbf;

/// <summary>
/// Turns a parsed object stream back into a save record. Classes are bound by name, and only the
/// save records and the platform map of their building levels are known; any other class, a
/// missing member or a member of another type is a <see cref="NrbfFormatException"/>. Nothing is
/// created from a name in the stream. Any thread; each thread reuses its own tables.
/// </summary>
internal readonly ref struct SaveStreamDecoder
{
    [ThreadStatic]
    private static NrbfDocument? _cachedDocument;

    private readonly NrbfDocument _document;
    private readonly ReadOnlySpan<byte> _data;

    private SaveStreamDecoder(NrbfDocument document, ReadOnlySpan<byte> data)
    {
        _document = document;
        _data = data;
    }

    /// <summary>The root record of a stream: a PlayerData, ModuleRequest or SaveGameVersion.</summary>
    public static object Decode(ReadOnlySpan<byte> data)
    {
        var document = _cachedDocument ?? new NrbfDocument();
        _cachedDocument = null;
        try
        {
            document.Parse(data);
            return new SaveStreamDecoder(document, data).Root();
        }
        finally
        {
            // Tables blown up by an unusual stream are dropped rather than kept for the thread's life.
            if (!document.IsLarge)
                _cachedDocument = document;
        }
    }

    private object Root()
    {
        int root = _document.FindObject(_document.RootId);
        if (root < 0 || _document.Object(root).Kind != NrbfObjectKind.Class)
            throw new NrbfFormatException($"The root object {_document.RootId} is missing.");
        return ClassOf(root) switch
        {
            SaveClass.PlayerData => ReadPlayerData(root),
            SaveClass.ModuleRequest => ReadModuleRequest(root),
            SaveClass.SaveGameVersion => ReadSaveGameVersion(root),
            _ => throw UnknownClass(root),
        };
    }

    private PlayerData ReadPlayerData(int index)
    {
        int request = ObjectOf(Member(index, SaveField.ModuleRequest, NrbfBinaryType.Class));
        int map = ObjectOf(Member(index, SaveField.BuildData, NrbfBinaryType.SystemClass));
        return new PlayerData
        {
            moduleRequest = request < 0 ? null : ReadModuleRequest(Require(request, SaveClass.ModuleRequest)),
            playerGameLanguageID = Int32(index, SaveField.Language),
            _build_data = map < 0 ? null : ReadMap(Require(map, SaveClass.Map)),
            TotalMoney = Primitive(index, SaveField.TotalMoney, NrbfPrimitive.Int64),
        };
    }

    private ModuleRequest ReadModuleRequest(int index) => new()
    {
        gameVersion = String(index, SaveField.GameVersion),
        forceClearData = Primitive(index, SaveField.ForceClearData, NrbfPrimitive.Boolean) != 0,
        curChapterID = Int32(index, SaveField.Chapter),
    };

    private SaveGameVersion ReadSaveGameVersion(int index) => new()
    {
        saveGameVersion = Int32(index, SaveField.SaveGameVersion),
    };

    // The platform map restores its bucket count and modification counter as stored; the count
    // only decides whether pairs follow, and the capacity it asks for is capped by the stream's
    // length so that a forged count cannot reserve memory the stream does not back.
    private Dictionary<int, int> ReadMap(int index)
    {
        int version = Int32(index, SaveField.Version);
        int comparer = ObjectOf(Member(index, SaveField.Comparer, NrbfBinaryType.SystemClass));
        if (comparer < 0)
            throw new NrbfFormatException("The map's comparer is missing.");
        Require(comparer, SaveClass.Comparer);
        int hashSize = Int32(index, SaveField.HashSize);
        if (hashSize < 0)
            throw new NrbfFormatException($"The map's bucket count {hashSize} is negative.");
        var map = new Dictionary<int, int>(Math.Min(hashSize, _data.Length / 8));
        if (hashSize != 0)
            ReadPairs(ObjectOf(Member(index, SaveField.Pairs, NrbfBinaryType.SystemClass)), map);
        MapInternals.Version(map) = version;
        return map;
    }

    private void ReadPairs(int array, Dictionary<int, int> map)
    {
        if (array < 0 || _document.Object(array).Kind != NrbfObjectKind.Array)
            throw new NrbfFormatException("The map's pairs are missing.");
        var pairs = _document.Object(array);
        // Every pair normally shares the first pair's layout, which is then checked only once.
        int checkedLayout = -1;
        var slots = default(PairSlots);
        for (int i = 0; i < pairs.Count; i++)
        {
            int pair = ObjectOf(in _document.Value(pairs.First + i));
            if (pair < 0)
                throw new NrbfFormatException("A pair of the map is missing.");
            ref readonly var entry = ref _document.Object(pair);
            if (entry.Kind != NrbfObjectKind.Class || entry.Layout != checkedLayout)
            {
                Require(pair, SaveClass.Pair);
                checkedLayout = entry.Layout;
                slots = SlotsOf(pair);
            }
            int key = Int32At(in entry, slots.InPlace, slots.Key);
            if (!map.TryAdd(key, Int32At(in entry, slots.InPlace, slots.Value)))
                throw new NrbfFormatException($"The map holds key {key} twice.");
        }
    }

    // Found once per pair layout, so that each pair then reads its key and value straight from
    // where they lie, without looking its members up again.
    private PairSlots SlotsOf(int pair)
    {
        int key = PrimitiveMember(pair, SaveField.Key, NrbfPrimitive.Int32);
        int value = PrimitiveMember(pair, SaveField.Value, NrbfPrimitive.Int32);
        ref readonly var layout = ref _document.Layout(_document.Object(pair).Layout);
        if (!layout.InPlace)
            return new PairSlots(false, key, value);
        return new PairSlots(true, _document.Member(layout.FirstMember + key).Offset, _document.Member(layout.FirstMember + value).Offset);
    }

    private int Int32At(in NrbfObject entry, bool inPlace, int slot) => inPlace
        ? BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(entry.First + slot, 4))
        : (int)_document.Value(entry.First + slot).Data;

    private int Int32(int index, SaveField field) => (int)Primitive(index, field, NrbfPrimitive.Int32);

    private long Primitive(int index, SaveField field, NrbfPrimitive type) =>
        Primitive(index, PrimitiveMember(index, field, type));

    // The value of the object's member at a position: from the input for a class of primitives
    // only, else from the value table.
    private long Primitive(int index, int member) => Primitive(in _document.Object(index), member);

    private long Primitive(in NrbfObject entry, int member)
    {
        ref readonly var layout = ref _document.Layout(entry.Layout);
        if (!layout.InPlace)
            return _document.Value(entry.First + member).Data;
        ref readonly var description = ref _document.Member(layout.FirstMember + member);
        int at = entry.First + description.Offset;
        return description.Primitive switch
        {
            NrbfPrimitive.Boolean => _data[at] != 0 ? 1 : 0,
            NrbfPrimitive.Int32 => BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(at, 4)),
            _ => BinaryPrimitives.ReadInt64LittleEndian(_data.Slice(at, 8)),
        };
    }

    // Position of a primitive member of the given type among the object's values.
    private int PrimitiveMember(int index, SaveField field, NrbfPrimitive type)
    {
        int layout = _document.Object(index).Layout;
        int member = FindMember(layout, field);
        return _document.Member(_document.Layout(layout).FirstMember + member).Primitive == type ? member : throw WrongType(index, field);
    }

    private string? String(int index, SaveField field)
    {
        int text = ObjectOf(Member(index, field, NrbfBinaryType.String));
        if (text < 0)
            return null;
        var entry = _document.Object(text);
        if (entry.Kind != NrbfObjectKind.String)
            throw WrongType(index, field);
        return ModuleConstSetting.utf8Encoding.GetString(_data.Slice(entry.First, entry.Count));
    }

    private NrbfValue Member(int index, SaveField field, NrbfBinaryType type)
    {
        ref readonly var entry = ref _document.Object(index);
        int member = FindMember(entry.Layout, field);
        if (_document.Member(_document.Layout(entry.Layout).FirstMember + member).Type != type)
            throw WrongType(index, field);
        return _document.Value(entry.First + member);
    }

    private int FindMember(int layout, SaveField field)
    {
        int member = _document.FieldMember(layout, field);
        return member >= 0 ? member : throw new NrbfFormatException($"Class {ClassName(_document.Layout(layout))} has no member {FieldName(layout, field)}.");
    }

    // The object a value stands for: -1 for null, else its index; a reference may point forward.
    private int ObjectOf(in NrbfValue value)
    {
        switch (value.Kind)
        {
            case NrbfValueKind.Null:
                return -1;
            case NrbfValueKind.Inline:
                return (int)value.Data;
            case NrbfValueKind.Reference:
                int index = _document.FindObject((int)value.Data);
                return index >= 0 ? index : throw new NrbfFormatException($"Object {value.Data} is referenced but never written.");
            default:
                throw new NrbfFormatException("A primitive stands where an object belongs.");
        }
    }

    private SaveClass ClassOf(int index)
    {
        ref readonly var entry = ref _document.Object(index);
        return entry.Kind == NrbfObjectKind.Class ? _document.Layout(entry.Layout).Class : SaveClass.Other;
    }

    private int Require(int index, SaveClass type) => ClassOf(index) == type ? index : throw UnknownClass(index);

    private NrbfFormatException UnknownClass(int index)
    {
        var entry = _document.Object(index);
        string what = entry.Kind switch
        {
            NrbfObjectKind.Class => "class " + ClassName(_document.Layout(entry.Layout)),
            NrbfObjectKind.String => "a string",
            _ => "an array",
        };
        return new NrbfFormatException($"Object {entry.Id} is {what}, which a save file does not hold there.");
    }

    private NrbfFormatException WrongType(int index, SaveField field)
    {
        int layout = _document.Object(index).Layout;
        return new($"Member {FieldName(layout, field)} of class {ClassName(_document.Layout(layout))} has a type a save file does not give it.");
    }

    private string FieldName(int layout, SaveField field) => Text(NrbfNames.Fields(_document.Layout(layout).Class)[(int)field]);

    private string ClassName(NrbfLayout layout) => Text(_data.Slice(layout.NameStart, layout.NameLength));

    private static string Text(ReadOnlySpan<byte> utf8) => ModuleConstSetting.utf8Encoding.GetString(utf8);
}
