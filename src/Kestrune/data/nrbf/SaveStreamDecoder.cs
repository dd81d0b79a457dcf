
namespace Kestrune;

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
        if (IsGameClass(root, NrbfNames.PlayerDataClass))
            return ReadPlayerData(root);
        if (IsGameClass(root, NrbfNames.ModuleRequestClass))
            return ReadModuleRequest(root);
        if (IsGameClass(root, NrbfNames.SaveGameVersionClass))
            return ReadSaveGameVersion(root);
        throw UnknownClass(root);
    }

    private PlayerData ReadPlayerData(int index)
    {
        int request = ObjectOf(Member(index, NrbfNames.ModuleRequestMember, NrbfBinaryType.Class));
        int map = ObjectOf(Member(index, NrbfNames.BuildDataMember, NrbfBinaryType.SystemClass));
        return new PlayerData
        {
            moduleRequest = request < 0 ? null : ReadModuleRequest(RequireGameClass(request, NrbfNames.ModuleRequestClass)),
            playerGameLanguageID = Int32(index, NrbfNames.LanguageMember),
            _build_data = map < 0 ? null : ReadMap(RequireSystemClass(map, NrbfNames.Map)),
            TotalMoney = Primitive(index, NrbfNames.TotalMoneyMember, NrbfPrimitive.Int64),
        };
    }

    private ModuleRequest ReadModuleRequest(int index) => new()
    {
        gameVersion = String(index, NrbfNames.GameVersionMember),
        forceClearData = Primitive(index, NrbfNames.ForceClearDataMember, NrbfPrimitive.Boolean) != 0,
        curChapterID = Int32(index, NrbfNames.ChapterMember),
    };

    private SaveGameVersion ReadSaveGameVersion(int index) => new()
    {
        saveGameVersion = Int32(index, NrbfNames.SaveGameVersionMember),
    };

    // The platform map restores its bucket count and modification counter as stored; the count
    // only decides whether pairs follow, and the capacity it asks for is capped by the stream's
    // length so that a forged count cannot reserve memory the stream does not back.
    private Dictionary<int, int> ReadMap(int index)
    {
        int version = Int32(index, NrbfNames.VersionMember);
        int comparer = ObjectOf(Member(index, NrbfNames.ComparerMember, NrbfBinaryType.SystemClass));
        if (comparer < 0)
            throw new NrbfFormatException("The map's comparer is missing.");
        RequireSystemClass(comparer, NrbfNames.Comparer);
        int hashSize = Int32(index, NrbfNames.HashSizeMember);
        if (hashSize < 0)
            throw new NrbfFormatException($"The map's bucket count {hashSize} is negative.");
        var map = new Dictionary<int, int>(Math.Min(hashSize, _data.Length / 8));
        if (hashSize != 0)
            ReadPairs(ObjectOf(Member(index, NrbfNames.PairsMember, NrbfBinaryType.SystemClass)), map);
        MapInternals.Version(map) = version;
        return map;
    }

    private void ReadPairs(int array, Dictionary<int, int> map)
    {
        if (array < 0 || _document.Object(array).Kind != NrbfObjectKind.Array)
            throw new NrbfFormatException("The map's pairs are missing.");
        var pairs = _document.Object(array);
        for (int i = 0; i < pairs.Count; i++)
        {
            int pair = ObjectOf(_document.Value(pairs.First + i));
            if (pair < 0)
                throw new NrbfFormatException("A pair of the map is missing.");
            RequireSystemClass(pair, NrbfNames.Pair);
            int key = Int32(pair, NrbfNames.KeyMember);
            if (!map.TryAdd(key, Int32(pair, NrbfNames.ValueMember)))
                throw new NrbfFormatException($"The map holds key {key} twice.");
        }
    }

    private int Int32(int index, ReadOnlySpan<byte> name) => (int)Primitive(index, name, NrbfPrimitive.Int32);

    private long Primitive(int index, ReadOnlySpan<byte> name, NrbfPrimitive type)
    {
        var layout = _document.Layout(_document.Object(index).Layout);
        int member = FindMember(layout, name);
        if (_document.Member(layout.FirstMember + member).Primitive != type)
            throw WrongType(index, name);
        return _document.Value(_document.Object(index).First + member).Data;
    }

    private string? String(int index, ReadOnlySpan<byte> name)
    {
        int text = ObjectOf(Member(index, name, NrbfBinaryType.String));
        if (text < 0)
            return null;
        var entry = _document.Object(text);
        if (entry.Kind != NrbfObjectKind.String)
            throw WrongType(index, name);
        return ModuleConstSetting.utf8Encoding.GetString(_data.Slice(entry.First, entry.Count));
    }

    private NrbfValue Member(int index, ReadOnlySpan<byte> name, NrbfBinaryType type)
    {
        var layout = _document.Layout(_document.Object(index).Layout);
        int member = FindMember(layout, name);
        if (_document.Member(layout.FirstMember + member).Type != type)
            throw WrongType(index, name);
        return _document.Value(_document.Object(index).First + member);
    }

    private int FindMember(NrbfLayout layout, ReadOnlySpan<byte> name)
    {
        for (int i = 0; i < layout.MemberCount; i++)
        {
            var member = _document.Member(layout.FirstMember + i);
            if (_data.Slice(member.NameStart, member.NameLength).SequenceEqual(name))
                return i;
        }
        throw new NrbfFormatException($"Class {ClassName(layout)} has no member {Text(name)}.");
    }

    // The object a value stands for: -1 for null, else its index; a reference may point forward.
    private int ObjectOf(NrbfValue value)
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

    private bool IsGameClass(int index, ReadOnlySpan<byte> name)
    {
        var entry = _document.Object(index);
        if (entry.Kind != NrbfObjectKind.Class)
            return false;
        var layout = _document.Layout(entry.Layout);
        if (layout.Library < 0 || !_data.Slice(layout.NameStart, layout.NameLength).SequenceEqual(name))
            return false;
        // Any version of the game's library binds, so a version change of the build keeps old saves.
        var library = _document.Library(layout.Library);
        var libraryName = _data.Slice(library.NameStart, library.NameLength);
        int comma = libraryName.IndexOf((byte)',');
        return (comma < 0 ? libraryName : libraryName[..comma]).Trim((byte)' ').SequenceEqual(NrbfNames.LibrarySimpleName);
    }

    private int RequireGameClass(int index, ReadOnlySpan<byte> name) =>
        IsGameClass(index, name) ? index : throw UnknownClass(index);

    private int RequireSystemClass(int index, ReadOnlySpan<byte> name)
    {
        var entry = _document.Object(index);
        if (entry.Kind == NrbfObjectKind.Class)
        {
            var layout = _document.Layout(entry.Layout);
            if (layout.Library < 0 && _data.Slice(layout.NameStart, layout.NameLength).SequenceEqual(name))
                return index;
        }
        throw UnknownClass(index);
    }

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

    private NrbfFormatException WrongType(int index, ReadOnlySpan<byte> name) =>
        new($"Member {Text(name)} of class {ClassName(_document.Layout(_document.Object(index).Layout))} has a type a save file does not give it.");

    private string ClassName(NrbfLayout layout) => Text(_data.Slice(layout.NameStart, layout.NameLength));

    private static string Text(ReadOnlySpan<byte> utf8) => ModuleConstSetting.utf8Encoding.GetString(utf8);
}
