/*
 * Checks where the camera stands for a window size and a number of owned buildings, mostly by
 * projecting world positions to screen pixels and comparing them with the window. The wide-window
 * test grows one town inside one running game, so a pass of its loop builds on the buildings owned
 * since the passes before. The other two compare camera positions with what FramedViewpoint
 * returns. GameMgr.Instance and UIBuildMgr.Ins are read only after ToMainScene has brought the
 * main scene up.
 */
using System.Numerics;
using Kestrune.Game;
using Kestrune.Tables;
using Kestrune.Tests.UI;
using Tavrix;

namespace Kestrune.Tests.Game;

/// <summary>
/// The town in windows wider than tall, after each purchase: every owned building and its collector
/// is whole on the screen, the row of owned buildings sits in the middle (no half of the screen left
/// empty), and the next building's plot is in view.
/// </summary>
[Collection("Engine")]
public sealed class LandscapeFramingTests
{
    /// <summary>Height of the tallest building's roof above its spot, with its chimney.</summary>
    private const float RoofHeight = 6f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 900)]
    public void Every_owned_building_is_framed_in_the_middle_with_the_next_plot_in_view(int width, int height)
    {
        using var game = new GameRun(width: width, height: height).ToMainScene();
        var manager = GameMgr.Instance!;
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        var screen = new Rect(0, 0, width, height);
        for (int owned = 1; owned <= rows.Length; owned++)
        {
            // The level goes straight into the economy without a purchase, so the test itself has
            // to set the flag, move the camera and refresh the shown buildings.
            UIBuildMgr.Ins.Economy.Owned[rows[owned - 1].ID] = 1;
            manager.isNewUnLock = true;
            manager.MoveCamera();
            manager.HandleBuildShowOrHide();
            game.Harness.RunFrames(1);
            var camera = Camera.Main!;

            // Both start at the opposite extreme, so the first collector replaces them.
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < owned; i++)
            {
                var ground = Project(camera, manager.BuildingObjArr[i].Transform.Position);
                var roof = Project(camera, manager.BuildingObjArr[i].Transform.Position + new Vector3(0, RoofHeight, 0));
                var ring = manager.GoldCoinArr[i].img_1!.SceneObject.RectTransform!.WorldRect;
                Assert.True(screen.Contains(ground) && screen.Contains(roof) && ScreenRects.Inside(screen, ring),
                    $"{width}x{height}, {owned} owned: building {i} at {ground}..{roof}, collector {ring}");
                left = MathF.Min(left, ring.X);
                right = MathF.Max(right, ring.XMax);
            }
            float middle = (left + right) / 2;
            // The midpoint between the outermost collector edges must fall in the central 30% of
            // the width: for 1280 pixels, between 448 and 832.
            Assert.InRange(middle, width * 0.35f, width * 0.65f);
            // Spots count from zero, so with 2 owned, Spot(2) is the third plot. After the last
            // building there is no next plot to look for.
            if (owned < rows.Length)
                Assert.True(screen.Contains(Project(camera, TownLayout.Spot(owned))), $"{width}x{height}, {owned} owned: the next plot is out of view");
        }
    }

    [Fact]
    public void An_upright_window_keeps_the_authored_viewpoints()
    {
        using var game = new GameRun(width: 720, height: 1280).ToMainScene();
        var manager = GameMgr.Instance!;
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        for (int owned = 1; owned <= rows.Length; owned++)
        {
            UIBuildMgr.Ins.Economy.Owned[rows[owned - 1].ID] = 1;
            Assert.Equal(manager.Viewpoint(owned), manager.FramedViewpoint(Camera.Main!.Transform.Forward, 720, 1280));
        }
    }

    [Fact]
    public void Turning_the_window_frames_the_town_again()
    {
        using var game = new GameRun(width: 720, height: 1280).ToMainScene();
        var manager = GameMgr.Instance!;
        UIBuildMgr.Ins.Economy.Owned[PZB_BuildingInfo_DataGetter.GetArray()[1].ID] = 1;
        // Only the reported screen size changes and no manager method is called, so the camera has
        // to be moved by the frames that follow.
        game.Harness.Backend.ScreenWidth = 1280;
        game.Harness.Backend.ScreenHeight = 720;
        game.Harness.RunFrames(2);

        Assert.Equal(manager.FramedViewpoint(Camera.Main!.Transform.Forward, 1280, 720), Camera.Main.Transform.Position);
    }

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
