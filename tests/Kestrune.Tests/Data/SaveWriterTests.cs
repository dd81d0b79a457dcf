/*
 * Checks how BinarySerializ.SerializeObj puts records on disk, and what remains there when a save
 * fails. A save goes through a temporary file named after the target plus AtomicFile.TempSuffix,
 * and failures are reported in the log, not thrown to the caller. Tests therefore call
 * WaitForWrites before they look at files or log lines, or change the folder for the next step.
 * The Arrange helper sets up one kind of failure, and the theory runs the same sequence of saves
 * against each kind.
 */
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.Data;

public sealed class SaveWriterTests : IDisposable
{
    private readonly DataRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Asserts success itself, so a caller that gets an unreadable file fails here and not on a
    /// null record.
    /// </summary>
    private PlayerData? ReadBack(string path)
    {
        var read = BinarySerializ.DeserializeObj<PlayerData>(path, out bool isSuccess);
        Assert.True(isSuccess);
        return read;
    }

    [Fact]
    public void Two_saves_of_one_file_in_a_frame_leave_the_second_and_no_temporary_file()
    {
        string path = _runtime.FilePath("PlayerData.data");

        BinarySerializ.SerializeObj(path, Records.Player(money: 1));
        BinarySerializ.SerializeObj(path, Records.Player(money: 2));
        BinarySerializ.WaitForWrites();

        Assert.Equal(2, ReadBack(path)!.TotalMoney);
        // Listing the whole data folder catches a leftover under any name, not just the expected
        // temporary one.
        Assert.Equal(["PlayerData.data"], Directory.GetFiles(_runtime.DataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void The_bytes_are_taken_when_the_save_is_asked_for()
    {
        string path = _runtime.FilePath("PlayerData.data");
        var record = Records.Player(money: 10, buildings: [(1001, 1)]);

        // The record is changed after this call but before the wait. If it were serialized later,
        // the file could hold money 99 and building 1002 instead of 10 and 1001 alone.
        BinarySerializ.SerializeObj(path, record);
        record.TotalMoney = 99;
        record._build_data!.Add(1002, 1);
        BinarySerializ.WaitForWrites();

        Records.AssertEqual(Records.Player(money: 10, buildings: [(1001, 1)]), ReadBack(path));
    }

    /// <summary>Ways a save fails: its folder is missing, a folder is in the way, the folder is read-only, the disk is full.</summary>
    public static TheoryData<string> FailureKinds()
    {
        var kinds = new TheoryData<string> { "missing folder", "folder in the way" };
        if (Unwritable.Supported)
            kinds.Add("read-only folder");
        // Writing to /dev/full always fails as a full disk does.
        if (File.Exists("/dev/full"))
            kinds.Add("full disk");
        return kinds;
    }

    /// <summary>
    /// Reason is the text expected in the log after the path. Undo, where present, lifts the
    /// obstacle, and Again puts it back in place before the second failing save.
    /// </summary>
    private sealed record Failure(string Path, string Reason, IDisposable? Undo, Action Again);

    private Failure Arrange(string kind)
    {
        string folder = _runtime.FilePath("saves");
        string path = Path.Combine(folder, "PlayerData.data");
        if (kind == "missing folder")
            return new Failure(path, "its folder does not exist", null, () => { });
        Directory.CreateDirectory(folder);
        if (kind == "folder in the way")
        {
            Directory.CreateDirectory(path);
            return new Failure(path, "a folder stands where the file should be", null, () => { });
        }
        // The old file must be written before the folder is made unwritable; its bytes are later
        // compared to show that the failed saves left it alone.
        File.WriteAllBytes(path, SaveStreamEncoder.Encode(Records.Player(money: 1)));
        if (kind == "read-only folder")
            return new Failure(path, "the file or its folder cannot be written", Unwritable.Make(folder), () => { });
        // The link sits where the save puts its temporary file, so the write reaches a device that
        // reports no space. It must be made anew for the second save, and creating it would throw
        // if the first failure had left it behind.
        void FillDisk() => File.CreateSymbolicLink(path + AtomicFile.TempSuffix, "/dev/full");
        FillDisk();
        return new Failure(path, "the disk is full", null, FillDisk);
    }

    [Theory]
    [MemberData(nameof(FailureKinds))]
    public void A_failing_save_logs_one_line_per_kind_keeps_the_old_file_and_does_not_stop_later_saves(string kind)
    {
        string good = _runtime.FilePath("good.data");
        var failure = Arrange(kind);
        // Null for a missing folder and for a folder in the way, because File.Exists is false for
        // a directory; those kinds have no old content to compare.
        byte[]? old = File.Exists(failure.Path) ? File.ReadAllBytes(failure.Path) : null;

        // Undo runs at the end of this block, before the assertions; a null resource is allowed
        // and skipped.
        using (failure.Undo)
        {
            BinarySerializ.SerializeObj(failure.Path, Records.Player(money: 2));
            BinarySerializ.WaitForWrites();
            failure.Again();
            BinarySerializ.SerializeObj(failure.Path, Records.Player(money: 3));
            BinarySerializ.SerializeObj(good, Records.Player(money: 4));
            BinarySerializ.WaitForWrites();
        }

        // Two saves failed for the same path and reason, yet one line is expected, and the good
        // save adds none.
        var line = Assert.Single(_runtime.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Could not save {failure.Path}: {failure.Reason}", line.Message);
        Assert.Equal(4, ReadBack(good)!.TotalMoney);
        if (old != null)
            Assert.Equal(old, File.ReadAllBytes(failure.Path));
        Assert.Equal(kind == "folder in the way", Directory.Exists(failure.Path));
        Assert.False(File.Exists(failure.Path + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// Failure, success, failure gives two lines, whereas two failures in a row give one: a
    /// successful save resets the reporting for that path. Each wait lets a save finish before the
    /// path is swapped between folder and file.
    /// </summary>
    [Fact]
    public void A_file_that_saves_again_has_its_next_failure_reported_again()
    {
        string path = _runtime.FilePath("PlayerData.data");
        Directory.CreateDirectory(path);
        BinarySerializ.SerializeObj(path, Records.Player());
        BinarySerializ.WaitForWrites();
        Directory.Delete(path);
        BinarySerializ.SerializeObj(path, Records.Player(money: 5));
        BinarySerializ.WaitForWrites();
        File.Delete(path);
        Directory.CreateDirectory(path);
        BinarySerializ.SerializeObj(path, Records.Player());
        BinarySerializ.WaitForWrites();

        Assert.Equal(2, _runtime.Log.Lines.Count);
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_written_over_by_the_next_save()
    {
        string path = _runtime.FilePath("PlayerData.data");
        File.WriteAllBytes(path, SaveStreamEncoder.Encode(Records.Player(money: 1)));
        // The leftover holds 50 buildings and is longer than the new save, so writing over it
        // without truncating would leave a tail that the byte comparison finds.
        File.WriteAllBytes(path + AtomicFile.TempSuffix, SaveStreamEncoder.Encode(Records.WithBuildings(50)));

        BinarySerializ.SerializeObj(path, Records.Player(money: 2));
        BinarySerializ.WaitForWrites();

        Assert.Equal(SaveStreamEncoder.Encode(Records.Player(money: 2)), File.ReadAllBytes(path));
        Assert.Equal(["PlayerData.data"], Directory.GetFiles(_runtime.DataPath).Select(Path.GetFileName));
        Assert.Empty(_runtime.Log.Lines);
    }

    [Fact]
    public void A_new_save_replaces_a_longer_old_file_whole()
    {
        string path = _runtime.FilePath("PlayerData.data");
        File.WriteAllBytes(path, SaveStreamEncoder.Encode(Records.WithBuildings(50)));

        BinarySerializ.SerializeObj(path, Records.Player());
        BinarySerializ.WaitForWrites();

        // Compares raw bytes because the reader ignores whatever follows the end record, so
        // reading the file back would not reveal remains of the longer save.
        Assert.Equal(SaveStreamEncoder.Encode(Records.Player()), File.ReadAllBytes(path));
    }
}
