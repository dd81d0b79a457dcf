/*
 * Tests how the Spine helper loads skeleton data from a bundle and how SkeletonGraphic places and
 * draws it. The constructor writes a manifest and a bundle with a two-bone hero, then initialises
 * the asset manager. Loading is reached in two ways: by a frame when auto-load is on, or by
 * reading SkeletonGraphic_Loadeder.
 */
using Kestrune.Assets;
using Tavrix;
using Tavrix.Skeleton;

namespace Kestrune.Tests.Assets;

public sealed class SkeletonTests : IDisposable
{
    private const string HeroJson = """
        {
          "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 30, "scaleX": 2, "scaleY": 2 } ],
          "slots": [
            { "name": "body", "bone": "root", "width": 20, "height": 40, "color": "#D9824A" },
            { "name": "face", "bone": "head", "y": 5, "width": 10, "height": 10, "color": "#FFDC8C80" }
          ]
        }
        """;

    private readonly AssetRuntime _env = new();

    public SkeletonTests()
    {
        _env.WriteManifest(("hero.ab", []));
        _env.WriteBundle("hero.ab", ("hero_SkeletonData.asset", TestMedia.Text(HeroJson)));
        _env.InitAssetMgr();
    }

    public void Dispose() => _env.Dispose();

    private static SpineHelp_SkeletonGraphic MakeHelper(string bundle, string asset, bool autoLoad)
    {
        var obj = SceneObject.CreateUI("Hero");
        obj.AddComponent<SkeletonGraphic>();
        var helper = obj.AddComponent<SpineHelp_SkeletonGraphic>();
        helper.spineAssetBundleName = bundle;
        helper.spineAssetName = asset;
        helper.m_autoLoadSpine = autoLoad;
        return helper;
    }

    [Fact]
    public void AnEmptyAssetNameLoadsTheDataNamedAfterTheBundleAndPosesTheBones()
    {
        var helper = MakeHelper("hero", "", autoLoad: true);
        _env.RunFrames(1);

        var graphic = helper.GetComponent<SkeletonGraphic>()!;
        Assert.True(graphic.IsValid);
        Assert.Equal("hero", helper.spineAssetName);
        Assert.Equal(new Rect(-10, -20, 20, 40), graphic.GetAttachmentRect(0));
        // The head bone sits at y 30 with scale 2, so the face's centre is 30 + 5 * 2 = 40 and its
        // side 10 * 2 = 20, which gives y from 30 to 50. With the body from -20 to 20, the bounds
        // are 70 high.
        Assert.Equal(new Rect(-10, 30, 20, 20), graphic.GetAttachmentRect(1));
        Assert.Equal(new Rect(-10, -20, 20, 70), graphic.Bounds);
        Assert.Equal(1, AssetRuntime.Count("hero.ab"));
        Assert.Same(graphic, helper.SkeletonGraphic_Loadeder);
        Assert.Equal(1, AssetRuntime.Count("hero.ab"));
    }

    [Fact]
    public void AnEmptyBundleNameIsReportedOnceAndLoadsNothing()
    {
        var helper = MakeHelper("", "", autoLoad: false);

        // The first read reports the empty name and gives null; the second gives the graphic,
        // still without data, and adds no second error.
        Assert.Null(helper.SkeletonGraphic_Loadeder);
        var graphic = helper.SkeletonGraphic_Loadeder;

        Assert.Equal(["Hero的Spine ab包名为空"], _env.Errors);
        Assert.NotNull(graphic);
        Assert.False(graphic!.IsValid);
    }

    [Fact]
    public void TheGraphicDrawsEveryAttachmentFittedIntoItsRectangle()
    {
        var graphic = MakeHelper("hero", "hero", autoLoad: false).SkeletonGraphic_Loadeder!;
        var recorder = new QuadRecorder();

        graphic.Draw(recorder, new Rect(100, 100, 140, 140), Color.White);

        Assert.Equal(2, recorder.Quads.Count);
        // The bounds of 20 x 70 fit into 140 x 140 at scale min(7, 2) = 2, so the drawing is 40
        // wide and starts at x = 100 + (140 - 40) / 2 = 150. The face begins 50 units above the
        // lower bound, hence y = 100 + 50 * 2 = 200.
        Assert.Equal(new Rect(150, 100, 40, 80), recorder.Quads[0].Rect);
        Assert.Equal(new Rect(150, 200, 40, 40), recorder.Quads[1].Rect);
        Assert.Equal(0x80 / 255f, recorder.Quads[1].Color.A, 3);
    }
}
