/*
 * Plays the unlock flow from a new record through to the last building. Setting gold updates the
 * display, the start hint and the marker over the next affordable building. Tapping that marker
 * opens the unlock panel, and buying there takes the price, writes the level into the record,
 * shows the building with its collector and moves the camera. Buildings, collectors and camera
 * positions share one index, where 0 belongs to building 1001.
 */
using System.Numerics;
using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.Game;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>The unlock flow from a new player on: the record, the display, the marker, the panel, the camera and the music.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly GameRun _game = new GameRun().ToMainScene();

    public void Dispose() => _game.Dispose();

    private static GameMgr Manager => GameMgr.Instance!;

    private static SceneObject Marker => Manager.BuildTag!.SceneObject;

    [Fact]
    public void ANewPlayerOwnsTheFirstBuildingAndSeesNoGoldAndNoRateUntilTheFirstSecondHasPassed()
    {
        Assert.Equal(new Dictionary<int, int> { [1001] = 1 }, _game.Record._build_data);
        Assert.Equal("0", UIBuildMgr.Ins.TotalMoney!.Content);
        // The rate appears with the first refresh after a second: 5 coins per 5-second cycle make
        // 1/s.
        Assert.Equal("0/s", UIBuildMgr.Ins.TotalMoneys!.Content);
        Assert.Equal([true, false, false, false, false, false], Manager.BuildingObjArr.Select(b => b.ActiveSelf));
        Assert.Equal([true, false, false, false, false, false], Manager.GoldCoinArr.Select(c => c.isShow));

        _game.Harness.RunSeconds(1.1);

        Assert.Equal("1/s", UIBuildMgr.Ins.TotalMoneys!.Content);
    }

    [Fact]
    public void ANewPlayerIsToldToTapTheRingUntilTheFirstCoinsArrive()
    {
        var hint = GameRun.Find("StartHint");
        Assert.True(hint.ActiveSelf);

        _game.Gold = 5;

        Assert.False(hint.ActiveSelf);
        // The hint is shown once; falling back to zero gold does not bring it back.
        _game.Gold = 0;
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void TheMarkerShowsOnTheNextBuildingTheMomentGoldReachesItsPrice()
    {
        // One below the price of 50, then exactly the price: the limit itself counts as
        // affordable.
        _game.Gold = 49;
        Assert.False(Marker.ActiveSelf);

        _game.Gold = 50;

        Assert.True(Marker.ActiveSelf);
        Assert.Equal(Manager.BuildingObjArr[1].Transform.Position, Marker.Transform.Position);
        // The marker stands at the position of a building that is itself still hidden.
        Assert.False(Manager.BuildingObjArr[1].ActiveSelf);
        Assert.Contains("## 当前可解锁建筑的下标是：1", _game.Info);
        Assert.Equal("50", UIBuildMgr.Ins.TotalMoney!.Content);
    }

    [Fact]
    public void TheMarkerPulsesWithoutEverSnappingFromOneSizeToAnother()
    {
        _game.Gold = 60;
        // The pulse gets one frame to start, so the first measured step is not the jump from the
        // resting size.
        _game.Harness.RunFrames(1);
        float previous = Marker.Transform.LocalScale.X;
        // The lower bound checked at the end also catches a marker that does not pulse at all.
        float largestStep = 0;
        // Three passes of the pulse, so the seams between passes are crossed too.
        for (int frame = 0; frame < 180; frame++)
        {
            _game.Harness.RunFrames(1);
            float scale = Marker.Transform.LocalScale.X;
            largestStep = Math.Max(largestStep, Math.Abs(scale - previous));
            previous = scale;
        }

        // A 0.2-second step of 0.2 moves at most a few hundredths a frame at 60 frames a second.
        Assert.InRange(largestStep, 0.001f, 0.05f);
    }

    [Fact]
    public void TheMusicKeepsPlayingLongAfterItsClipHasEnded()
    {
        var music = AudioSourceMgr.Ins.MusicSource!;
        // Three clip lengths on, only a source that loops is still playing.
        _game.Harness.RunSeconds(music.Clip!.Length * 3);

        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void TheSpaceKeyAddsAHundredGold()
    {
        _game.Harness.PressKey(KeyCode.Space);
        Assert.Equal(100, _game.Gold);
    }

    /// <summary>
    /// The price is 50, so 60 leaves 10 and 50 leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(60, 10)]
    [InlineData(50, 0)]   // exactly the price
    public void TappingTheMarkerOpensTheUnlockPanelAndBuyingMovesTheCameraToTheNextViewpoint(long gold, long left)
    {
        _game.Gold = gold;
        _game.TapWorld(Marker.Transform.Position + new Vector3(0, 2, 0));

        var panel = Manager.unLockPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.False(Marker.ActiveSelf);
        Assert.Contains("BuildTag", _game.Info);
        Assert.Equal("Bakery", panel.name_Text!.Content);
        Assert.Equal("50", panel.exp_Text!.Content);
        Assert.Equal("4/s", panel.num_Text!.Content);
        // The guide camera is off while the panel is open and on again after the purchase.
        Assert.False(MainCamera.Ins.Guide_Camera!.Enabled);

        _game.Tap(panel.up_btn!);

        Assert.Equal(left, _game.Gold);
        Assert.Equal(1, _game.Record._build_data![1002]);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(MainCamera.Ins.Guide_Camera!.Enabled);
        // The second viewpoint, which belongs to building 1002.
        Assert.Equal(new Vector3(-11.554956f, 33.375443f, 23.6f), Camera.Main!.Transform.Position);
        Assert.True(Manager.BuildingObjArr[1].ActiveSelf);
        Assert.True(Manager.GoldCoinArr[1].isShow);
    }

    [Fact]
    public void ClosingTheUnlockPanelBuysNothingAndLeavesTheCameraWhereItIs()
    {
        var before = Camera.Main!.Transform.Position;
        _game.Gold = 60;
        _game.TapWorld(Marker.Transform.Position + new Vector3(0, 2, 0));

        _game.Tap(Manager.unLockPanel!.icon_btn!);

        Assert.Equal(60, _game.Gold);
        Assert.False(_game.Record._build_data!.ContainsKey(1002));
        Assert.Equal(before, Camera.Main.Transform.Position);
        Assert.Contains("关闭", _game.Info);
        // The gold still covers the price, so the marker that the panel hid comes back.
        Assert.True(Marker.ActiveSelf);
    }

    /// <summary>
    /// The first building is already owned, so a tap on it only writes its name to the log.
    /// </summary>
    [Fact]
    public void TappingABuildingLogsItsNameAndOpensNothing()
    {
        _game.TapWorld(Manager.BuildingObjArr[0].Transform.Position + new Vector3(0, 1, 0));

        Assert.Contains("Building1", _game.Info);
        Assert.False(Manager.unLockPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BuyingTheLastBuildingOffersNothingMoreAndGivesTheCameraBack()
    {
        // Written straight into the record, which leaves 1006 as the only building for sale.
        foreach (int id in new[] { 1002, 1003, 1004, 1005 })
            _game.Record._build_data![id] = 1;
        // Set after the levels, because it is the change of gold that places the marker, and it
        // has to see the new record.
        _game.Gold = 1_000_000;
        _game.TapWorld(Marker.Transform.Position + new Vector3(0, 2, 0));
        _game.Tap(Manager.unLockPanel!.up_btn!);

        Assert.Equal(6, _game.Record._build_data!.Count);
        Assert.False(Marker.ActiveSelf);
        Assert.True(MainCamera.Ins.Guide_Camera!.Enabled);
        Assert.Equal(Manager.CameraPosArr[5], Camera.Main!.Transform.Position);
    }

    [Fact]
    public void PastTheSixViewpointsTheCameraStepsOnAlongTheRow()
    {
        // Viewpoints count from 1 while the array counts from 0, so Viewpoint(7) is the first
        // without an entry: the last position plus the distance between the last two.
        var step = Manager.CameraPosArr[5] - Manager.CameraPosArr[4];
        Assert.Equal(Manager.CameraPosArr[5] + step, Manager.Viewpoint(7));
        Assert.Equal(Manager.CameraPosArr[0], Manager.Viewpoint(1));
    }
}
