/*
 * Turns a PlayerData, ModuleRequest or SaveGameVersion into bytes by joining prepared class
 * descriptions with the values of the record. The Describe methods run once, through the static
 * snapshots; Encode then calls Write, which picks the method for the root's class, and that method
 * writes the objects the root refers to. A Write method must emit its values in exactly the order
 * its Describe counterpart declares them, since nothing in the stream labels a value. The writer
 * is a struct that holds the position and the id counter, so it is passed by ref throughout.
 */
using System.Buffers.Binary;
using Pravik;


namespace Kestrune.Data.Nrbf;

/// <summary>
/// Writes the object stream of a save record exactly as the platform's binary formatter laid it
/// out: header, library, the root class, then every referenced object in the order it was first
/// referenced, ids handed out in the order objects are met, array elements with negative ids.
/// The parts that are the same in every stream (header, library, class descriptions) are written
/// once and copied.
/// </summary>
internal static class SaveStreamEncoder
{
    /// <summary>
    /// Each snapshot is made with its own writer, whose ids start at 3 again. A fragment must
    /// therefore not call NextId: the id would be frozen into the bytes and handed out again in
    /// real streams.
    /// </summary>
    private static readonly byte[] _streamStart = NrbfWriter.Snapshot(WriteStreamStart);
    private static readonly byte[] _playerDataClass = NrbfWriter.Snapshot(DescribePlayerData);
    private static readonly byte[] _moduleRequestClass = NrbfWriter.Snapshot(DescribeModuleRequest);
    private static readonly byte[] _saveGameVersionClass = NrbfWriter.Snapshot(DescribeSaveGameVersion);
    /// <summary>
    /// The member count and types are part of the description, so maps with and without pairs need
    /// separate snapshots.
    /// </summary>
    private static readonly byte[] _emptyMapClass = NrbfWriter.Snapshot(static (ref NrbfWriter w) => DescribeMap(ref w, hasPairs: false));
    private static readonly byte[] _mapClass = NrbfWriter.Snapshot(static (ref NrbfWriter w) => DescribeMap(ref w, hasPairs: true));
    private static readonly byte[] _comparerClass = NrbfWriter.Snapshot(DescribeComparer);
    private static readonly byte[] _pairClass = NrbfWriter.Snapshot(DescribePair);

    /// <summary>True for the root classes a save stream can hold.</summary>
    public static bool CanEncode(object? root) => root is PlayerData or ModuleRequest or SaveGameVersion;

    /// <summary>The complete stream of a record; allocates only the returned array.</summary>
    public static byte[] Encode(object root)
    {
        // Checked before Start, so a refused root does not take the thread's spare buffer. Write
        // has no default case and relies on this check.
        if (!CanEncode(root))
            throw new NotSupportedException($"{root.GetType().FullName} is not a save record.");
        var writer = NrbfWriter.Start();
        Write(ref writer, root);
        return writer.ToArray();
    }

    private static void Write(ref NrbfWriter w, object root)
    {
        w.Raw(_streamStart);
        switch (root)
        {
            case PlayerData data:
                WritePlayerData(ref w, NrbfWriter.RootId, data);
                break;
            case ModuleRequest request:
                WriteModuleRequest(ref w, NrbfWriter.RootId, request);
                break;
            case SaveGameVersion version:
                WriteSaveGameVersion(ref w, NrbfWriter.RootId, version);
                break;
        }
        // Ends the stream, so it comes after the root and the objects written behind it.
        w.Record(NrbfRecordType.MessageEnd);
    }

    /// <summary>
    /// Writes 86 bytes: a header of 17 (record type, root id, header id -1, format version 1 and
    /// 0), then a library record of 69, made of type, id, one length byte and the 63 bytes of the
    /// name.
    /// </summary>
    private static void WriteStreamStart(ref NrbfWriter w)
    {
        w.Record(NrbfRecordType.SerializedStreamHeader);
        w.Int32(NrbfWriter.RootId);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);
        w.Record(NrbfRecordType.BinaryLibrary);
        w.Int32(NrbfWriter.LibraryId);
        w.Text(NrbfNames.Library);
    }

    /// <summary>
    /// Both references are written, and their ids taken, before either object follows. With
    /// everything set, the request is 3 and the map 4; then the version string takes 5, the
    /// comparer 6, the pair array 7 and the pairs -8, -9 and so on.
    /// </summary>
    private static void WritePlayerData(ref NrbfWriter w, int id, PlayerData data)
    {
        w.Record(NrbfRecordType.ClassWithMembersAndTypes);
        w.Int32(id);
        w.Raw(_playerDataClass);
        int requestId = ReferenceOrNull(ref w, data.moduleRequest);
        w.Int32(data.playerGameLanguageID);
        int mapId = ReferenceOrNull(ref w, data._build_data);
        w.Int64(data.TotalMoney);

        // A null member was already recorded in place above, so nothing follows for it. The
        // request goes before the map to match the order of their references.
        if (data.moduleRequest != null)
            WriteModuleRequest(ref w, requestId, data.moduleRequest);
        if (data._build_data != null)
            WriteMap(ref w, mapId, data._build_data);
    }

    private static void DescribePlayerData(ref NrbfWriter w)
    {
        w.Text(NrbfNames.PlayerDataClass);
        w.Int32(4);
        w.Text(NrbfNames.ModuleRequestMember);
        w.Text(NrbfNames.LanguageMember);
        w.Text(NrbfNames.BuildDataMember);
        w.Text(NrbfNames.TotalMoneyMember);
        // The type codes stand together, followed by the details each one needs in the same order:
        // name and library for Class, a primitive code for Primitive, a name for SystemClass. The
        // final library id belongs to PlayerData itself.
        w.Type(NrbfBinaryType.Class);
        w.Type(NrbfBinaryType.Primitive);
        w.Type(NrbfBinaryType.SystemClass);
        w.Type(NrbfBinaryType.Primitive);
        w.Text(NrbfNames.ModuleRequestClass);
        w.Int32(NrbfWriter.LibraryId);
        w.Primitive(NrbfPrimitive.Int32);
        w.Text(NrbfNames.Map);
        w.Primitive(NrbfPrimitive.Int64);
        w.Int32(NrbfWriter.LibraryId);
    }

    private static void WriteModuleRequest(ref NrbfWriter w, int id, ModuleRequest request)
    {
        w.Record(NrbfRecordType.ClassWithMembersAndTypes);
        w.Int32(id);
        w.Raw(_moduleRequestClass);
        // A string is written in place, not as a reference to a later object, and takes its id at
        // this point. Null gets its own record and no id, so it stays distinct from an empty
        // string, which is stored with length 0.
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

    private static void DescribeModuleRequest(ref NrbfWriter w)
    {
        w.Text(NrbfNames.ModuleRequestClass);
        w.Int32(3);
        w.Text(NrbfNames.GameVersionMember);
        w.Text(NrbfNames.ForceClearDataMember);
        w.Text(NrbfNames.ChapterMember);
        // String needs no further detail, so three type codes are followed by only two primitive
        // codes.
        w.Type(NrbfBinaryType.String);
        w.Type(NrbfBinaryType.Primitive);
        w.Type(NrbfBinaryType.Primitive);
        w.Primitive(NrbfPrimitive.Boolean);
        w.Primitive(NrbfPrimitive.Int32);
        w.Int32(NrbfWriter.LibraryId);
    }

    private static void WriteSaveGameVersion(ref NrbfWriter w, int id, SaveGameVersion version)
    {
        w.Record(NrbfRecordType.ClassWithMembersAndTypes);
        w.Int32(id);
        w.Raw(_saveGameVersionClass);
        w.Int32(version.saveGameVersion);
    }

    private static void DescribeSaveGameVersion(ref NrbfWriter w)
    {
        w.Text(NrbfNames.SaveGameVersionClass);
        w.Int32(1);
        w.Text(NrbfNames.SaveGameVersionMember);
        w.Type(NrbfBinaryType.Primitive);
        w.Primitive(NrbfPrimitive.Int32);
        w.Int32(NrbfWriter.LibraryId);
    }

    // A map that never held an entry has no buckets (size 0) and is stored without its pair array.
    private static void WriteMap(ref NrbfWriter w, int id, Dictionary<int, int> map)
    {
        // Asking for a capacity of 0 returns the current size and changes nothing, the
        // modification counter included. A map that was filled and then emptied keeps its buckets,
        // so it still gets a pair array, of length 0.
        int hashSize = map.EnsureCapacity(0);
        bool hasPairs = hashSize != 0;
        w.Record(NrbfRecordType.SystemClassWithMembersAndTypes);
        w.Int32(id);
        // The description promises three or four values; the reference to the pair array below
        // depends on the same flag, or the reader would take the next record for a member.
        w.Raw(hasPairs ? _mapClass : _emptyMapClass);
        // The decoder sets this counter back after adding the pairs, so a loaded map is written
        // with the same value again.
        w.Int32(MapInternals.Version(map));
        int comparerId = Reference(ref w);
        w.Int32(hashSize);
        int arrayId = hasPairs ? Reference(ref w) : 0;

        // Written with or without pairs, because the map refers to a comparer in both cases and
        // the decoder rejects a map that lacks one.
        w.Record(NrbfRecordType.SystemClassWithMembersAndTypes);
        w.Int32(comparerId);
        w.Raw(_comparerClass);
        if (hasPairs)
            WritePairs(ref w, arrayId, map);
    }

    private static void DescribeMap(ref NrbfWriter w, bool hasPairs)
    {
        w.Text(NrbfNames.Map);
        // The flag has to act on the count, the name, the type code and the type name alike;
        // missing one would shift everything read after it.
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
    }

    private static void DescribeComparer(ref NrbfWriter w)
    {
        w.Text(NrbfNames.Comparer);
        // No members, so no type codes follow, and as a system class it has no library id either.
        w.Int32(0);
    }

    private static void WritePairs(ref NrbfWriter w, int id, Dictionary<int, int> map)
    {
        w.Record(NrbfRecordType.BinaryArray);
        w.Int32(id);
        w.Byte(0); // a single-dimension array
        w.Int32(1);
        // The number of entries, not of buckets: a map with 7 buckets and 5 entries writes 5, and
        // exactly that many pairs must follow.
        w.Int32(map.Count);
        w.Type(NrbfBinaryType.SystemClass);
        w.Text(NrbfNames.Pair);

        // Zero means that no pair has been written yet; element ids are negative, so it cannot
        // clash with one.
        int firstId = 0;
        foreach (var (key, value) in map)
        {
            // Pairs draw on the same counter as other objects and only flip the sign: when the
            // counter stands at 8, the pair becomes -8 and the next one -9.
            int elementId = -w.NextId();
            if (firstId == 0)
            {
                firstId = elementId;
                w.Record(NrbfRecordType.SystemClassWithMembersAndTypes);
                w.Int32(elementId);
                w.Raw(_pairClass);
                w.Int32(key);
                w.Int32(value);
            }
            else
            {
                // Every later pair is a record of 17 bytes pointing back to the first pair's description.
                var record = w.Next(17);
                // One type byte, then four integers at offsets 1, 5, 9 and 13. The span must be
                // filled before the writer is used again, since a later write may move the stream
                // to a larger buffer.
                record[0] = (byte)NrbfRecordType.ClassWithId;
                BinaryPrimitives.WriteInt32LittleEndian(record[1..], elementId);
                BinaryPrimitives.WriteInt32LittleEndian(record[5..], firstId);
                BinaryPrimitives.WriteInt32LittleEndian(record[9..], key);
                BinaryPrimitives.WriteInt32LittleEndian(record[13..], value);
            }
        }
    }

    private static void DescribePair(ref NrbfWriter w)
    {
        w.Text(NrbfNames.Pair);
        w.Int32(2);
        w.Text(NrbfNames.KeyMember);
        w.Text(NrbfNames.ValueMember);
        w.Type(NrbfBinaryType.Primitive);
        w.Type(NrbfBinaryType.Primitive);
        w.Primitive(NrbfPrimitive.Int32);
        w.Primitive(NrbfPrimitive.Int32);
    }

    /// <summary>
    /// A null uses up no id, so with no request the map becomes 3. The 0 returned then is not an
    /// id; callers test the member again before they write the object.
    /// </summary>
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
        // The caller must later write an object under this id, once the current record's values
        // are complete; the decoder fails on a reference whose object never appears.
        int id = w.NextId();
        w.Record(NrbfRecordType.MemberReference);
        w.Int32(id);
        return id;
    }
}
