
namespace Kestrune;

/// <summary>
/// Writes the object stream of a save record exactly as the platform's binary formatter laid it
/// out: header, library, the root class, then every referenced object in the order it was first
/// referenced, ids handed out in the order objects are met, array elements with negative ids.
/// </summary>
internal static class SaveStreamEncoder
{
    /// <summary>True for the root classes a save stream can hold.</summary>
    public static bool CanEncode(object? root) => root is PlayerData or ModuleRequest or SaveGameVersion;

    /// <summary>The complete stream of a record; allocates only the returned array.</summary>
    public static byte[] Encode(object root)
    {
        if (!CanEncode(root))
            throw new NotSupportedException($"{root.GetType().FullName} is not a save record.");
        var measure = NrbfWriter.Measure();
        Write(ref measure, root);
        var bytes = new byte[measure.Length];
        var writer = NrbfWriter.Into(bytes);
        Write(ref writer, root);
        return bytes;
    }

    private static void Write(ref NrbfWriter w, object root)
    {
        int rootId = w.NextId();
        w.Record(NrbfRecordType.SerializedStreamHeader);
        w.Int32(rootId);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);
        int libraryId = w.NextId();
        w.Record(NrbfRecordType.BinaryLibrary);
        w.Int32(libraryId);
        w.Text(NrbfNames.Library);
        switch (root)
        {
            case PlayerData data:
                WritePlayerData(ref w, rootId, libraryId, data);
                break;
            case ModuleRequest request:
                WriteModuleRequest(ref w, rootId, libraryId, request);
                break;
            case SaveGameVersion version:
                WriteSaveGameVersion(ref w, rootId, libraryId, version);
                break;
        }
        w.Record(NrbfRecordType.MessageEnd);
    }

    private static void WritePlayerData(ref NrbfWriter w, int id, int libraryId, PlayerData data)
    {
        w.Record(NrbfRecordType.ClassWithMembersAndTypes);
        w.Int32(id);
        w.Text(NrbfNames.PlayerDataClass);
        w.Int32(4);
        w.Text(NrbfNames.ModuleRequestMember);
        w.Text(NrbfNames.LanguageMember);
        w.Text(NrbfNames.BuildDataMember);
        w.Text(NrbfNames.TotalMoneyMember);
        w.Type(NrbfBinaryType.Class);
        w.Type(NrbfBinaryType.Primitive);
        w.Type(NrbfBinaryType.SystemClass);
        w.Type(NrbfBinaryType.Primitive);
        w.Text(NrbfNames.ModuleRequestClass);
        w.Int32(libraryId);
        w.Primitive(NrbfPrimitive.Int32);
        w.Text(NrbfNames.Map);
        w.Primitive(NrbfPrimitive.Int64);
        w.Int32(libraryId);

        int requestId = ReferenceOrNull(ref w, data.moduleRequest);
        w.Int32(data.playerGameLanguageID);
        int mapId = ReferenceOrNull(ref w, data._build_data);
        w.Int64(data.TotalMoney);

        if (data.moduleRequest != null)
            WriteModuleRequest(ref w, requestId, libraryId, data.moduleRequest);
        if (data._build_data != null)
            WriteMap(ref w, mapId, data._build_data);
    }

    private static void WriteModuleRequest(ref NrbfWriter w, int id, int libraryId, ModuleRequest request)
    {
        w.Record(NrbfRecordType.ClassWithMembersAndTypes);
        w.Int32(id);
        w.Text(NrbfNames.ModuleRequestClass);
        w.Int32(3);
        w.Text(NrbfNames.GameVersionMember);
        w.Text(NrbfNames.ForceClearDataMember);
        w.Text(NrbfNames.ChapterMember);
        w.Type(NrbfBinaryType.String);
        w.Type(NrbfBinaryType.Primitive);
        w.Type(NrbfBinaryType.Primitive);
        w.Primitive(NrbfPrimitive.Boolean);
        w.Primitive(NrbfPrimitive.Int32);
        w.Int32(libraryId);

        if (request.gameVersion == null)
        {
            w.Record(NrbfRecordType.ObjectNull);
        }
        else
        {
            w.Record(NrbfRecordType.BinaryObjectString);
            w.Int32(w.NextId());
            w.Text(request.gameVersion);
        }
        w.Boolean(request.forceClearData);
        w.Int32(request.curChapterID);
    }

    private static void WriteSaveGameVersion(ref NrbfWriter w, int id, int libraryId, SaveGameVersion version)
    {
        w.Record(NrbfRecordType.ClassWithMembersAndTypes);
        w.Int32(id);
        w.Text(NrbfNames.SaveGameVersionClass);
        w.Int32(1);
        w.Text(NrbfNames.SaveGameVersionMember);
        w.Type(NrbfBinaryType.Primitive);
        w.Primitive(NrbfPrimitive.Int32);
        w.Int32(libraryId);
        w.Int32(version.saveGameVersion);
    }

    // A map that never held an entry has no buckets (size 0) and is stored without its pair array.
    private static void WriteMap(ref NrbfWriter w, int id, Dictionary<int, int> map)
    {
        int hashSize = map.EnsureCapacity(0);
        bool hasPairs = hashSize != 0;
        w.Record(NrbfRecordType.SystemClassWithMembersAndTypes);
        w.Int32(id);
        w.Text(NrbfNames.Map);
        w.Int32(hasPairs ? 4 : 3);
        w.Text(NrbfNames.VersionMember);
        w.Text(NrbfNames.ComparerMember);
        w.Text(NrbfNames.HashSizeMember);
        if (hasPairs)
            w.Text(NrbfNames.PairsMember);
        w.Type(NrbfBinaryType.Primitive);
        w.Type(NrbfBinaryType.SystemClass);
        w.Type(NrbfBinaryType.Primitive);
        if (hasPairs)
            w.Type(NrbfBinaryType.SystemClass);
        w.Primitive(NrbfPrimitive.Int32);
        w.Text(NrbfNames.Comparer);
        w.Primitive(NrbfPrimitive.Int32);
        if (hasPairs)
            w.Text(NrbfNames.PairArray);

        w.Int32(MapInternals.Version(map));
        int comparerId = Reference(ref w);
        w.Int32(hashSize);
        int arrayId = hasPairs ? Reference(ref w) : 0;

        w.Record(NrbfRecordType.SystemClassWithMembersAndTypes);
        w.Int32(comparerId);
        w.Text(NrbfNames.Comparer);
        w.Int32(0);

        if (hasPairs)
            WritePairs(ref w, arrayId, map);
    }

    private static void WritePairs(ref NrbfWriter w, int id, Dictionary<int, int> map)
    {
        w.Record(NrbfRecordType.BinaryArray);
        w.Int32(id);
        w.Byte(0); // a single-dimension array
        w.Int32(1);
        w.Int32(map.Count);
        w.Type(NrbfBinaryType.SystemClass);
        w.Text(NrbfNames.Pair);

        int firstId = 0;
        foreach (var (key, value) in map)
        {
            int elementId = -w.NextId();
            if (firstId == 0)
            {
                firstId = elementId;
                w.Record(NrbfRecordType.SystemClassWithMembersAndTypes);
                w.Int32(elementId);
                w.Text(NrbfNames.Pair);
                w.Int32(2);
                w.Text(NrbfNames.KeyMember);
                w.Text(NrbfNames.ValueMember);
                w.Type(NrbfBinaryType.Primitive);
                w.Type(NrbfBinaryType.Primitive);
                w.Primitive(NrbfPrimitive.Int32);
                w.Primitive(NrbfPrimitive.Int32);
            }
            else
            {
                w.Record(NrbfRecordType.ClassWithId);
                w.Int32(elementId);
                w.Int32(firstId);
            }
            w.Int32(key);
            w.Int32(value);
        }
    }

    private static int ReferenceOrNull(ref NrbfWriter w, object? target)
    {
        if (target == null)
        {
            w.Record(NrbfRecordType.ObjectNull);
            return 0;
        }
        return Reference(ref w);
    }

    // A class-typed member is written as a reference; the object gets the next id here and follows later.
    private static int Reference(ref NrbfWriter w)
    {
        int id = w.NextId();
        w.Record(NrbfRecordType.MemberReference);
        w.Int32(id);
        return id;
    }
}
