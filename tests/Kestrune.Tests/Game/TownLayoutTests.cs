using System.Numerics;
using Kestrune.Game;
using Kestrune.Tables;
using Kestrune.Tests.UI;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>
/// The town as the player sees it after each purchase, in an upright window: the newest building's
/// collector is whole on the screen, the next building's marker is in view, and no two collectors
/// of the row cover each other.
/// </summary>
public sealed class TownLayoutTests
{
    [Fact]
    public void After_every_purchase_the_collectors_stand_apart_and_the_newest_one_and_the_next_marker_are_in_view()
    {
        using var game = new GameRun().ToMainScene();
        var manager = GameMgr.Instance!;
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        for (int owned = 1; owned <= rows.Length; owned++)
        {
            UIBuildMgr.Ins.Economy.Owned[rows[owned - 1].ID] = 1;
            manager.HandleBuildShowOrHide();
            Camera.Main!.Transform.Position = manager.Viewpoint(owned);
            game.Harness.RunFrames(1);

            var rings = manager.GoldCoinArr.Take(owned).Select(c => c.img_1!.SceneObject.RectTransform!.WorldRect).ToArray();
            Assert.True(ScreenRects.Inside(screen, rings[owned - 1]), $"with {owned} owned the newest collector is at {rings[owned - 1]}");
            for (int i = 0; i < owned; i++)
            {
                for (int j = i + 1; j < owned; j++)
                    Assert.False(ScreenRects.Overlap(rings[i], rings[j]), $"collectors {i} and {j} overlap with {owned} owned");
            }
            if (owned < rows.Length)
            {
                var marker = Camera.Main.WorldToScreenPoint(manager.BuildingObjArr[owned].Transform.Position);
                Assert.True(screen.Contains(new Vector2(marker.X, marker.Y)), $"with {owned} owned the next marker is at {marker}");
            }
        }
    }
}
