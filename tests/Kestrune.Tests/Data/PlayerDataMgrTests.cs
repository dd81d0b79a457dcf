/*
 * Drives the player-data manager through start-ups with different files on disk, and through its
 * later saves. Store fills the runtime's data folder, StartUp runs Init and waits for the queued
 * writes, and the test then compares the log, the record in use and the files left behind. The
 * main file is tried first, then the backup, then a new record is made; a save that does not read
 * or cannot be played is moved aside on the way. The runtime must exist before Store is called,
 * since it supplies the folder.
 */
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.Data;

/// <summary>The start-up decisions of the player-data manager, with every line they log, and its saves.</summary>
public sealed class PlayerDataMgrTests
{
    private const string ReadFailure = "读取Pravik.PlayerData数据失败:";

    /// <summary>
    /// A valid stream cut after 300 bytes. The array is shared between tests, so it must only be
    /// read.
    /// </summary>
    private static readonly byte[] _damaged = Bytes.Hex(ReferenceStreams.TwoBuildings)[..300];

    private static PlayerData StartUp(DataRuntime runtime, Predicate<int>? isKnownBuilding = null)
    {
        // Init reads the files again on each call, so a test can play a second start within one
        // runtime. With a null predicate the building ids are not checked.
        PlayerDataMgr.Ins.Init(isKnownBuilding);
        BinarySerializ.WaitForWrites();
        return PlayerDataMgr.Ins.data!;
    }

    private static void Store(DataRuntime runtime, string file, byte[] bytes) => File.WriteAllBytes(runtime.FilePath(file), bytes);

    private static void Store(DataRuntime runtime, string file, PlayerData record) => Store(runtime, file, SaveStreamEncoder.Encode(record));

    private static T ReadFile<T>(DataRuntime runtime, string file)
    {
        // A failed read is told through isSuccess, so it is asserted before the result is taken as
        // not null.
        var read = BinarySerializ.DeserializeObj<T>(runtime.FilePath(file), out bool isSuccess);
        Assert.True(isSuccess);
        return read!;
    }

    private static void AssertLines(DataRuntime runtime, params (LogLevel Level, string Text)[] expected)
    {
        var lines = runtime.Log.Lines;
        // Lines are compared by position, so order matters, and the count is checked first so that
        // an extra line fails too.
        Assert.Equal(expected.Length, lines.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Level, lines[i].Level);
            // A read failure carries the failure's description after the fixed text, a kept-aside
            // save the name it got.
            if (expected[i].Text is ReadFailure || expected[i].Text.StartsWith(KeptAsidePrefix, StringComparison.Ordinal))
                Assert.StartsWith(expected[i].Text, lines[i].Message);
            else
                Assert.Equal(expected[i].Text, lines[i].Message);
        }
    }

    private const string KeptAsidePrefix = "The unreadable save ";

    /// <summary>
    /// Stops before the time in the name, which differs between runs; AssertLines knows the prefix
    /// and compares only the start.
    /// </summary>
    private static string KeptAside(DataRuntime runtime, string file) =>
        KeptAsidePrefix + runtime.FilePath(file) + " is kept as " + runtime.FilePath(file) + ".damaged-";

    /// <summary>The one file the named save was moved to when it did not read.</summary>
    private static string AsideFile(DataRuntime runtime, string file) =>
        Assert.Single(Directory.GetFiles(runtime.DataPath, file + ".damaged-*"));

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
        // The new record is on disk straight after start-up, without waiting for a focus change or
        // quit.
        Records.AssertEqual(data, ReadFile<PlayerData>(runtime, "PlayerData.data"));
        Assert.Equal(103, ReadFile<SaveGameVersion>(runtime, "GameVersion.data").saveGameVersion);
        // Objects in the kept scene survive scene loads, which the manager needs to go on saving.
        Assert.Equal(SceneManager.KeptScene, PlayerDataMgr.Ins.SceneObject.Scene);
    }

    [Fact]
    public void A_good_main_file_is_used_as_it_is_and_becomes_the_backup()
    {
        using var runtime = new DataRuntime("1.0.3");
        var saved = Records.Player("1.0.3", money: 500, buildings: [(1001, 2)]);
        Store(runtime, "PlayerData.data", saved);
        // The old backup holds 1 gold, so finding 500 in it afterwards shows that start-up
        // replaced it.
        Store(runtime, "PlayerBackUpData.data", Records.Player("1.0.3", money: 1));

        var data = StartUp(runtime);

        AssertLines(runtime, (LogLevel.Info, "读取玩家存档成功！"));
        Records.AssertEqual(saved, data);
        Records.AssertEqual(saved, ReadFile<PlayerData>(runtime, "PlayerBackUpData.data"));
        // A start from the main file leaves the version file alone; it is written for a new
        // record, or when the main file is missing and the backup is used.
        Assert.False(File.Exists(runtime.FilePath("GameVersion.data")));
    }

    /// <summary>
    /// A reader that also asked for write access would fail on such a file and log a read failure.
    /// </summary>
    [UnwritableTheory]
    [InlineData("PlayerData.data")]
    [InlineData("PlayerBackUpData.data")]
    public void A_read_only_save_reads_as_good(string file)
    {
        using var runtime = new DataRuntime("1.0.3");
        var saved = Records.Player("1.0.3", money: 64, buildings: [(1001, 1)]);
        Store(runtime, file, saved);

        PlayerData data;
        using (Unwritable.Make(runtime.FilePath(file)))
            data = StartUp(runtime);

        Assert.DoesNotContain(runtime.Log.Lines, line => line.Message.StartsWith(ReadFailure, StringComparison.Ordinal));
        // Only the first line is compared, because a start from the backup goes on to log the
        // stored version code.
        Assert.Equal(file == "PlayerData.data" ? "读取玩家存档成功！" : "没找到存档，但是找到了备份存档！", runtime.Log.Lines[0].Message);
        Records.AssertEqual(saved, data);
    }

    /// <summary>Ways a main file gets damaged: cut short, emptied, overwritten with noise, a flipped record type.</summary>
    public static TheoryData<string> DamageKinds => ["truncated", "empty", "random", "flipped"];

    private static byte[] Damage(string kind)
    {
        // Hex makes a new array on each call, so the flip below changes only this copy.
        byte[] good = Bytes.Hex(ReferenceStreams.TwoBuildings);
        switch (kind)
        {
            case "truncated":
                return good[..300];
            case "empty":
                return [];
            case "random":
                var noise = new byte[good.Length];
                // The fixed seed gives the same noise on each run, so the result cannot vary by
                // chance.
                new Random(17).NextBytes(noise);
                return noise;
            default:
                // Inverts the first byte, the record type, and leaves the rest of the stream
                // valid.
                good[0] ^= 0xFF;
                return good;
        }
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_main_file_is_kept_aside_and_the_backup_is_used_and_saved_in_its_place(string kind)
    {
        using var runtime = new DataRuntime("1.0.3");
        byte[] damaged = Damage(kind);
        var backup = Records.Player("1.0.3", money: 700, buildings: [(1001, 3), (1002, 1)]);
        Store(runtime, "PlayerData.data", damaged);
        Store(runtime, "PlayerBackUpData.data", backup);

        var data = StartUp(runtime);

        // No version line follows, because the backup already carries the running version.
        AssertLines(runtime, (LogLevel.Error, ReadFailure), (LogLevel.Error, KeptAside(runtime, "PlayerData.data")),
            (LogLevel.Error, "错误:读取备份基础存档成功"));
        Records.AssertEqual(backup, data);
        Assert.Equal(damaged, File.ReadAllBytes(AsideFile(runtime, "PlayerData.data")));
        Assert.False(File.Exists(runtime.FilePath("GameVersion.data")));

        // Losing the focus saves the record under the main name. The damaged bytes must still be
        // in the aside file afterwards, so that save may not touch it.
        runtime.SetFocus(false);
        BinarySerializ.WaitForWrites();
        Records.AssertEqual(backup, ReadFile<PlayerData>(runtime, "PlayerData.data"));
        Assert.Equal(damaged, File.ReadAllBytes(AsideFile(runtime, "PlayerData.data")));
    }

    /// <summary>
    /// Plays a building table that knows only 1001 and 1002; other ids make a record unplayable.
    /// </summary>
    private static readonly Predicate<int> _twoBuildingGame = id => id is 1001 or 1002;

    /// <summary>
    /// Nothing in this message varies between runs, so AssertLines compares it in full, including
    /// the fault.
    /// </summary>
    private static string CannotBePlayed(DataRuntime runtime, string file, string fault) =>
        "The save " + runtime.FilePath(file) + " reads but cannot be played: " + fault;

    /// <summary>Records that read but that the game cannot play, each with the reason the log gives.</summary>
    public static TheoryData<PlayerData, string> Unplayable => new()
    {
        { new PlayerData { moduleRequest = new ModuleRequest { gameVersion = "1.0.3" }, TotalMoney = 50 }, "it has no building map" },
        { Records.Player(money: -1, buildings: [(1001, 1)]), "its gold is negative (-1)" },
        { Records.Player(money: 5, buildings: [(1001, 2), (1002, 0)]), "building 1002 is at level 0, below 1" },
        { Records.Player(money: 5, buildings: [(1001, 1), (1003, 1)]), "building 1003 is not in the building table" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_main_file_that_reads_but_cannot_be_played_is_kept_aside_and_the_backup_is_played_and_survives(PlayerData broken,
        string fault)
    {
        using var runtime = new DataRuntime("1.0.3");
        byte[] brokenBytes = SaveStreamEncoder.Encode(broken);
        // The backup is one version behind, so start-up stamps the record and saves it at once.
        // That save puts a good main file back, which the second start below relies on.
        var backup = Records.Player("1.0.2", money: 12345, buildings: [(1001, 4), (1002, 2)]);
        byte[] backupBytes = SaveStreamEncoder.Encode(backup);
        Store(runtime, "PlayerData.data", brokenBytes);
        Store(runtime, "PlayerBackUpData.data", backupBytes);

        var data = StartUp(runtime, _twoBuildingGame);

        AssertLines(runtime,
            (LogLevel.Error, CannotBePlayed(runtime, "PlayerData.data", fault)),
            (LogLevel.Error, KeptAside(runtime, "PlayerData.data")),
            (LogLevel.Error, "错误:读取备份基础存档成功"),
            (LogLevel.Error, "处理版本号不一致：存档版本号1.0.2，当前版本号1.0.3"));
        Assert.Equal(12345, data.TotalMoney);
        Assert.Equal(backup._build_data!.ToList(), data._build_data!.ToList());
        // The stamped record goes to the main file only; the backup must keep its bytes, 1.0.2
        // included, as the last known good copy.
        Assert.Equal(backupBytes, File.ReadAllBytes(runtime.FilePath("PlayerBackUpData.data")));
        Assert.Equal(brokenBytes, File.ReadAllBytes(AsideFile(runtime, "PlayerData.data")));

        // The next start reads the record the backup gave, saved at start-up with this version.
        runtime.Log.Clear();
        Assert.Equal(12345, StartUp(runtime, _twoBuildingGame).TotalMoney);
        AssertLines(runtime, (LogLevel.Info, "读取玩家存档成功！"));
    }

    [Fact]
    public void An_unplayable_main_file_and_an_unplayable_backup_are_kept_aside_and_give_a_new_record()
    {
        using var runtime = new DataRuntime("1.0.3");
        Store(runtime, "PlayerData.data", Records.Player(money: -7));
        // Fails on a different rule from the main file: the gold is fine, but 2001 is not in the
        // table.
        Store(runtime, "PlayerBackUpData.data", Records.Player(money: 9, buildings: [(2001, 1)]));

        var data = StartUp(runtime, _twoBuildingGame);

        // The order shows the steps: each file is judged and moved aside before the next source is
        // tried, and the version code is stored last. The new record already has 1.0.3, so there
        // is no mismatch line.
        AssertLines(runtime,
            (LogLevel.Error, CannotBePlayed(runtime, "PlayerData.data", "its gold is negative (-7)")),
            (LogLevel.Error, KeptAside(runtime, "PlayerData.data")),
            (LogLevel.Error, CannotBePlayed(runtime, "PlayerBackUpData.data", "building 2001 is not in the building table")),
            (LogLevel.Error, KeptAside(runtime, "PlayerBackUpData.data")),
            (LogLevel.Error, "错误:读取玩家备份基础数据失败,创建新的存档！！"),
            (LogLevel.Error, "当前存储版本号： 103"),
            (LogLevel.Error, "Application.version:1.0.3"));
        Records.AssertEqual(Records.Player("1.0.3"), data);
        // The aside file still reads as a record with its -7, so an unplayable save is moved
        // without being changed.
        Assert.Equal(-7, BinarySerializ.DeserializeObj<PlayerData>(AsideFile(runtime, "PlayerData.data"), out _)!.TotalMoney);
    }

    /// <summary>The edges of a playable record: a new player's empty map and no gold, the lowest level, any id when the game's buildings are not known.</summary>
    public static TheoryData<PlayerData, bool> Playable => new()
    {
        { Records.Player(money: 0), true },
        { Records.Player(money: 0, buildings: [(1001, 1), (1002, 1)]), true },
        { Records.Player(money: 3, buildings: [(1001, 1), (7777, 2)]), false },
    };

    [Theory]
    [MemberData(nameof(Playable))]
    public void Records_at_the_edges_of_playable_are_used_as_they_are(PlayerData saved, bool gameKnowsItsBuildings)
    {
        using var runtime = new DataRuntime("1.0.3");
        Store(runtime, "PlayerData.data", saved);

        // With null the table check is off, so 7777 passes; with the two-building table it would
        // be refused as 1003 is above.
        var data = StartUp(runtime, gameKnowsItsBuildings ? _twoBuildingGame : null);

        AssertLines(runtime, (LogLevel.Info, "读取玩家存档成功！"));
        Records.AssertEqual(saved, data);
        // An accepted main file is copied to the backup, even with an empty map and no gold.
        Records.AssertEqual(saved, ReadFile<PlayerData>(runtime, "PlayerBackUpData.data"));
    }

    [Fact]
    public void A_damaged_main_file_and_a_damaged_backup_are_kept_aside_and_give_a_new_record()
    {
        using var runtime = new DataRuntime("1.0.3");
        Store(runtime, "PlayerData.data", _damaged);
        Store(runtime, "PlayerBackUpData.data", _damaged);

        var data = StartUp(runtime);

        AssertLines(runtime,
            (LogLevel.Error, ReadFailure),
            (LogLevel.Error, KeptAside(runtime, "PlayerData.data")),
            (LogLevel.Error, ReadFailure),
            (LogLevel.Error, KeptAside(runtime, "PlayerBackUpData.data")),
            (LogLevel.Error, "错误:读取玩家备份基础数据失败,创建新的存档！！"),
            (LogLevel.Error, "当前存储版本号： 103"),
            (LogLevel.Error, "Application.version:1.0.3"));
        Records.AssertEqual(Records.Player("1.0.3"), data);
        // The main name was freed by the move, so the new record can be written there at once.
        Records.AssertEqual(data, ReadFile<PlayerData>(runtime, "PlayerData.data"));
        Assert.Equal(_damaged, File.ReadAllBytes(AsideFile(runtime, "PlayerData.data")));
        Assert.Equal(_damaged, File.ReadAllBytes(AsideFile(runtime, "PlayerBackUpData.data")));
    }

    [Fact]
    public void A_main_file_damaged_after_a_good_start_falls_back_to_the_record_of_that_start()
    {
        using var runtime = new DataRuntime("1.0.3");
        var good = Records.Player("1.0.3", money: 500, buildings: [(1001, 2)]);
        Store(runtime, "PlayerData.data", good);
        // Start-up has already copied the 500 gold to the backup. The 900 is set on the live
        // record afterwards, so the save below takes it to the main file only.
        StartUp(runtime).TotalMoney = 900;
        runtime.SetFocus(false);
        BinarySerializ.WaitForWrites();

        // Overwrites the saved 900, which leaves the backup with 500 as the only good copy.
        Store(runtime, "PlayerData.data", _damaged);
        runtime.Log.Clear();
        var data = StartUp(runtime);

        // The read failure and the move aside are logged before this, so the last line tells which
        // source was used.
        Assert.Equal("错误:读取备份基础存档成功", runtime.Log.Lines[^1].Message);
        Records.AssertEqual(good, data);
    }

    [Fact]
    public void A_kept_aside_name_carries_the_time_and_never_takes_an_existing_name()
    {
        using var runtime = new DataRuntime("1.0.3");
        string path = runtime.FilePath("PlayerData.data");
        // The time is passed in instead of taken from the clock, so the whole name can be
        // compared.
        var time = new DateTime(2026, 12, 23, 12, 48, 26, DateTimeKind.Utc);

        string first = DamagedFile.AsideName(path, time);
        // Once a file has the first name, the same time must give another, here with -2 added, or
        // an earlier damaged save would be lost.
        File.WriteAllText(first, "");
        string second = DamagedFile.AsideName(path, time);

        Assert.Equal(path + ".damaged-20261223T124826Z", first);
        Assert.Equal(first + "-2", second);
    }

    [Fact]
    public void No_main_file_and_a_good_backup_use_the_backup_and_rewrite_the_version_file()
    {
        using var runtime = new DataRuntime("1.0.3");
        var backup = Records.Player("1.0.3", money: 42, buildings: [(1001, 1)]);
        Store(runtime, "PlayerBackUpData.data", backup);
        // The 7 is a marker: reading 103 afterwards shows that the file was rewritten from the
        // running version 1.0.3.
        Store(runtime, "GameVersion.data", SaveStreamEncoder.Encode(new SaveGameVersion { saveGameVersion = 7 }));

        var data = StartUp(runtime);

        AssertLines(runtime, (LogLevel.Error, "没找到存档，但是找到了备份存档！"), (LogLevel.Error, "当前存储版本号： 103"));
        Records.AssertEqual(backup, data);
        Assert.Equal(103, ReadFile<SaveGameVersion>(runtime, "GameVersion.data").saveGameVersion);
        // The versions match, so nothing is stamped and start-up saves no main file; the next
        // focus change or quit would.
        Assert.False(File.Exists(runtime.FilePath("PlayerData.data")));
    }

    [Fact]
    public void A_save_of_another_version_is_stamped_and_saved_once_at_start_up()
    {
        using var runtime = new DataRuntime("1.0.3");
        Store(runtime, "PlayerData.data", Records.Player("1.0.2", money: 900));

        var data = StartUp(runtime);

        // The record is loaded and accepted first, and its version is compared afterwards.
        AssertLines(runtime, (LogLevel.Info, "读取玩家存档成功！"), (LogLevel.Error, "处理版本号不一致：存档版本号1.0.2，当前版本号1.0.3"));
        Assert.Equal("1.0.3", data.moduleRequest!.gameVersion);
        // The stamp alone causes this save; the gold stays at 900.
        Records.AssertEqual(Records.Player("1.0.3", money: 900), ReadFile<PlayerData>(runtime, "PlayerData.data"));
    }

    [Fact]
    public void Stored_versions_that_are_not_numbers_or_missing_are_reported_and_stamped()
    {
        using var runtime = new DataRuntime("1.0.3");
        // Without its dots this is 102-beta, which is no number. That adds an error line, but the
        // stamp is applied all the same.
        Store(runtime, "PlayerData.data", Records.Player("1.0.2-beta"));

        var beta = StartUp(runtime);
        AssertLines(runtime,
            (LogLevel.Info, "读取玩家存档成功！"),
            (LogLevel.Error, "处理版本号不一致：存档版本号1.0.2-beta，当前版本号1.0.3"),
            (LogLevel.Error, "错误的版本号！请检查！！！"));
        Assert.Equal("1.0.3", beta.moduleRequest!.gameVersion);

        // A backup without a version block at all.
        File.Delete(runtime.FilePath("PlayerData.data"));
        // The empty map keeps this record playable; a null one would be refused. With no version
        // block the log shows nothing after 存档版本号, and stamping has to supply the block.
        Store(runtime, "PlayerBackUpData.data", new PlayerData { TotalMoney = 5, _build_data = [] });
        runtime.Log.Clear();
        var fromBackup = StartUp(runtime);

        AssertLines(runtime,
            (LogLevel.Error, "没找到存档，但是找到了备份存档！"),
            (LogLevel.Error, "当前存储版本号： 103"),
            (LogLevel.Error, "处理版本号不一致：存档版本号，当前版本号1.0.3"),
            (LogLevel.Error, "错误的版本号！请检查！！！"));
        Assert.Equal("1.0.3", fromBackup.moduleRequest!.gameVersion);
        // Stamping the backup's record also saves it, so the main file exists again with its 5
        // gold.
        Assert.Equal(5, ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney);
    }

    [Fact]
    public void A_running_version_that_is_not_a_number_is_stored_as_code_100()
    {
        using var runtime = new DataRuntime("1.0.3a");

        StartUp(runtime);

        // The code is worked out before it is logged, so the error comes first and 100 is stored.
        // The record itself carries the text 1.0.3a, so no mismatch is reported.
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

        // StartUp returns the live record that the manager saves, so a change to it needs no
        // further call.
        data.TotalMoney = 10;
        runtime.SetFocus(false);
        BinarySerializ.WaitForWrites();
        // Read before the next change, so each of the three events is shown to save by itself.
        long afterBlur = ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney;
        data.TotalMoney = 20;
        runtime.SetFocus(true);
        BinarySerializ.WaitForWrites();
        long afterFocus = ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney;
        data.TotalMoney = 30;
        // Disposing the runtime calls Shutdown again, so it must bear a second call.
        runtime.Runtime.Shutdown();
        BinarySerializ.WaitForWrites();

        Assert.Equal((10, 20, 30), (afterBlur, afterFocus, ReadFile<PlayerData>(runtime, "PlayerData.data").TotalMoney));
    }

    [Fact]
    public void The_backup_is_written_only_when_asked_for()
    {
        using var runtime = new DataRuntime("1.0.3");
        var data = StartUp(runtime);
        // A first run saves the main file but makes no backup, unlike a start from a good main
        // file.
        Assert.False(File.Exists(runtime.FilePath("PlayerBackUpData.data")));

        data.TotalMoney = 77;
        // Writes the record as it is in memory, so the 77 is in the backup without having been
        // saved to the main file first.
        PlayerDataMgr.Ins.SaveBackUpData();
        BinarySerializ.WaitForWrites();

        Assert.Equal(77, ReadFile<PlayerData>(runtime, "PlayerBackUpData.data").TotalMoney);
    }
}
