/*
 * Checks how canvas scale, anchors, pivots, sizes and rotation turn into screen rectangles, with y
 * growing upwards. Each test creates its own harness, because the screen size is part of the case,
 * and disposes it on leaving. The usual path is to place a rectangle, run a frame so that canvas
 * and scaler take up the screen size, and compare WorldRect through AssertRect.
 */
using System.Numerics;
using Tavrix.Testing;
using Tavrix.UI;

namespace Tavrix.Tests.UI;

[Collection("Engine")]
public sealed class LayoutTests
{
    /// <summary>
    /// The scale is widthRatio^(1 - match) * heightRatio^match. For 1536 x 2048 the ratios are
    /// 2.1333 and 1.6, so a match of 0.5 gives the root of 3.4133, 1.847521, where a plain average
    /// would give 1.8667.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1440, 2560, 0.5f, 2f)]
    [InlineData(1080, 2340, 0f, 1.5f)]
    [InlineData(1080, 2340, 1f, 1.828125f)]
    [InlineData(1536, 2048, 0.5f, 1.847521f)]
    [InlineData(1536, 2048, 0.25f, 1.985291f)]
    [InlineData(360, 1280, 1f, 1f)]
    public void TheScaleFactorBlendsWidthAndHeightRatiosOnALogScale(int width, int height, float match, float expected)
    {
        using var harness = new HeadlessHarness(width, height);
        var canvas = UIBuilder.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = match;
        harness.RunFrames(1);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size is the screen divided by the scale, so the axis that is not matched may
        // differ from the reference: 1080 / 1.828125 is about 590.77, not 720.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    /// <summary>
    /// The corner case: (720 - 10, 1560 - 20) is the upper right, less 100 x 50 gives (610,1490),
    /// times 1.5 gives (915,2235). The turned case: the pivot is at (360,10), and a quarter turn
    /// makes the box x 310..360 and y -40..60, times 1.5 (465,-60) with size 75 x 150.
    /// </summary>
    public static TheoryData<string, Rect> Layouts => new()
    {
        // On a 1080 x 2340 screen with a canvas scale of 1.5 (a 720 x 1560 canvas).
        { "top-right corner, pivot at the corner", new Rect(915, 2235, 150, 75) },
        { "stretched with a margin of 20", new Rect(30, 30, 1020, 2280) },
        { "centred and scaled twice about a lower-left pivot", new Rect(540, 1170, 300, 150) },
        { "bottom-centre, turned a quarter", new Rect(465, -60, 75, 150) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ARectangleMapsToTheScreenThroughAnchorsPivotSizeAndScale(string layout, Rect expected)
    {
        using var harness = new HeadlessHarness(1080, 2340);
        var canvas = UIBuilder.Canvas();
        // The scaler keeps its default settings, and the expected rectangles hold only while those
        // give 1.5 on this screen.
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var rect = SceneObject.CreateUI("item", canvas.Transform).RectTransform!;
        switch (layout)
        {
            case "top-right corner, pivot at the corner":
                rect.Place(Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));
                break;
            case "stretched with a margin of 20":
                rect.Stretch(20);
                break;
            case "centred and scaled twice about a lower-left pivot":
                rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), pivot: Vector2.Zero);
                rect.LocalScale = new Vector3(2, 2, 1);
                break;
            // Any name without a case of its own ends here, so a new row in Layouts needs a new
            // case too.
            default:
                rect.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(100, 50), pivot: new Vector2(0.5f, 0));
                rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                break;
        }
        harness.RunFrames(1);

        AssertRect(expected, rect.WorldRect);
    }

    [Fact]
    public void AScreenResizeKeepsAnchoredPositionsAndAWorldPositionSetsThePivot()
    {
        using var harness = new HeadlessHarness(720, 1280);
        var canvas = UIBuilder.Canvas();
        var corner = SceneObject.CreateUI("corner", canvas.Transform).RectTransform!;
        corner.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 100));
        var marker = SceneObject.CreateUI("marker", canvas.Transform).RectTransform!;
        harness.RunFrames(1);

        harness.Backend.ScreenWidth = 1000;
        harness.RunFrames(1);
        // The top-right anchor moves with the new width: 1000 - 10 - 100 = 890.
        AssertRect(new Rect(890, 1170, 100, 100), corner.WorldRect);
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);

        marker.Position = new Vector3(300, 400, 0);
        // The default anchors are at the centre, now (500,640), so the anchored position is the
        // offset from there.
        Assert.Equal(new Vector2(300 - 500, 400 - 640), marker.AnchoredPosition);
        AssertRect(new Rect(250, 350, 100, 100), marker.WorldRect);
    }

    [Fact]
    public void ChildrenOfAStretchedParentFollowItsSizeAndTheirAnchoredPositionIsRelativeToTheirAnchors()
    {
        using var harness = new HeadlessHarness(720, 1280);
        var canvas = UIBuilder.Canvas();
        var panel = SceneObject.CreateUI("panel", canvas.Transform).RectTransform!;
        panel.Stretch(60);
        var bar = SceneObject.CreateUI("bar", panel.Transform).RectTransform!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 80);
        bar.AnchoredPosition = new Vector2(0, -5);

        // Read before any frame has run, so the size must already follow the parent: 720 - 2 * 60
        // = 600.
        Assert.Equal(new Vector2(600, 80), bar.Size);
        AssertRect(new Rect(60, 1135, 600, 80), bar.WorldRect);

        // The panel loses 200 in height about its centre, so its top drops by 100 and the bar with
        // it, from 1135 to 1035.
        panel.SizeDelta = new Vector2(-120, -320);
        harness.RunFrames(1);
        AssertRect(new Rect(60, 1035, 600, 80), bar.WorldRect);
        Assert.Equal(new Vector2(0, -5), bar.AnchoredPosition);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
