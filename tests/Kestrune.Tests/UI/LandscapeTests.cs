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
/// and no text of the loading screen, the town or its panels falls off the screen.
/// </summary>
[Collection("Engine")]
public sealed class LandscapeTests
{
    private sealed record Look(float LoadingScale, float TownScale, float MetrePixels);

    private static Look Measure(int width, int height)
    {
        using var game = new GameRun(width: width, height: height);
        game.Harness.RunFrames(2);
        float loading = Assert.Single(LoadingCanvases()).ScaleFactor;
        game.ToMainScene();
        var town = GameMgr.Instance!.BuildingObjArr[0].Transform.Position;
        var camera = Camera.Main!;
        float metre = Vector3.Distance(camera.WorldToScreenPoint(town) with { Z = 0 }, camera.WorldToScreenPoint(town + Vector3.UnitX) with { Z = 0 });
        return new Look(loading, MainCanvas().ScaleFactor, metre);
    }

    private static IEnumerable<Canvas> LoadingCanvases() =>
        SceneObject.FindAll<LoadingCanvas>().Select(c => c.GetComponent<Canvas>()!);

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
        Assert.True(list.Height >= 2 * 150 * MainCanvas().ScaleFactor, $"the list shows {list.Height} pixels");

        game.Tap(UIBuildMgr.Ins.buildShowUI.close_Btn!);
        GameMgr.Instance!.unLockPanel!.OnShow(PZB_BuildingInfo_DataGetter.GetDataByIndex(1)!);
        game.Harness.RunFrames(1);
        AssertTextsOnScreen("unlock panel");
    }

    // Texts inside a scrolling list may lie beyond its edge: the list clips them and scrolls to them.
    private static void AssertTextsOnScreen(string where)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var text in SceneObject.FindAll<Text>())
        {
            if (!text.SceneObject.ActiveInHierarchy || text.Content.Length == 0 || InScrollList(text.Transform))
                continue;
            var rect = text.SceneObject.RectTransform!.WorldRect;
            Assert.True(rect.X >= screen.X - 0.5f && rect.Y >= screen.Y - 0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f,
                $"{where}: \"{text.Content}\" ({text.SceneObject.Name}) at {rect.X},{rect.Y} {rect.Width}x{rect.Height}");
        }
    }

    private static bool InScrollList(Transform transform)
    {
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() != null)
                return true;
        }
        return false;
    }
}
