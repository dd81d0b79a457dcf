/*
 * Checks how canvas scaling, anchors, pivots, sizes, scale and rotation turn into rectangles on
 * the screen. There is no shared harness: a test creates its own with the screen size it needs and
 * disposes it at the end. Expected values are in screen pixels with y pointing up, so canvas units
 * have to be multiplied by the scale factor. The last group of tests compares a tree changed after
 * it was read with a new tree that had the change from the start.
 */
using System.Numerics;
using Tavrix.Testing;
using Tavrix.UI;

namespace Tavrix.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The factor is the width ratio to the power (1 - match) times the height ratio to the power
    /// match. For 1536 x 2048 the ratios are 2.1333 and 1.6, so a match of 0.5 gives the root of
    /// their product, 1.8475, and not the plain average 1.8667. At 0 or 1 only one ratio counts:
    /// 360 x 1280 with a match of 1 stays at 1.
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
        // The canvas measures the screen in its own units, so its size is the screen size divided
        // by the factor.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    /// <summary>
    /// In the first row the pivot is at (720 - 10, 1560 - 20) = (710, 1540), the lower-left corner
    /// at (610, 1490), and times 1.5 that is (915, 2235). In the last row the quarter turn about
    /// the pivot (360, 10) swaps width and height: x runs from 310 to 360 and y from -40 to 60, so
    /// the box reaches below the screen.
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
            // Takes the quarter-turn row, and would also take a misspelt name, so a new row in
            // `Layouts` needs its own case here.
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
        // The corner's right edge follows the new width: 1000 - 10 = 990, less its width of 100
        // gives 890. Its height on the screen stays the same.
        AssertRect(new Rect(890, 1170, 100, 100), corner.WorldRect);
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);

        marker.Position = new Vector3(300, 400, 0);
        // The marker was never placed, so it keeps its default anchors in the middle of the
        // canvas, now (500, 640). Setting the position moves its pivot to (300, 400), which leaves
        // 50 on either side of a 100 wide square.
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

        // Read before any frame has run, so the layout must be worked out on demand. The width is
        // the panel's 720 - 120 = 600 plus a size delta of 0, and the top edge is 1220 - 5, so the
        // bar starts at 1215 - 80 = 1135.
        Assert.Equal(new Vector2(600, 80), bar.Size);
        AssertRect(new Rect(60, 1135, 600, 80), bar.WorldRect);

        // Makes the panel 960 high about its centre, so its top drops from 1220 to 1120 and the
        // bar moves down by 100, with its anchored position unchanged.
        panel.SizeDelta = new Vector2(-120, -320);
        harness.RunFrames(1);
        AssertRect(new Rect(60, 1035, 600, 80), bar.WorldRect);
        Assert.Equal(new Vector2(0, -5), bar.AnchoredPosition);
    }

    public static TheoryData<string> AncestorChanges => new()
    {
        "size", "anchors", "pivot", "scale", "rotation", "position", "new parent",
    };

    // A deep leaf's rectangle, read once so every level has cached its own, must follow a change
    // high up exactly as in a tree whose top had the same change before it had any children.
    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void ADeepRectangleFollowsAChangeOfAnAncestorAfterItWasRead(string change)
    {
        using var harness = new HeadlessHarness(720, 1280);
        var canvas = UIBuilder.Canvas();
        var otherParent = SceneObject.CreateUI("other", canvas.Transform).RectTransform!;
        otherParent.Place(Vector2.Zero, new Vector2(40, 30), new Vector2(500, 700), Vector2.Zero);
        var (top, leaf) = Chain(canvas.Transform);
        harness.RunFrames(1);
        _ = leaf.WorldRect;
        _ = leaf.LossyScale;

        Apply(change, top, otherParent);
        // The callback changes the new top before its levels exist, so no older cached value can
        // be in the expected result. Both trees share the canvas and, for "new parent", the same
        // other parent.
        var (_, freshLeaf) = Chain(canvas.Transform, freshTop => Apply(change, freshTop, otherParent));

        AssertRect(freshLeaf.WorldRect, leaf.WorldRect);
        Assert.Equal(freshLeaf.LossyScale, leaf.LossyScale);
    }

    // Eight stretched levels under a top panel, each inset by 10 and anchored to its parent's top.
    private static (RectTransform Top, RectTransform Leaf) Chain(Transform parent, Action<RectTransform>? changeTop = null)
    {
        var top = SceneObject.CreateUI("top", parent).RectTransform!;
        top.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
        changeTop?.Invoke(top);
        var leaf = top;
        for (int i = 0; i < 8; i++)
        {
            var next = SceneObject.CreateUI("level" + i, leaf.Transform).RectTransform!;
            // The level spans the upper four fifths of its parent's height, less 10. The first one
            // is 400 - 10 = 390 wide and 600 * 0.8 - 10 = 470 high, so a change of size at the top
            // reaches the leaf through both axes.
            next.AnchorMin = new Vector2(0, 0.2f);
            next.AnchorMax = Vector2.One;
            next.SizeDelta = new Vector2(-10, -10);
            next.AnchoredPosition = new Vector2(5, 0);
            leaf = next;
        }
        return (top, leaf);
    }

    private static void Apply(string change, RectTransform top, RectTransform otherParent)
    {
        switch (change)
        {
            case "size": top.SizeDelta = new Vector2(300, 900); break;
            case "anchors": top.AnchorMax = new Vector2(0.9f, 0.8f); break;
            case "pivot": top.Pivot = new Vector2(0, 1); break;
            case "scale": top.LocalScale = new Vector3(0.5f, 2, 1); break;
            case "rotation": top.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
            case "position": top.AnchoredPosition = new Vector2(33, -70); break;
            // Stands for "new parent". Keeping the world placement would hold the rectangle where
            // it was, so it is turned off to make the leaf really move.
            default: top.SetParent(otherParent, keepWorldPlacement: false); break;
        }
    }

    /// <summary>
    /// Compares to two decimals, since scaling and rotation leave small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
