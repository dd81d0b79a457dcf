/*
 * Checks that the player record reaches the disk and is taken up again, on a temporary data folder
 * that the test's games share. A test either reads the save file back, or disposes one game and
 * starts a second on the same folder, which then has to load what the first left. The last test
 * plants its own save and backup before the game starts, and checks which of them is played and
 * what becomes of both files.
 */
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Kestrune.Game;
using Kestrune.Tests.Data;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>Progress reaches the save file on focus changes and at quit, and the next start continues it.</summary>
public sealed class SaveTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-save").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static PlayerData Saved()
    {
        // The file is read only after pending writes are done; otherwise the check could see the
        // save before this one.
        BinarySerializ.WaitForWrites();
        var record = BinarySerializ.DeserializeObj<PlayerData>(PlayerDataPath.PlayerDataSavePath, out bool ok);
        Assert.True(ok);
        return record!;
    }

    [Fact]
    public void LosingAndRegainingTheFocusSavesEachTime()
    {
        using var game = new GameRun(_data).ToMainScene();
        game.Gold = 120;
        game.Harness.SetFocus(false);
        Assert.Equal(120, Saved().TotalMoney);

        // A different amount than before, so the second check cannot pass on the file written when
        // the focus was lost.
        game.Gold = 340;
        game.Harness.SetFocus(true);
        Assert.Equal(340, Saved().TotalMoney);
    }

    [Fact]
    public void ClosingKeepsTheProgressAndTheNextStartContinuesIt()
    {
        using (var first = new GameRun(_data).ToMainScene())
        {
            first.Gold = 777;
            first.Record._build_data![1002] = 3;
            // The close event is only queued here and takes effect while frames run, so the
            // shutdown is checked before the file is read.
            first.Harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.Close));
            first.Harness.RunFrames(2);
            Assert.True(first.Harness.Runtime.IsShutDown);
            Assert.Equal(777, Saved().TotalMoney);
        }

        using var second = new GameRun(_data).ToMainScene();
        Assert.Equal(777, second.Gold);
        Assert.Equal(3, second.Record._build_data![1002]);
        Assert.Equal("777", UIBuildMgr.Ins.TotalMoney!.Content);
        Assert.False(GameRun.Find("StartHint").ActiveSelf);
        Assert.True(GameMgr.Instance!.BuildingObjArr[1].ActiveSelf);
        Assert.Equal(GameMgr.Instance.CameraPosArr[1], Camera.Main!.Transform.Position);
    }

    [Fact]
    public void APlayerWhoSpentEveryCoinOnTheFirstBuildingIsNotToldTheFirstMoveAgain()
    {
        using (var first = new GameRun(_data).ToMainScene())
        {
            // An empty purse alone could look like a new player; the building's level is what
            // shows that the first move was already made.
            first.Record._build_data![GameMgr.FirstBuildingId] = 3;
            first.Gold = 0;
        }

        using var second = new GameRun(_data).ToMainScene();
        Assert.Equal(0, second.Gold);
        Assert.False(GameRun.Find("StartHint").ActiveSelf);
    }

    /// <summary>Records that read but that the town cannot be built from: no building map, a building the table does not have.</summary>
    public static TheoryData<PlayerData> Unplayable => new()
    {
        new PlayerData { moduleRequest = new ModuleRequest { gameVersion = "1.0.3" }, TotalMoney = 80 },
        Records.Player(money: 80, buildings: [(1001, 1), (9999, 1)]),
    };

    /// <summary>
    /// Both broken records decode without error, so they have to be turned down for their content.
    /// They hold 80 gold and the backup 12345, so the gold shows which one was loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AnUnplayableSaveIsKeptAsideAndTheGoodBackupIsPlayedAndStaysTheBackup(PlayerData broken)
    {
        var backup = Records.Player("1.0.2", money: 12345, buildings: [(1001, 3), (1002, 1)]);
        // The exact bytes are kept for the comparison at the end, which would also notice a backup
        // rewritten with equal values in another form.
        byte[] backupBytes = SaveStreamEncoder.Encode(backup);
        File.WriteAllBytes(Path.Combine(_data, "PlayerData.data"), SaveStreamEncoder.Encode(broken));
        File.WriteAllBytes(Path.Combine(_data, "PlayerBackUpData.data"), backupBytes);

        using (var game = new GameRun(_data).ToMainScene())
        {
            Assert.Equal(12345, game.Gold);
            Assert.Equal("12,345", UIBuildMgr.Ins.TotalMoney!.Content);
            Assert.True(GameMgr.Instance!.BuildingObjArr[1].ActiveSelf);
            Assert.DoesNotContain(game.Harness.Log.Messages(LogLevel.Error), line => line.Contains("Exception"));
            // Forces a save while the backup's record is being played; this is the moment when the
            // broken file could be copied over the good backup.
            game.Harness.SetFocus(false);
        }

        Assert.Equal(backupBytes, File.ReadAllBytes(Path.Combine(_data, "PlayerBackUpData.data")));
        var saved = BinarySerializ.DeserializeObj<PlayerData>(Path.Combine(_data, "PlayerData.data"), out bool ok);
        Assert.True(ok);
        Assert.Equal(12345, saved!.TotalMoney);
        // The broken save was moved to a file of its own, once, and not lost when the new save
        // took its name.
        Assert.Single(Directory.GetFiles(_data, "PlayerData.data.damaged-*"));
    }
}
