/*
 * Checks the exact sequence of calls that `FrameRenderer.Draw` makes for a scene: the world pass
 * first, then the overlay. A test builds objects in the runtime that the harness provides, draws
 * into a `RecordingRenderer` and compares the lines it wrote, with numbers rounded to two
 * decimals. The recorder keeps adding to its lists over several draws, and `OverlayCalls` cuts out
 * only the first overlay. Tests that draw twice therefore filter `Calls` or clear the lists in
 * between.
 */
using System.Numerics;
using Tavrix.Rendering;
using Tavrix.Testing;
using Tavrix.UI;

namespace Tavrix.Tests.UI;

public sealed class FrameRendererTests : IDisposable
{
    private readonly HeadlessHarness _harness = new(720, 1280);
    private readonly RecordingRenderer _renderer = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void TheWorldIsDrawnThroughTheMainCameraBeforeTheOverlay()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().Background = Color.Black;
        camera.Transform.Position = new Vector3(0, 5, -10);
        new SceneObject("sun").AddComponent<DirectionalLight>().Ambient = new Color(0.2f, 0.2f, 0.2f);
        var ground = new SceneObject("ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshKind.Plane;
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        var house = new SceneObject("house").AddComponent<MeshRenderer>();
        house.Transform.Position = new Vector3(2, 0, 3);
        house.Color = new Color(1, 0, 0);
        var image = UIBuilder.Image("hud", UIBuilder.Canvas().Transform, 0, 0, 10, 10);

        FrameRenderer.Draw(_renderer);

        // The inactive object leaves no line, and the house is drawn as a cube because its mesh
        // was never set. The order of the two meshes is the order in which they were created.
        Assert.Equal(
            ["BeginWorld (0,5,-10)", "Mesh Plane (0,0,0) rgba(1,1,1,1)", "Mesh Cube (2,0,3) rgba(1,0,0,1)", "EndWorld",
             "BeginOverlay", "Quad (0,0,10,10) uv (0,0,1,1) rgba(1,1,1,1)", "EndOverlay"],
            _renderer.Calls);
        // The unrotated camera looks along +Z, and the target lies one unit ahead of it: -10 + 1 =
        // -9.
        Assert.Equal(new Vector3(0, 5, -9), _renderer.LastView.CameraTarget);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), _renderer.LastView.Ambient);
        Assert.NotNull(image);
    }

    /// <summary>
    /// A camera without the main tag does not count, so the house is not drawn. The world pass
    /// still begins and ends, with a view from (0,0,-10), and the overlay follows as usual.
    /// </summary>
    [Fact]
    public void WithoutAMainCameraTheWorldPassOnlyClears()
    {
        new SceneObject("house").AddComponent<MeshRenderer>();
        new SceneObject("side camera").AddComponent<Camera>();

        FrameRenderer.Draw(_renderer);

        Assert.Equal(["BeginWorld (0,0,-10)", "EndWorld", "BeginOverlay", "EndOverlay"], _renderer.Calls);
    }

    [Fact]
    public void CanvasesDrawBySortOrderDepthFirstWithGroupAlphaMultipliedDownTheTree()
    {
        // The front canvas is created first but has the higher sort order, so its image must come
        // last in the list.
        var front = UIBuilder.Canvas("front", sortOrder: 2);
        var back = UIBuilder.Canvas("back", sortOrder: 1);
        UIBuilder.Image("top", front.Transform, 0, 0, 10, 10);
        var panel = UIBuilder.Image("panel", back.Transform, 0, 0, 100, 100);
        panel.Color = new Color(1, 1, 1, 0.8f);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var half = UIBuilder.Image("half", panel.Transform, 0, 0, 20, 20);
        half.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = UIBuilder.Image("own", panel.Transform, 50, 0, 20, 20);
        var ownGroup = own.SceneObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        // Leaves the panel's 0.5 out of the product, so "own" is drawn with 0.9 and not 0.45.
        ownGroup.IgnoreParentGroups = true;
        UIBuilder.Image("gone", panel.Transform, 0, 50, 20, 20).SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        var label = SceneObject.CreateUI("label", panel.Transform);
        label.RectTransform!.Place(Vector2.Zero, new Vector2(0, 80), new Vector2(100, 20));
        // The scale of 2 doubles the 100 by 20 rectangle and the font size, so 20 becomes 40. The
        // corner stays at (0,80) because the pivot is the lower-left one.
        label.RectTransform.LocalScale = new Vector3(2, 2, 1);
        var text = label.AddComponent<Text>();
        text.Content = "Lv.3";
        text.FontSize = 20;
        text.Color = new Color(0, 1, 0);

        FrameRenderer.Draw(_renderer);

        // Alphas are the graphic's own times the groups above it: the panel has 0.8 * 0.5 = 0.4,
        // "half" has 0.5 * 0.5 = 0.25 and the label 0.5. The panel's colour alpha of 0.8 does not
        // pass to its children, only its group's does. "gone" has a group alpha of 0 and produces
        // no call.
        Assert.Equal(
            ["Quad (0,0,100,100) uv (0,0,1,1) rgba(1,1,1,0.4)",
             "Quad (0,0,20,20) uv (0,0,1,1) rgba(1,1,1,0.25)",
             "Quad (50,0,20,20) uv (0,0,1,1) rgba(1,1,1,0.9)",
             "Text \"Lv.3\" size 40 (0,80,200,40) MiddleCenter rgba(0,1,0,0.5)",
             "Quad (0,0,10,10) uv (0,0,1,1) rgba(1,1,1,1)"],
            _renderer.OverlayCalls());
    }

    /// <summary>
    /// A null result means that nothing is drawn. A quarter of the 200 wide bar is 50, taken from
    /// the left at x 100 for origin 0 and from the right at 300 - 50 = 250 for origin 1. The radial
    /// fill keeps the full rectangle and passes the amount on.
    /// </summary>
    public static TheoryData<FillMethod, int, float, string?> Fills => new()
    {
        { FillMethod.Horizontal, 0, 0.25f, "Quad (100,100,50,40) uv (0.25,0.5,0.13,0.5) rgba(1,1,1,1)" },
        { FillMethod.Horizontal, 1, 0.25f, "Quad (250,100,50,40) uv (0.63,0.5,0.13,0.5) rgba(1,1,1,1)" },
        { FillMethod.Radial360, 0, 0.6f, "Radial (100,100,200,40) fill 0.6 rgba(1,1,1,1)" },
        { FillMethod.Radial360, 0, 0f, null },
        { FillMethod.Horizontal, 0, 0f, null },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void AFilledImageDrawsOnlyItsFilledPartWithTheMatchingTextureRegion(FillMethod method, int origin, float amount,
        string? expected)
    {
        var texture = new Texture2D(new FakeTexture(256, 128));
        var image = UIBuilder.Image("bar", UIBuilder.Canvas().Transform, 100, 100, 200, 40);
        // In a 256 by 128 texture this region is u 0.25, v 0.5 and 0.5 in both sizes. A quarter of
        // its width is 0.125, written as 0.13, and the right-hand quarter starts at 0.25 + 0.375 =
        // 0.625, written as 0.63.
        image.Sprite = new Sprite(texture, new Rect(64, 64, 128, 64));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        FrameRenderer.Draw(_renderer);

        Assert.Equal(expected == null ? [] : [expected], _renderer.OverlayCalls());
    }

    [Fact]
    public void EverythingUnderAScrollViewIsClippedToItsViewport()
    {
        var canvas = UIBuilder.Canvas();
        var viewport = UIBuilder.Image("viewport", canvas.Transform, 100, 100, 300, 200);
        var content = SceneObject.CreateUI("content", viewport.Transform).RectTransform!;
        // Hangs the 500 high content from the viewport's top at y 300, so its lower edge is at
        // -200 and the entry at 400 within it appears at y 200.
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 500));
        viewport.SceneObject.AddComponent<ScrollView>().Content = content;
        UIBuilder.Image("entry", content, 0, 400, 300, 100);
        UIBuilder.Image("after", canvas.Transform, 0, 0, 10, 10);

        FrameRenderer.Draw(_renderer);

        // The viewport's own image comes before the clip begins, and the clip must end before the
        // next sibling, or "after" would be cut off as well.
        Assert.Equal(
            ["Quad (100,100,300,200) uv (0,0,1,1) rgba(1,1,1,1)", "BeginClip (100,100,300,200)",
             "Quad (100,200,300,100) uv (0,0,1,1) rgba(1,1,1,1)", "EndClip",
             "Quad (0,0,10,10) uv (0,0,1,1) rgba(1,1,1,1)"],
            _renderer.OverlayCalls());
    }

    [Fact]
    public void AGraphicOfAnyKindDrawsItselfWithTheAlphaOfItsGroupsUnlessHiddenOrTransparent()
    {
        var canvas = UIBuilder.Canvas();
        var group = SceneObject.CreateUI("group", canvas.Transform);
        group.RectTransform!.Stretch();
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var shown = SceneObject.CreateUI("shown", group.Transform);
        shown.RectTransform!.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
        shown.AddComponent<CornerMarks>().Color = new Color(1, 0, 0);
        SceneObject.CreateUI("off", group.Transform).AddComponent<CornerMarks>().Enabled = false;
        SceneObject.CreateUI("clear", group.Transform).AddComponent<CornerMarks>().Color = new Color(1, 1, 1, 0);

        FrameRenderer.Draw(_renderer);

        // The square from 10 to 30 gets marks at 10 and at 30 - 2 = 28, with alpha 1 * 0.5. The
        // disabled graphic and the one with alpha 0 must not be drawn at all, since `CornerMarks`
        // itself would write its quads regardless.
        Assert.Equal(
            ["Quad (10,10,2,2) uv (0,0,1,1) rgba(1,0,0,0.5)", "Quad (28,28,2,2) uv (0,0,1,1) rgba(1,0,0,0.5)"],
            _renderer.OverlayCalls());
    }

    [Fact]
    public void ATextureOrFontThatWasUnloadedIsNotHandedToTheRendererAgain()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var texture = new Texture2D(new FakeTexture(4, 4));
        var mesh = new SceneObject("house").AddComponent<MeshRenderer>();
        mesh.Texture = texture;
        var icon = UIBuilder.Image("icon", UIBuilder.Canvas().Transform, 0, 0, 10, 10);
        icon.Sprite = Sprite.Whole(texture);
        // A filled image is drawn in another way than a plain one, so the same texture is checked
        // on a mesh, a plain image and a filled image.
        var ring = UIBuilder.Image("ring", icon.Transform.Parent!, 20, 0, 10, 10);
        ring.Sprite = icon.Sprite;
        ring.Type = ImageType.Filled;
        ring.FillAmount = 0.5f;
        var label = SceneObject.CreateUI("label", icon.Transform.Parent).AddComponent<Text>();
        label.Content = "12";
        label.Font = Font.FromBytes([]);

        FrameRenderer.Draw(_renderer);
        Assert.Equal([texture.Resource, texture.Resource, texture.Resource], _renderer.Textures);
        Assert.Equal([label.Font.Resource], _renderer.Fonts);

        texture.Unload();
        label.Font.Unload();
        // The recorder only appends, so the lists are emptied to leave just the second draw in
        // them.
        _renderer.Textures.Clear();
        _renderer.Fonts.Clear();
        FrameRenderer.Draw(_renderer);
        // Three entries show that the objects are still drawn after the unload, only with null in
        // place of the texture. The label likewise keeps its `Font`, but the renderer is handed
        // null.
        Assert.Equal([null, null, null], _renderer.Textures);
        Assert.Equal([null], _renderer.Fonts);
    }

    [Fact]
    public void AHeldButtonDarkensItsImageUntilReleased()
    {
        var image = UIBuilder.Image("buy", UIBuilder.Canvas().Transform, 0, 0, 100, 100);
        image.SceneObject.AddComponent<Button>();

        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerDown, new Vector2(50, 50)));
        // Ten frames pass before the draw, so the test does not require the darker tint to be
        // there in the very frame of the press. The same goes for the way back after the release.
        _harness.RunFrames(10);
        FrameRenderer.Draw(_renderer);
        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerUp, new Vector2(50, 50)));
        _harness.RunFrames(10);
        FrameRenderer.Draw(_renderer);

        // Filters `Calls` because the two draws made two overlays, and `OverlayCalls` would return
        // only the first.
        Assert.Equal(
            ["Quad (0,0,100,100) uv (0,0,1,1) rgba(0.75,0.75,0.75,1)", "Quad (0,0,100,100) uv (0,0,1,1) rgba(1,1,1,1)"],
            _renderer.Calls.FindAll(c => c.StartsWith("Quad")));
    }
}
