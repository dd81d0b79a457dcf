/*
 * Runs the whole game through GameRun at several window sizes and checks where things land on the
 * screen. Each test starts its own run, usually goes on to the main scene, and reads canvas
 * scales, world rectangles and projected points, which are compared in pixels. The game is reached
 * through static entry points such as GameMgr.Instance and Camera.Main, so these are read only
 * while a run is alive and has reached the scene that sets them up.
 */
using System.Numerics;
using Kestrune.Boot;
using Kestrune.Game;
using Kestrune.Tables;
using Kestrune.Tests.Game;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.UI;

/// <summary>
/// The game in a window wider than tall: the texts are as large as in the same window turned
/// upright (so at 1280 × 720 as large as at the reference 720 × 1280), the town is drawn as large,
/// no text of the loading screen, the town or its panels falls off the screen, and the display
/// over the town leaves its first building in view.
/// </summary>
public sealed class LandscapeTests
{
    /// <summary>
    /// The canvas scale factors of the loading screen and the town, and the number of pixels that
    /// one world unit along X covers at the first building.
    /// </summary>
    private sealed record Look(float LoadingScale, float TownScale, float MetrePixels);

    private static Look Measure(int width, int height)
    {
        // The run is disposed when the method returns, so two calls in a row never have two games
        // alive at once, and the static instances read below belong to this run.
        using var game = new GameRun(width: width, height: height);
        game.Harness.RunFrames(2);
        // Read before the move to the main scene, while the loading screen is the one showing.
        float loading = Assert.Single(LoadingCanvases()).ScaleFactor;
        game.ToMainScene();
        var town = GameMgr.Instance!.BuildingObjArr[0].Transform.Position;
        var camera = Camera.Main!;
        // Setting Z to 0 drops the depth that WorldToScreenPoint returns, so the distance counts
        // screen pixels only.
        float metre = Vector3.Distance(camera.WorldToScreenPoint(town) with { Z = 0 }, camera.WorldToScreenPoint(town + Vector3.UnitX) with { Z = 0 });
        return new Look(loading, MainCanvas().ScaleFactor, metre);
    }

    private static IEnumerable<Canvas> LoadingCanvases() =>
        SceneObject.FindAll<LoadingCanvas>().Select(c => c.GetComponent<Canvas>()!);

    /// <summary>
    /// Call it only after ToMainScene, as the callers here do; the canvas is found through the
    /// scaler's static instance.
    /// </summary>
    private static Canvas MainCanvas() => AutoMachCanvasScaler.Ins.GetComponent<Canvas>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 1200)]
    [InlineData(2560, 1080)]
    public void Texts_and_the_town_are_as_large_as_in_the_window_turned_upright(int width, int height)
    {
        var landscape = Measure(width, height);
        var upright = Measure(height, width);

        Assert.True(landscape.LoadingScale >= upright.LoadingScale, $"loading screen {landscape.LoadingScale} < {upright.LoadingScale}");
        Assert.True(landscape.TownScale >= upright.TownScale, $"town {landscape.TownScale} < {upright.TownScale}");
        // The text scales may be larger than upright, but the town must match within 1 %, so
        // neither a smaller nor a larger town passes.
        Assert.Equal(upright.MetrePixels, landscape.MetrePixels, upright.MetrePixels * 0.01f);
    }

    [Fact]
    public void At_1280_by_720_the_texts_keep_the_reference_size_and_stay_on_the_screen()
    {
        using var game = new GameRun(width: 1280, height: 720);
        game.Harness.RunFrames(2);
        Assert.True(LoadingCanvases().Single().ScaleFactor >= 1);
        AssertTextsOnScreen("loading screen");
        game.ToMainScene();
        Assert.True(MainCanvas().ScaleFactor >= 1);
        AssertTextsOnScreen("town");

        game.Tap(UIBuildMgr.Ins.BuildButton!);
        game.Harness.RunFrames(1);
        AssertTextsOnScreen("upgrade panel");
        var list = UIBuildMgr.Ins.buildShowUI!.scrollRect!.SceneObject.RectTransform!.WorldRect;
        // WorldRect is in pixels, so the 2 × 150 = 300 canvas units are multiplied by the scale
        // factor before the comparison.
        Assert.True(list.Height >= 2 * 150 * MainCanvas().ScaleFactor, $"the list shows {list.Height} pixels");

        game.Tap(UIBuildMgr.Ins.buildShowUI.close_Btn!);
        // The panel is opened directly with a row of the building table, so the test need not play
        // up to an unlock.
        GameMgr.Instance!.unLockPanel!.OnShow(PZB_BuildingInfo_DataGetter.GetDataByIndex(1)!);
        game.Harness.RunFrames(1);
        AssertTextsOnScreen("unlock panel");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1440)]
    [InlineData(1280, 720)]
    [InlineData(1600, 1200)]
    [InlineData(1920, 1080)]
    public void The_display_covers_neither_the_first_building_nor_its_collector_and_its_parts_do_not_overlap(int width, int height)
    {
        using var game = new GameRun(width: width, height: height).ToMainScene();
        var camera = Camera.Main!;
        var foot = GameMgr.Instance!.BuildingObjArr[0].Transform.Position;
        // The building's foot and the coin that spins above its roof.
        Vector2[] building = [Flat(camera.WorldToScreenPoint(foot)), Flat(camera.WorldToScreenPoint(foot + new Vector3(0, 5.4f, 0)))];
        var collector = GameMgr.Instance.GoldCoinArr[0].img_1!.SceneObject.RectTransform!.WorldRect;
        string[] parts = ["GoldPill", "RatePill", "StartHint", "UpgradesButton"];
        var rects = parts.Select(name => GameRun.Find(name).RectTransform!.WorldRect).ToArray();

        for (int i = 0; i < parts.Length; i++)
        {
            // A hidden part would pass the overlap checks without proving anything, so each one
            // must be active.
            Assert.True(GameRun.Find(parts[i]).ActiveInHierarchy, parts[i]);
            Assert.False(ScreenRects.Overlap(rects[i], collector), $"{parts[i]} covers the collector");
            foreach (var point in building)
                Assert.False(rects[i].Contains(point), $"{parts[i]} covers the building at {point}");
            // Starting at i + 1 compares each pair once and no part with itself: 6 pairs for the 4
            // parts. Overlap lets rectangles touch at an edge.
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(ScreenRects.Overlap(rects[i], rects[j]), $"{parts[i]} overlaps {parts[j]}");
        }
    }

    [Fact]
    public void The_start_hint_moves_between_its_two_places_as_the_window_turns()
    {
        using var game = new GameRun(width: 1280, height: 720).ToMainScene();
        var hint = GameRun.Find("StartHint").RectTransform!;
        // A Vector2 is a value, so this keeps the first position while the hint itself moves on.
        var turned = hint.AnchoredPosition;

        // Both sizes are set before the frame runs, so the layout meets 720 × 1280 and never the
        // 720 × 720 in between.
        game.Harness.Backend.ScreenWidth = 720;
        game.Harness.Backend.ScreenHeight = 1280;
        game.Harness.RunFrames(1);
        var upright = hint.AnchoredPosition;
        game.Harness.Backend.ScreenWidth = 1280;
        game.Harness.Backend.ScreenHeight = 720;
        game.Harness.RunFrames(1);

        Assert.Equal(new Vector2(0, -62), turned);
        Assert.Equal(new Vector2(0, -150), upright);
        Assert.Equal(turned, hint.AnchoredPosition);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_space_key_sparkles_land_on_the_screen(int width, int height)
    {
        using var game = new GameRun(width: width, height: height).ToMainScene();
        game.Harness.PressKey(KeyCode.Space);

        // Inactive sparkles are left out, so the count covers just those the key press has set
        // going.
        var sparkles = SceneObject.FindAll<Sparkle>().Where(s => s.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(20, sparkles.Count);
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var sparkle in sparkles)
            Assert.True(screen.Contains(Flat(sparkle.Transform.Position)), $"a sparkle at {sparkle.Transform.Position}");
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    // Texts inside a scrolling list may lie beyond its edge: the list clips them and scrolls to them.
    private static void AssertTextsOnScreen(string where)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var text in SceneObject.FindAll<Text>())
        {
            // Hidden and empty texts draw nothing, so their rectangles may lie anywhere without
            // failing the check.
            if (!text.SceneObject.ActiveInHierarchy || text.Content.Length == 0 || InScrollList(text.Transform))
                continue;
            var rect = text.SceneObject.RectTransform!.WorldRect;
            // Half a pixel of slack on each side keeps rounding in the layout from failing a text
            // that sits right at the edge.
            Assert.True(rect.X >= screen.X - 0.5f && rect.Y >= screen.Y - 0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f,
                $"{where}: \"{text.Content}\" ({text.SceneObject.Name}) at {rect.X},{rect.Y} {rect.Width}x{rect.Height}");
        }
    }

    private static bool InScrollList(Transform transform)
    {
        // Climbs from the parent to the root, so a ScrollView at any depth above the text counts;
        // a null parent ends the walk.
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() != null)
                return true;
        }
        return false;
    }
}
