/*
 * Checks what BinarySerializ makes of good, foreign, cut, altered and oversized save streams,
 * given as bytes or as a file path. Reads end in one of three ways here: a record with isSuccess
 * true; null without a message, when the stream holds another record; or null with one logged
 * error, when it cannot be read. Most tests start from the hex reference streams and change a few
 * bytes, then look at the result, the flag and the lines that the shared DataRuntime captured. The
 * log is therefore part of the tested contract, and a test that reads repeatedly must clear it
 * between reads.
 */
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.Data;

public sealed class SaveStreamReadTests : IDisposable
{
    /// <summary>
    /// The message carries the full name of the requested type, so it stays the same whatever class
    /// name the damaged stream holds.
    /// </summary>
    private const string PlayerFailure = "读取Pravik.PlayerData数据失败:";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so captured lines and files
    /// under the data path do not carry over between cases.
    /// </summary>
    private readonly DataRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_reference_streams_read_back_as_their_records()
    {
        var empty = BinarySerializ.DeserializeObj<PlayerData>(Bytes.Hex(ReferenceStreams.EmptyMap), out bool emptyRead);
        var two = BinarySerializ.DeserializeObj<PlayerData>(Bytes.Hex(ReferenceStreams.TwoBuildings), out bool twoRead);

        Assert.True(emptyRead && twoRead);
        Records.AssertEqual(Records.Player(), empty);
        // EnsureCapacity(0) grows nothing and returns the current capacity, so 0 shows that the
        // empty map was rebuilt without allocating any buckets.
        Assert.Equal(0, empty!._build_data!.EnsureCapacity(0));
        Records.AssertEqual(Records.Player(money: 1234567, language: 2, buildings: [(1001, 1), (1002, 3)]), two);
        Assert.Empty(_runtime.Log.Lines);
    }

    /// <summary>
    /// A well-formed stream of the wrong type is told apart from a damaged one only by the empty
    /// log, since both give null and false.
    /// </summary>
    [Fact]
    public void A_stream_of_another_record_gives_nothing_and_no_message()
    {
        byte[] version = SaveStreamEncoder.Encode(new SaveGameVersion());

        var read = BinarySerializ.DeserializeObj<PlayerData>(version, out bool isSuccess);

        Assert.Null(read);
        Assert.False(isSuccess);
        Assert.Empty(_runtime.Log.Lines);
    }

    [Fact]
    public void Every_truncation_is_a_read_failure_with_the_records_class_name()
    {
        byte[] stream = Bytes.Hex(ReferenceStreams.TwoBuildings);

        // Runs from the empty stream to one byte short of the whole, so a cut falls inside every
        // field once, including just before the last byte.
        for (int length = 0; length < stream.Length; length++)
        {
            // Without this, Assert.Single would also count the line logged for the previous
            // length.
            _runtime.Log.Clear();
            var read = BinarySerializ.DeserializeObj<PlayerData>(stream[..length], out bool isSuccess);

            Assert.Null(read);
            Assert.False(isSuccess);
            var line = Assert.Single(_runtime.Log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.StartsWith(PlayerFailure, line.Message);
        }
    }

    [Fact]
    public void Bytes_after_the_end_record_are_ignored()
    {
        byte[] stream = [.. Bytes.Hex(ReferenceStreams.TwoBuildings), 0xFF, 0x00, 0x07, 0x05];

        var read = BinarySerializ.DeserializeObj<PlayerData>(stream, out bool isSuccess);

        Assert.True(isSuccess);
        // Building 1002 is the last entry of the reference map, so its value 3 shows that the data
        // before the extra bytes was read to the end.
        Assert.Equal(3, read!._build_data![1002]);
    }

    [Fact]
    public void Another_version_of_the_games_library_still_binds()
    {
        // Both texts have the same number of characters, so the length prefix before the string
        // still holds and only the version differs.
        byte[] stream = Bytes.ReplaceText(Bytes.Hex(ReferenceStreams.EmptyMap), "Kestrune, Version=0.0.0.0", "Kestrune, Version=1.2.3.4");

        BinarySerializ.DeserializeObj<PlayerData>(stream, out bool isSuccess);

        Assert.True(isSuccess);
    }

    /// <summary>
    /// Each replacement keeps the length of its text, so the stream stays well formed and the read
    /// fails on the name, not on a shifted field. The control characters ending two of the cases
    /// belong to the searched text: they limit the match to an occurrence followed by exactly those
    /// bytes. The third argument is a piece of the message that shows which name was refused.
    /// </summary>
    [Theory]
    [InlineData("Pravik.PlayerData", "Pravik.PlayerDatx", "class Pravik.PlayerDatx")]
    [InlineData("Kestrune, Version", "Kestrunx, Version", "class Pravik.PlayerData")]
    [InlineData("Comparer`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]\0\0\0\0\u0007",
        "Comparex`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]\0\0\0\0\u0007", "GenericEqualityComparex")]
    [InlineData("Pair`2[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089],[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]\u0002",
        "Paix`2[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089],[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]\u0002", "KeyValuePaix")]
    [InlineData("TotalMoney", "TotalMonex", "has no member TotalMoney")]
    public void A_class_or_member_a_save_file_does_not_hold_is_a_read_failure(string from, string to, string detail)
    {
        byte[] stream = Bytes.ReplaceText(Bytes.Hex(ReferenceStreams.TwoBuildings), from, to);

        var read = BinarySerializ.DeserializeObj<PlayerData>(stream, out bool isSuccess);

        Assert.Null(read);
        Assert.False(isSuccess);
        var line = Assert.Single(_runtime.Log.Lines);
        Assert.StartsWith(PlayerFailure + "Kestrune.Data.Nrbf.NrbfFormatException: ", line.Message);
        Assert.Contains(detail, line.Message);
    }

    [Fact]
    public void A_missing_file_is_a_read_failure()
    {
        var read = BinarySerializ.DeserializeObj<SaveGameVersion>(_runtime.FilePath("absent.data"), out bool isSuccess);

        Assert.Null(read);
        Assert.False(isSuccess);
        Assert.StartsWith("读取SaveGameVersion数据失败:System.IO.FileNotFoundException", Assert.Single(_runtime.Log.Lines).Message);
    }

    [Fact]
    public void Both_file_readers_read_a_file_that_another_reader_holds_open()
    {
        string path = _runtime.FilePath("PlayerData.data");
        File.WriteAllBytes(path, [.. Bytes.Hex(ReferenceStreams.TwoBuildings), .. new byte[5000]]);
        // Stays open until the method ends, so both reads below happen while this handle exists; a
        // reader that demanded exclusive access would fail.
        using var other = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

        var readWrite = BinarySerializ.DeserializeObj<PlayerData>(path, out bool first);
        var readOnly = BinarySerializ.DeserializeObjForOnlyRead<PlayerData>(path, out bool second);

        Assert.True(first && second);
        Assert.Equal(1234567, readWrite!.TotalMoney);
        Assert.Equal(1234567, readOnly!.TotalMoney);
    }

    /// <summary>
    /// Both files exceed 3 MiB. The valid one succeeds because its record ends long before the
    /// limit, and the other must fail on its string length instead of reading on.
    /// </summary>
    [Fact]
    public void Of_an_oversized_file_only_the_first_mebibyte_is_read()
    {
        string valid = _runtime.FilePath("valid.data"), junk = _runtime.FilePath("junk.data");
        File.WriteAllBytes(valid, [.. Bytes.Hex(ReferenceStreams.TwoBuildings), .. new byte[3 << 20]]);
        // A stream whose last string claims to run on past the first mebibyte.
        File.WriteAllBytes(junk, [.. Bytes.Hex("0001000000FFFFFFFF01000000000000000C02000000FFFFFF07"), .. new byte[3 << 20]]);

        BinarySerializ.DeserializeObj<PlayerData>(valid, out bool validRead);
        BinarySerializ.DeserializeObj<PlayerData>(junk, out bool junkRead);

        Assert.True(validRead);
        Assert.False(junkRead);
        // One line for the two reads together also shows that the valid file logged nothing.
        Assert.Contains("does not fit", Assert.Single(_runtime.Log.Lines).Message);
    }
}
