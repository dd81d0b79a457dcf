/*
 * Drives the building list by taps in a running game, then checks the player's record, the gold,
 * the camera and the widgets. xunit makes a new instance for each test, so every test starts from
 * its own run in the main scene and disposes it at the end. A test first sets the gold or levels
 * it needs, then opens the panel and taps an entry. Entry 0 stands for building 1001, entry 1 for
 * 1002 and entry 2 for 1003.
 */
using System.Numerics;
using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.Game;
using Kestrune.Tables;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>The upgrade panel: its entries, buying out of table order, levels and the short-of-gold tip.</summary>
public sealed class UpgradePanelTests : IDisposable
{
    private readonly GameRun _game = new GameRun().ToMainScene();

    public void Dispose() => _game.Dispose();

    private static UIUpAtt Panel => UIBuildMgr.Ins.buildShowUI!;

    private void OpenPanel() => _game.Tap(UIBuildMgr.Ins.BuildButton!);

    [Fact]
    public void OpeningListsEveryBuildingWithItsStateAndTurnsTheCameraControlOff()
    {
        // Levels are written before the panel opens. Building 1003 gets none, so entry 2 shows the
        // unlock state beside two level-up states.
        _game.Record._build_data![1001] = 2;
        _game.Record._build_data[1002] = 1;
        OpenPanel();

        Assert.True(Panel.SceneObject.ActiveSelf);
        Assert.False(MainCamera.Ins.Guide_Camera!.Enabled);
        var entries = Panel.upAtt_Items;
        Assert.Equal(6, entries.Count);
        Assert.Equal(["Upgrade", "Upgrade", "Unlock"], entries.Take(3).Select(e => e.des_Text!.Content));
        Assert.Equal(["Lv.2", "Lv.1", ""], entries.Take(3).Select(e => e.lv_Text!.Content));
        Assert.Equal(Color.FromHex(0x1F7A33), entries[0].level_Text!.Color);
        Assert.Equal(Color.FromHex(0xB71C1C), entries[2].level_Text!.Color);
        Assert.True(entries[2].Lock!.SceneObject.ActiveSelf);
        Assert.False(entries[0].Lock!.SceneObject.ActiveSelf);
        Assert.Equal("1,000", entries[2].exp_Text!.Content);
        Assert.Equal("500", entries[0].exp_Text!.Content);
        Assert.Equal("2/s", entries[0].level_Text!.Content);
        Assert.Equal("15/s", entries[2].level_Text!.Content);
        // Comparing whole sequences also fixes the order: entry i must carry the icon of table row
        // i, which the tests that pick entries by index rely on.
        Assert.Equal(PZB_BuildingInfo_DataGetter.GetArray().Select(row => row.abName), entries.Select(e => e.icon_Img!.Sprite!.Name));
    }

    [Fact]
    public void BuyingOutOfTableOrderUnlocksItAndTheMarkerOffersTheFirstBuildingNotOwned()
    {
        // Covers the third building's price of 1,000 and leaves 1,000 over, so the deduction can
        // be told apart from gold being emptied.
        _game.Gold = 2000;
        OpenPanel();

        _game.Tap(Panel.upAtt_Items[2].up_btn!);

        Assert.Equal(1, _game.Record._build_data![1003]);
        Assert.Equal(1000, _game.Gold);
        // The rate shows the new building's income at once, not at the next second's count.
        Assert.Equal(MathToolss.GetLongString(UIBuildMgr.Ins.Economy.TotalIncomePerSecond()) + "/s", UIBuildMgr.Ins.TotalMoneys!.Content);
        // The camera shows the new building at once, with the list still open.
        Assert.Equal(GameMgr.Instance!.Viewpoint(2), Camera.Main!.Transform.Position);
        Assert.Equal("Upgrade", Panel.upAtt_Items[2].des_Text!.Content);
        // The pier just bought stays in the town; the marker offers the bakery, still missing.
        Assert.True(GameMgr.Instance.BuildTag!.SceneObject.ActiveSelf);
        // Index 1 is the bakery: 1001 is owned from the start and 1003 was just bought, so 1002 is
        // the first gap in table order.
        Assert.Equal(GameMgr.Instance.BuildingObjArr[1].Transform.Position, GameMgr.Instance.BuildTag.Position);
        Assert.True(GameMgr.Instance.BuildingObjArr[2].ActiveSelf);
        Assert.Contains("## 当前可解锁建筑的下标是：1", _game.Info);

        _game.Tap(Panel.close_Btn!);
        Assert.False(Panel.SceneObject.ActiveSelf);
        // Closing moves the camera from the new building's viewpoint to the position for index 1,
        // the building the marker offers.
        Assert.Equal(GameMgr.Instance.CameraPosArr[1], Camera.Main!.Transform.Position);
        Assert.True(MainCamera.Ins.Guide_Camera!.Enabled);

        _game.TapWorld(GameMgr.Instance.BuildTag.Position + new Vector3(0, 2, 0));
        Assert.Equal("Bakery", GameMgr.Instance.unLockPanel!.name_Text!.Content);
        Assert.Equal("50", GameMgr.Instance.unLockPanel.exp_Text!.Content);
    }

    [Fact]
    public void RaisingALevelDeductsExactlyThePriceShown()
    {
        _game.Gold = 300;
        OpenPanel();
        var first = Panel.upAtt_Items[0];
        // The first building starts at level 1 with a price of 250, so 300 gold leaves 50. The
        // next price is 500, more than what is left, hence the gray state below.
        Assert.Equal("250", first.exp_Text!.Content);

        _game.Tap(first.up_btn!);

        Assert.Equal(50, _game.Gold);
        Assert.Equal(2, _game.Record._build_data![1001]);
        Assert.Equal("500", first.exp_Text.Content);
        Assert.True(first.gray!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 249, false)]   // a level-up one coin short
    [InlineData(0, 250, true)]    // exactly its price
    [InlineData(1, 49, false)]    // an unlock one coin short
    [InlineData(1, 50, true)]     // exactly its price
    public void BuyingNeedsGoldOfAtLeastThePrice(int entry, long gold, bool bought)
    {
        _game.Gold = gold;
        OpenPanel();
        int id = Panel.upAtt_Items[entry].id;
        // A building not yet owned may have no key in the record; it then counts as level 0, so an
        // unlock is checked as 0 to 1 just like a level-up.
        int levelBefore = _game.Record._build_data!.GetValueOrDefault(id);

        _game.Tap(Panel.upAtt_Items[entry].up_btn!);

        Assert.Equal(bought ? levelBefore + 1 : levelBefore, _game.Record._build_data!.GetValueOrDefault(id));
        // In the rows that buy, the gold equals the price, so exactly 0 must remain; a refused
        // purchase must leave it untouched.
        Assert.Equal(bought ? 0 : gold, _game.Gold);
        Assert.Equal(!bought, Panel.TipObject!.ActiveSelf);
    }

    [Fact]
    public void TheTipShowsForAboutASecondWhenGoldIsShort()
    {
        OpenPanel();
        var tip = Panel.TipObject!;

        _game.Tap(Panel.upAtt_Items[1].up_btn!);
        Assert.True(tip.ActiveSelf);
        Assert.Equal(AudioClipNames.Effects[4], AudioSourceMgr.Ins.audioEff!.Clip!.Name);

        // The two waits bracket the tip's life: still shown after 0.8 s, gone after 1.1 s.
        _game.Harness.RunSeconds(0.8);
        Assert.True(tip.ActiveSelf);
        _game.Harness.RunSeconds(0.3);
        Assert.False(tip.ActiveSelf);

        // A second tap must give the tip its full time again, so it is still up 0.9 s later.
        _game.Tap(Panel.upAtt_Items[1].up_btn!);
        _game.Harness.RunSeconds(0.9);
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public void ThePanelOpensAgainWithoutTheTipOfAnEarlierVisit()
    {
        OpenPanel();
        _game.Tap(Panel.upAtt_Items[1].up_btn!);
        _game.Tap(Panel.close_Btn!);
        // The tip is still up when the panel closes, and its time passes while the panel is
        // hidden. Opening again must not bring it back.
        _game.Harness.RunSeconds(2);

        OpenPanel();

        Assert.False(Panel.TipObject!.ActiveSelf);
    }
}
