using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;


namespace Kestrune.Tests.Data;

[Collection("Engine")]
public sealed class SaveWriterTests : IDisposable
{
    private readonly DataRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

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
        Assert.Equal(["PlayerData.data"], Directory.GetFiles(_runtime.DataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void The_bytes_are_taken_when_the_save_is_asked_for()
    {
        string path = _runtime.FilePath("PlayerData.data");
        var record = Records.Player(money: 10, buildings: [(1001, 1)]);

        BinarySerializ.SerializeObj(path, record);
        record.TotalMoney = 99;
        record._build_data!.Add(1002, 1);
        BinarySerializ.WaitForWrites();

        Records.AssertEqual(Records.Player(money: 10, buildings: [(1001, 1)]), ReadBack(path));
    }

    [Fact]
    public void A_failing_save_says_nothing_keeps_the_old_file_and_does_not_stop_later_saves()
    {
        string blocked = _runtime.FilePath("blocked.data"), good = _runtime.FilePath("good.data");
        Directory.CreateDirectory(blocked);
        File.WriteAllBytes(good, SaveStreamEncoder.Encode(Records.Player(money: 1)));

        BinarySerializ.SerializeObj(_runtime.FilePath(Path.Combine("missing", "x.data")), Records.Player());
        BinarySerializ.SerializeObj(blocked, Records.Player());
        BinarySerializ.SerializeObj(good, Records.Player(money: 3));
        BinarySerializ.WaitForWrites();

        Assert.Equal(3, ReadBack(good)!.TotalMoney);
        Assert.True(Directory.Exists(blocked));
        Assert.False(File.Exists(blocked + AtomicFile.TempSuffix));
        Assert.Empty(_runtime.Log.Lines);
    }

    [Fact]
    public void A_new_save_replaces_a_longer_old_file_whole()
    {
        string path = _runtime.FilePath("PlayerData.data");
        File.WriteAllBytes(path, SaveStreamEncoder.Encode(Records.WithBuildings(50)));

        BinarySerializ.SerializeObj(path, Records.Player());
        BinarySerializ.WaitForWrites();

        Assert.Equal(SaveStreamEncoder.Encode(Records.Player()), File.ReadAllBytes(path));
    }
}
