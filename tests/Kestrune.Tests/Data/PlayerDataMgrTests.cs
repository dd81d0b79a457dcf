using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.Data;

/// <summary>The start-up decisions of the player-data manager, with every line they log, and its saves.</summary>
[Collection("Engine")]
public sealed class PlayerDataMgrTests
{
    private const string ReadFailure = "读取Pravik.PlayerData数据失败:";

    private static readonly byte[] Damaged = Bytes.Hex(ReferenceStreams.TwoBuildings)[..300];

    private static PlayerData StartUp(DataRuntime runtime)
    {
        PlayerDataMgr.Ins.Init();
        BinarySerializ.WaitForWrites();
        return PlayerDataMgr.Ins.data!;
    }

    private static void Store(DataRuntime runtime, string file, byte[] bytes) => File.WriteAllBytes(runtime.FilePath(file), bytes);

    private static void Store(DataRuntime runtime, string file, PlayerData record) => Store(runtime, file, SaveStreamEncoder.Encode(record));

    private static T ReadFile<T>(DataRuntime runtime, string file)
    {
        var read = BinarySerializ.DeserializeObj<T>(runtime.FilePath(file), out bool isSuccess);
        Assert.True(isSuccess);
        return read!;
    }

    private static void AssertLines(DataRuntime runtime, params (LogLevel Level, string Text)[] expected)
    {
        var lines = runtime.Log.Lines;
        Assert.Equal(expected.Length, lines.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Level, lines[i].Level);
            // A read failure carries the failure's description after the fixed text.
            if (expected[i].Text == ReadFailure)
                Assert.StartsWith(ReadFailure, lines[i].Message);
            else
                Assert.Equal(expected[i].Text, lines[i].Message);
        }
    }

    [Fact]
    public void First_run_creates_saves_and_stamps_a_new_record()
    {
        using var runtime = new DataRuntime("1.0.3");

        var data = StartUp(runtime);

        AssertLines(runtime,
            (LogLevel.Info, "没有存档，创建新的玩家数据！"),
            (LogLevel.Error, "当前存储版本号： 103"),
            (LogLevel.Error, "Application.version:1.0.3"));
        Records.AssertEqual(Records.Player("1.0.3"), data);
        Records.AssertEqual(data, ReadFile<PlayerData>(runtime, "PlayerData.data"));
        Assert.Equal(103, ReadFile<SaveGameVersion>(runtime, "GameVersion.data").saveGameVersion);
        Assert.Equal(SceneManager.KeptScene, PlayerDataMgr.Ins.SceneObject.Scene);
    }

    [Fact]
    public void A_good_main_file_is_used_as_it_is()
    {
        using var runtime = new DataRuntime("1.0.3");
        var saved = Records.Player("1.0.3", money: 500, buildings: [(1001, 2)]);
        Store(runtime, "PlayerData.data", saved);
        Store(runtime, "PlayerBackUpData.data", Records.Player("1.0.3", money: 1));

        var data = StartUp(runtime);

        AssertLines(runtime, (LogLevel.Info, "读取玩家存档成功！"));
        Records.AssertEqual(saved, data);
        Assert.False(File.Exists(runtime.FilePath("GameVersion.data")));
    }

    [Fact]
    public void A_damaged_main_file_falls_back_to_the_backup_and_is_left_until_the_next_save()
    {
        using var runtime = new DataRuntime("1.0.3");
        var backup = Records.Player("1.0.3", money: 700, buildings: [(1001, 3), (1002, 1)]);
        Store(runtime, "PlayerData.data", Damaged);
        Store(runtime, "PlayerBackUpData.data", backup);

        var data = StartUp(runtime);

        AssertLines(runtime, (LogLevel.Error, ReadFailure), (LogLevel.Error, "错误:读取备份基础存档成功"));
        Records.AssertEqual(backup, data);
        Assert.Equal(Damaged, File.ReadAllBytes(runtime.FilePath("PlayerData.data")));
        Assert.False(File.Exists(runtime.FilePath("GameVersion.data")));

        runtime.SetFocus(false);
        BinarySerializ.WaitForWrites();
        Records.AssertEqual(backup, ReadFile<PlayerData>(runtime, "PlayerData.data"));
    }

    [Fact]
    public void A_damaged_main_file_and_a_damaged_backup_give_a_new_record()
    {
        using var runtime = new DataRuntime("1.0.3");
        Store(runtime, "PlayerData.data", Damaged);
        Store(runtime, "PlayerBackUpData.data", Damaged);

        var data = StartUp(runtime);

        AssertLines(runtime,
            (LogLevel.Error, ReadFailure),
            (LogLevel.Error, ReadFailure),
            (LogLevel.Error, "错误:读取玩家备份基础数据失败,创建新的存档！！"),
            (LogLevel.Error, "当前存储版本号： 103"),
            (LogLevel.Error, "Application.version:1.0.3"));
        Records.AssertEqual(Records.Player("1.0.3"), data);
        Records.AssertEqual(data, ReadFile<PlayerData>(runtime, "PlayerData.data"));
    }

    [Fact]
    public void No_main_file_and_a_good_backup_use_the_backup_and_rewrite_the_version_file()
    {
        using var runtime = new DataRuntime("1.0.3");
        var backup = Records.Player("1.0.3", money: 42, buildings: [(1001, 1)]);
        Store(runtime, "PlayerBackUpData.data", backup);
        Store(runtime, "GameVersion.data", SaveStreamEncoder.Encode(new SaveGameVersion { saveGameVersion = 7 }));

        var data = StartUp(runtime);

        AssertLines(runtime, (LogLevel.Error, "没找到存档，但是找到了备份存档！"), (LogLevel.Error, "当前存储版本号： 103"));
        Records.AssertEqual(backup, data);
        Assert.Equal(103, ReadFile<SaveGameVersion>(runtime, "GameVersion.data").saveGameVersion);
        Assert.False(File.Exists(runtime.FilePath("PlayerData.data")));
    }

    [Fact]
    public void A_save_of_another_version_is_stamped_and_saved_once_at_start_up()
    {
        using var runtime = new DataRuntime("1.0.3");
        Store(runtime, "PlayerData.data", Records.Player("1.0.2", money: 900));

        var data = StartUp(runtime);

        AssertLines(runtime, (LogLevel.Info, "读取玩家存档成功！"), (LogLevel.Error, "处理版本号不一致：存档版本号1.0.2，当前版本号1.0.3"));
        Assert.Equal("1.0.3", data.moduleRequest!.gameVersion);
        Records.AssertEqual(Records.Player("1.0.3", money: 900), ReadFile<PlayerData>(runtime, "PlayerData.data"));
    }

    [Fact]
    public void Stored_versions_that_are_not_numbers_or_missing_are_reported_and_stamped()
    {
        using var runtime = new DataRuntime("1.0.3");
        Store(runtime, "PlayerData.data", Records.Player("1.0.2-beta"));
        Store(runtime, "PlayerBackUpData.data", new PlayerData { TotalMoney = 5, _build_data = [] });

        var beta = StartUp(runtime);
        AssertLines(runtime,
            (LogLevel.Info, "读取玩家存档成功！"),
            (LogLevel.Error, "处理版本号不一致：存档版本号1.0.2-beta，当前版本号1.0.3"),
            (LogLevel.Error, "错误的版本号！请检查！！！"));
        Assert.Equal("1.0.3", beta.moduleRequest!.gameVersion);

        // A backup without a version block at all.
        File.Delete(runtime.FilePath("PlayerData.data"));
        runtime.Log.Clear();
        var fromBackup = StartUp(runtime);

        AssertLines(runtime,
            (LogLevel.Error, "没找到存档，但是找到了备份存档！"),
            (LogLevel.Error, "当前存储版本号： 103"),
            (LogLevel.Error, "处理版本号不一致：存档版本号，当前版本号1.0.3"),
            (LogLevel.Error, "错误的版本号！请检查！！！"));
        Assert.Equal("1.0.3", fromBackup.moduleRequest!.gameVersion);
        Assert.Equal(5, ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney);
    }

    [Fact]
    public void A_running_version_that_is_not_a_number_is_stored_as_code_100()
    {
        using var runtime = new DataRuntime("1.0.3a");

        StartUp(runtime);

        AssertLines(runtime,
            (LogLevel.Info, "没有存档，创建新的玩家数据！"),
            (LogLevel.Error, "错误的版本号！请检查！！！"),
            (LogLevel.Error, "当前存储版本号： 100"),
            (LogLevel.Error, "Application.version:1.0.3a"));
        Assert.Equal(100, ReadFile<SaveGameVersion>(runtime, "GameVersion.data").saveGameVersion);
    }

    [Fact]
    public void Losing_and_regaining_the_focus_and_quitting_each_save_the_record()
    {
        using var runtime = new DataRuntime("1.0.3");
        var data = StartUp(runtime);

        data.TotalMoney = 10;
        runtime.SetFocus(false);
        BinarySerializ.WaitForWrites();
        long afterBlur = ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney;
        data.TotalMoney = 20;
        runtime.SetFocus(true);
        BinarySerializ.WaitForWrites();
        long afterFocus = ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney;
        data.TotalMoney = 30;
        runtime.Runtime.Shutdown();
        BinarySerializ.WaitForWrites();

        Assert.Equal((10, 20, 30), (afterBlur, afterFocus, ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney));
    }

    [Fact]
    public void The_backup_is_written_only_when_asked_for()
    {
        using var runtime = new DataRuntime("1.0.3");
        var data = StartUp(runtime);
        Assert.False(File.Exists(runtime.FilePath("PlayerBackUpData.data")));

        data.TotalMoney = 77;
        PlayerDataMgr.Ins.SaveBackUpData();
        BinarySerializ.WaitForWrites();

        Assert.Equal(77, ReadFile<PlayerData>(runtime, "PlayerBackUpData.data").TotalMoney);
    }
}
