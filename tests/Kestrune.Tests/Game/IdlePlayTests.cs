/*
 * Starts and quits the game several times over one data folder and checks what carries over.
 * Disposing a GameRun is the quit that saves two files: the record, and a session with the save
 * time, the collectors and the gold it belongs to. The next start compares the session's time with
 * the clock, pays for the gap and stores the present time. StartAt sets that clock, and Saved and
 * SavedSession read the files back once background writes are done. The settings override and the
 * game's singletons are shared by the process, so the class joins the process-wide collection.
 */
using System.Text.Json;
using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Kestrune.Game;
using Kestrune.I18n.Languages;
using Kestrune.Tables;
using Pravik;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>
/// Idle play across restarts on a settable clock: the payment for time away, once, with its panel;
/// the collectors kept beside the record; the autosave and the save after a purchase; and a record
/// file that stays the plain record.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class IdlePlayTests : IDisposable
{
    private static readonly DateTime _t0 = new(2027, 1, 2, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One folder per test, shared by all the runs within it; this is what makes a second GameRun a
    /// restart.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-idle").FullName;

    public void Dispose()
    {
        // Null takes the override away, so an interval set by one test does not reach the next.
        BuildSettings.SetOverride(IdleSaveMgr.AutoSaveSetting, null);
        Directory.Delete(_data, recursive: true);
    }

    private string SessionPath => Path.Combine(_data, LastSessionFile.FileName);

    // The game's own path names the current runtime's folder; between runs the test names its folder itself.
    private string RecordPath => Path.Combine(_data, "PlayerData.data");

    /// <summary>
    /// Goes through the running game's manager, so after a restart it gives the new game's panel.
    /// </summary>
    private static WelcomeBackPanel Panel => GameMgr.Instance!.welcomeBackPanel!;

    private static GoldCoinUI First => GameMgr.Instance!.GoldCoinArr[0];

    /// <summary>A start of the game at a time of the wall clock, run to its main scene.</summary>
    private GameRun StartAt(DateTime utcNow)
    {
        // The clock is replaced between starting the loading scene and reaching the main scene, so
        // that the time away is measured on the test's time and not the machine's.
        var game = new GameRun(_data);
        IdleSaveMgr.Ins.Clock = new SettableClock(utcNow);
        return game.ToMainScene();
    }

    private PlayerData Saved()
    {
        // Records are written in the background; reading without this wait could find the previous
        // save.
        BinarySerializ.WaitForWrites();
        var record = BinarySerializ.DeserializeObj<PlayerData>(RecordPath, out bool ok);
        Assert.True(ok);
        return record!;
    }

    private LastSession SavedSession()
    {
        BinarySerializ.WaitForWrites();
        // System.Text.Json skips public fields unless told otherwise, and the session would then
        // come back with defaults.
        return JsonSerializer.Deserialize<LastSession>(File.ReadAllText(SessionPath), new JsonSerializerOptions { IncludeFields = true })!;
    }

    /// <summary>
    /// Works the payment out separately: exact income per second, times the ratio, times the capped
    /// seconds, rounded down once at the end. With an income of 10, a ratio of 0.5 and a cap of 8
    /// hours, 10 hours away would pay 10 × 0.5 × 28800 = 144000. It needs a running game, since
    /// income and rules come from the loaded record and tables.
    /// </summary>
    private static long Expected(TimeSpan away)
    {
        var rules = OfflineRules.From(Const_DataGetter.Data!);
        double seconds = Math.Min(away.TotalSeconds, rules.MaxHours * 3600.0);
        return (long)Math.Floor(UIBuildMgr.Ins.Economy.ExactIncomePerSecond() * rules.Ratio * seconds);
    }

    [Fact]
    public void TimeAwayIsPaidOnceSavedAtOnceAndTheNextStartPaysNothingMore()
    {
        using (var first = StartAt(_t0))
        {
            // A second building raises the income, and the 40 gold shows that the payment is added
            // to what was there. Both reach the disk when this run is disposed.
            first.Record._build_data![1002] = 2;
            first.Gold = 40;
        }

        // 7500 seconds, the number expected in the log line.
        var away = TimeSpan.FromHours(2) + TimeSpan.FromMinutes(5);
        using (var second = StartAt(_t0 + away))
        {
            long paid = Expected(away);
            Assert.True(paid > 0);
            Assert.Equal(40 + paid, second.Gold);
            Assert.Equal(new OfflinePayment((long)away.TotalSeconds, paid), IdleSaveMgr.Ins.LastPayment);
            // On disk already, with the start's time: a crash now keeps the payment and cannot repeat it.
            Assert.Equal(40 + paid, Saved().TotalMoney);
            Assert.Equal(LastSessionFile.Format(_t0 + away), SavedSession().SavedAtUtc);

            Assert.True(Panel.SceneObject.ActiveSelf);
            Assert.Equal("Welcome back!", Panel.title_Text!.Content);
            Assert.Equal("You were away for 2 h 5 min.", Panel.away_Text!.Content);
            Assert.Equal("+" + MathToolss.GetLongString(paid) + " gold", Panel.gold_Text!.Content);
            Assert.Equal("Collect", Panel.close_Text!.Content);
            Assert.Single(second.Info, line => line.StartsWith("## Away for 7500 s:", StringComparison.Ordinal));
        }

        // Had the second start not stored its own time, these two hours would be paid again here.
        using var third = StartAt(_t0 + away + TimeSpan.FromSeconds(20));
        Assert.Equal(OfflinePayment.None, IdleSaveMgr.Ins.LastPayment);
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePanelSpeaksTheLoadedLanguage()
    {
        // A start and an immediate quit, only to leave a session saved at that time.
        using (StartAt(_t0))
        {
        }
        // Built by hand because StartAt takes no language; the clock is still set before the main
        // scene.
        var game = new GameRun(_data, language: GameLanguage.Thai);
        IdleSaveMgr.Ins.Clock = new SettableClock(_t0.AddMinutes(90));
        using (game.ToMainScene())
        {
            Assert.Equal("ยินดีต้อนรับกลับ!", Panel.title_Text!.Content);
            Assert.Equal("คุณไม่อยู่ 1 ชม. 30 นาที", Panel.away_Text!.Content);
            Assert.StartsWith("+", Panel.gold_Text!.Content);
            Assert.EndsWith(" ทองคำ", Panel.gold_Text.Content);
            Assert.Equal("รับ", Panel.close_Text!.Content);
        }
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    [InlineData("outside")]
    public void ThePanelClosesWithItsButtonEscapeOrATapOutsideAndATapOnItsCardDoesNot(string how)
    {
        using (StartAt(_t0))
        {
        }
        using var game = StartAt(_t0.AddHours(1));
        Assert.True(Panel.SceneObject.ActiveSelf);
        // A tap on the card comes first for each way of closing, and must leave the panel open.
        game.Tap(Panel.gold_Text!);
        Assert.True(Panel.SceneObject.ActiveSelf);

        switch (how)
        {
            case "button":
                game.Tap(Panel.close_Btn!);
                break;
            case "escape":
                game.Harness.PressKey(KeyCode.Escape);
                break;
            default:
                // Close to a corner of the 720 by 1280 screen, away from the card.
                game.Harness.Click(new System.Numerics.Vector2(30, 30));
                break;
        }

        Assert.False(Panel.SceneObject.ActiveSelf);
        // Its button takes the gold and sounds like banking; the other ways click.
        var sound = how == "button" ? AudioClipNames.Effects[GameSounds.CoinsBanked] : AudioClipNames.Effects[^1];
        Assert.Equal(sound, AudioSourceMgr.Ins.audioEff!.Clip!.Name);
    }

    [Theory]
    [InlineData(299)]       // under the threshold of the authored table (5 minutes)
    [InlineData(-3600)]     // the clock went back an hour
    public void AnAbsenceThatEarnsNothingShowsNoPanelAndTheStartStoresThePresentTime(int secondsAway)
    {
        using (StartAt(_t0))
        {
        }
        var now = _t0.AddSeconds(secondsAway);
        using (var game = StartAt(now))
        {
            Assert.Equal(OfflinePayment.None, IdleSaveMgr.Ins.LastPayment);
            Assert.False(Panel.SceneObject.ActiveSelf);
            Assert.Equal(LastSessionFile.Format(now), SavedSession().SavedAtUtc);
            // The line about the clock is written once when time went back, and not for an absence
            // that is merely short.
            Assert.Equal(secondsAway < 0 ? 1 : 0, game.Info.Count(line => line.StartsWith("The clock is behind", StringComparison.Ordinal)));
        }

        // A clock that went back pays from the present it stored, not from the later time it replaced.
        using var later = StartAt(now.AddHours(1));
        // For the short absence this is 3600 and not 3899: the unpaid 299 seconds are dropped, not
        // saved up for the next start.
        Assert.Equal(3600, IdleSaveMgr.Ins.LastPayment.AwaySeconds);
    }

    [Theory]
    [InlineData("{\"SavedAtUtc\": \"Tuesday\"", true)]                    // not JSON at all
    [InlineData("[1, 2, 3]", true)]                                     // JSON of another shape
    [InlineData("{\"SavedAtUtc\": \"Tuesday\"}", false)]                // a time that does not read
    [InlineData("{\"SavedAtUtc\": \"2027-01-02T07:00:00\"}", false)]    // a time of no known zone
    public void ADamagedSessionOrAnUnreadableTimePaysNothingAndLogsOneLine(string content, bool damaged)
    {
        using (StartAt(_t0))
        {
        }
        // Written after the quit, which would otherwise replace it with a good session.
        File.WriteAllText(SessionPath, content);

        using var game = StartAt(_t0.AddHours(3));
        Assert.Equal(OfflinePayment.None, IdleSaveMgr.Ins.LastPayment);
        Assert.False(Panel.SceneObject.ActiveSelf);
        // Narrowed to lines that name the session file, so other messages do not disturb the
        // count.
        var lines = game.Harness.Log.Lines.Where(l => l.Message.Contains(LastSessionFile.FileName, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(damaged ? "does not read" : "no readable save time", line.Message);
        // The next save replaces the damage with a good session.
        Assert.Equal(LastSessionFile.Format(_t0.AddHours(3)), SavedSession().SavedAtUtc);
    }

    [Fact]
    public void TheCollectorsKeepTheirCoinsAndRingAcrossARestartAndNoCoinIsPaidTwice()
    {
        long coins;
        float fill;
        using (var first = StartAt(_t0))
        {
            // Two cycles of 5 seconds and half of a third: coins are waiting and the ring is well
            // away from both ends, so losing either would show.
            first.Harness.RunSeconds(12.5);
            coins = First.TotalMoney;
            fill = First.img_1!.FillAmount;
            Assert.True(coins > 0 && fill is > 0.05f and < 0.95f, $"{coins} coins, fill {fill}");
        }

        // Thirty seconds is below the payment threshold, so no offline gold mixes with the banked
        // coins.
        using (var second = StartAt(_t0.AddSeconds(30)))
        {
            Assert.Equal(coins, First.TotalMoney);
            Assert.Equal(coins.ToString(), First.num!.Content);
            // The ring goes on from its saved fill; the small margin covers the frames run since
            // the start.
            Assert.InRange(First.img_1!.FillAmount, fill, fill + 0.05f);
            second.Tap(First.img_1!);
            Assert.Equal(coins, second.Gold);
            Assert.Equal(0, First.TotalMoney);
        }

        // Banked before the quit: the next start has the gold and an empty collector.
        using var third = StartAt(_t0.AddSeconds(60));
        Assert.Equal(coins, third.Gold);
        Assert.Equal(0, First.TotalMoney);
    }

    [Fact]
    public void ASessionThatBelongsToAnotherSaveOfTheRecordStartsTheCollectorsEmpty()
    {
        using (var first = StartAt(_t0))
            first.Harness.RunSeconds(11);
        // Without waiting coins in the session, the empty collector below would prove nothing.
        Assert.True(SavedSession().Collectors![0].Coins > 0);
        // The record reached the disk after a banking whose session did not: its gold is ahead of the session's.
        var record = Saved();
        // The session names the gold of the save it belongs to, and now the record holds 10 more.
        // Restoring its collectors could pay coins that were already banked, so the start leaves
        // them empty.
        record.TotalMoney += 10;
        BinarySerializ.SerializeObj(RecordPath, record);
        BinarySerializ.WaitForWrites();

        using var second = StartAt(_t0.AddSeconds(20));
        Assert.Equal(0, First.TotalMoney);
        Assert.Equal(record.TotalMoney, second.Gold);
        Assert.Single(second.Info, line => line.Contains("is from another save than the record", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, 29, false)]   // the default, 30 s of play
    [InlineData(null, 31, true)]
    [InlineData("10", 11, true)]
    [InlineData("0", 100, false)]   // off
    public void TheRecordIsSavedAfterEachIntervalOfPlay(string? setting, double seconds, bool saved)
    {
        // Set before the game starts; null leaves the default interval in place.
        BuildSettings.SetOverride(IdleSaveMgr.AutoSaveSetting, setting);
        using var game = StartAt(_t0);
        long before = Saved().TotalMoney;
        // This change exists only in memory, so finding it in the file means that an autosave ran.
        game.Gold = before + 777;

        game.Harness.RunSeconds(seconds);

        Assert.Equal(saved ? before + 777 : before, Saved().TotalMoney);
    }

    [Fact]
    public void APurchaseIsSavedAtOnce()
    {
        // With the autosave off, the save read below can only come from the purchase.
        BuildSettings.SetOverride(IdleSaveMgr.AutoSaveSetting, "0");
        using var game = StartAt(_t0);
        game.Gold = 1000;
        game.Tap(UIBuildMgr.Ins.BuildButton!);

        // Index 1 is the row of building 1002.
        game.Tap(UIBuildMgr.Ins.buildShowUI!.upAtt_Items[1].up_btn!);

        var record = Saved();
        Assert.Equal(1, record._build_data![1002]);
        Assert.Equal(game.Gold, record.TotalMoney);
        // Record and session carry the same gold, which is how the next start knows that they
        // belong together.
        Assert.Equal(record.TotalMoney, SavedSession().Gold);
    }

    [Fact]
    public void TheRecordFileHoldsThePlainRecordAndNothingElse()
    {
        using (StartAt(_t0))
        {
        }
        // Five hours away and 31 seconds of play bring both the offline payment and an autosave
        // into the file under test.
        using (var game = StartAt(_t0.AddHours(5)))
        {
            game.Harness.RunSeconds(31);
            BinarySerializ.WaitForWrites();
            var live = game.Record;
            // A fresh record with just these four members is encoded and compared byte for byte,
            // so anything else stored in the live record would show.
            var plain = new PlayerData
            {
                moduleRequest = live.moduleRequest,
                playerGameLanguageID = live.playerGameLanguageID,
                _build_data = live._build_data,
                TotalMoney = live.TotalMoney,
            };
            // Read inside the run, while this path still names the test's folder.
            Assert.Equal(SaveStreamEncoder.Encode(plain), File.ReadAllBytes(PlayerDataPath.PlayerDataSavePath));
        }
        // Ordinal sorting keeps the order the same under any culture. Four exact names also mean
        // that no temporary file is left after the quit.
        string[] files = Directory.GetFiles(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(["GameVersion.data", LastSessionFile.FileName, "PlayerBackUpData.data", "PlayerData.data"], files);
    }
}
