/*
 * Pins down the bytes SaveStreamEncoder writes and checks that SaveStreamDecoder turns them back
 * into equal records. Some tests compare with reference streams or with one assembled by hand, so
 * a changed layout fails even if the decoder would accept it. Others encode, decode and compare
 * the records, or encode once more and compare the bytes. The last one covers what the writers
 * refuse.
 */
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;


namespace Kestrune.Tests.Data;

public sealed class SaveStreamEncodingTests
{
    [Fact]
    public void A_map_that_never_held_an_entry_is_written_byte_for_byte_without_pairs()
    {
        var record = Records.Player();

        Assert.Equal(Bytes.Hex(ReferenceStreams.EmptyMap), SaveStreamEncoder.Encode(record));
    }

    [Fact]
    public void Two_buildings_are_written_byte_for_byte_in_insertion_order()
    {
        var record = Records.Player(money: 1234567, language: 2, buildings: [(1001, 1), (1002, 3)]);

        Assert.Equal(Bytes.Hex(ReferenceStreams.TwoBuildings), SaveStreamEncoder.Encode(record));
    }

    [Fact]
    public void A_null_version_is_written_as_a_null_record_and_takes_no_object_id()
    {
        var record = Records.Player(version: null);

        // The string record (id 5) becomes a null record, so the comparer takes id 5 instead of 6.
        var expected = Bytes.ReplaceOnce(Bytes.Hex(ReferenceStreams.EmptyMap), "060500000005312E302E33", "0A");
        // The comparer's id stands both where it is referred to and in its own record, so the two
        // must change together or the expected stream would point at a missing object.
        expected = Bytes.ReplaceOnce(expected, "0906000000", "0905000000");
        expected = Bytes.ReplaceOnce(expected, "0406000000", "0405000000");
        Assert.Equal(expected, SaveStreamEncoder.Encode(record));
    }

    [Fact]
    public void A_save_version_record_is_header_library_one_class_and_end()
    {
        var bytes = SaveStreamEncoder.Encode(new SaveGameVersion { saveGameVersion = 103 });

        // Each name is preceded by its length: 0x3F is the 63 characters of the library name, 0x0F
        // the 15 of the class and member names. The value 103 is 0x67, written lowest byte first
        // as 67000000.
        Assert.Equal(Bytes.Hex(
            "0001000000FFFFFFFF0100000000000000" +
            "0C020000003F" + Convert.ToHexString("Kestrune, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"u8) +
            "05010000000F" + Convert.ToHexString("SaveGameVersion"u8) + "010000000F" + Convert.ToHexString("saveGameVersion"u8) +
            "000802000000" + "67000000" +
            "0B"), bytes);
    }

    [Fact]
    public void A_record_read_and_written_again_keeps_the_maps_counter_and_bucket_count()
    {
        // Raising a level does not move the counter, so it differs from the entry count here.
        var record = Records.WithBuildings(40);
        record._build_data![1001] = 9;
        record._build_data.Add(5000, 1);
        byte[] first = SaveStreamEncoder.Encode(record);

        var read = (PlayerData)SaveStreamDecoder.Decode(first);

        // Comparing bytes is stricter than Records.AssertEqual, which sees only the pairs and
        // would miss a map rebuilt with another counter or bucket count.
        Assert.Equal(first, SaveStreamEncoder.Encode(read));
    }

    /// <summary>
    /// Covers the ends of the number ranges, negative ids, a null, an empty and a non-ASCII
    /// version, a missing version block, and a map that is null, empty or filled.
    /// </summary>
    public static TheoryData<PlayerData> RoundTripRecords() =>
    [
        Records.Player(),
        Records.Player(version: null, money: -1, language: int.MinValue),
        Records.Player(version: "", money: long.MaxValue, language: int.MaxValue, buildings: [(int.MinValue, -5), (0, 0), (int.MaxValue, int.MaxValue)]),
        Records.Player(version: "版本 1.0.3 ✓", money: long.MinValue),
        new PlayerData { moduleRequest = null, _build_data = null, TotalMoney = 77 },
        new PlayerData { moduleRequest = null, _build_data = new Dictionary<int, int> { [1] = 2 } },
        Records.WithBuildings(1),
        Records.WithBuildings(300, money: 987654321012),
    ];

    [Theory]
    [MemberData(nameof(RoundTripRecords))]
    public void A_record_reads_back_as_it_was_written(PlayerData record)
    {
        var read = SaveStreamDecoder.Decode(SaveStreamEncoder.Encode(record));

        Records.AssertEqual(record, Assert.IsType<PlayerData>(read));
    }

    [Fact]
    public void A_version_block_and_a_save_version_read_back_as_roots_of_their_own()
    {
        var request = new ModuleRequest { gameVersion = "2.1.0", forceClearData = true, curChapterID = 4 };

        var readRequest = Assert.IsType<ModuleRequest>(SaveStreamDecoder.Decode(SaveStreamEncoder.Encode(request)));
        var readVersion = Assert.IsType<SaveGameVersion>(SaveStreamDecoder.Decode(SaveStreamEncoder.Encode(new SaveGameVersion { saveGameVersion = -3 })));

        Assert.Equal(("2.1.0", true, 4), (readRequest.gameVersion, readRequest.forceClearData, readRequest.curChapterID));
        Assert.Equal(-3, readVersion.saveGameVersion);
    }

    [Fact]
    public void Only_save_records_can_be_written()
    {
        // Both refusals are thrown to the caller and not logged, unlike a failed read, which
        // reports through isSuccess.
        Assert.Throws<NotSupportedException>(() => SaveStreamEncoder.Encode(new LocalGameVersion()));
        Assert.Throws<ArgumentNullException>(() => BinarySerializ.SerializeObj<PlayerData?>("unused", null));
    }
}
