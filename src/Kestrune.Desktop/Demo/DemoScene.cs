/*
 * Builds a demo scene in code and hands its controller the parts that move. Register gives
 * SceneManager the Build method, which makes the DemoController first because both builders take
 * it. BuildWorld sets its Spinner, and BuildOverlay, through BuildButton and BuildFills, sets
 * ClickLabel, Bar and Radial; the controller null-checks each, so a part not handed over is just
 * left alone. Mesh, Box and Label make one object each and return what the caller may still
 * adjust.
 */
using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Desktop.Demo;

/// <summary>
/// A scene that exercises the backend: lit primitives on a textured ground, texts (non-Latin ones
/// too), a button that counts clicks, looping radial and horizontal fills, a faded panel and a
/// clipped scrolling list.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "Demo";

    /// <summary>Makes the scene loadable by <see cref="Name"/>.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var controller = new SceneObject("Demo").AddComponent<DemoController>();
        BuildWorld(controller);
        BuildOverlay(controller);
    }

    private static void BuildWorld(DemoController controller)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 4.5f, -9);
        camera.Transform.LookAt(new Vector3(0, -0.6f, 0));
        camera.AddComponent<Camera>().FieldOfView = 50;
        var light = new SceneObject("Sun").AddComponent<DirectionalLight>();
        light.Direction = Vector3.Normalize(new Vector3(0.5f, -1f, 0.6f));

        // 256 pixels over 8 cells gives squares of 32 pixels; the ball's 128 over 8 gives 16.
        var groundTexture = Texture2D.FromPng(DemoArt.CheckerPng(256, 8, 0x5E9E4A, 0x4E8A3E), "ground");
        Mesh("Ground", MeshKind.Plane, new Vector3(0, 0, 0.5f), new Vector3(9, 1, 9), Color.White, groundTexture);
        var cube = Mesh("Cube", MeshKind.Cube, new Vector3(-1.7f, 0.6f, 0), new Vector3(1.1f), Color.FromHex(0xE0453A));
        // The y of 0.8 is half the y scale of 1.6, as the cone's 0.65 is half of 1.3, so a
        // unit-high mesh centred on its origin stands on y = 0. Change both together.
        Mesh("Cylinder", MeshKind.Cylinder, new Vector3(0, 0.8f, 1.6f), new Vector3(1, 1.6f, 1), Color.FromHex(0x3A7BE0));
        Mesh("Cone", MeshKind.Cone, new Vector3(1.7f, 0.65f, 0), new Vector3(1.2f, 1.3f, 1.2f), Color.FromHex(0xF2C53D));
        var ballTexture = Texture2D.FromPng(DemoArt.CheckerPng(128, 8, 0xFFFFFF, 0xF08A24), "ball");
        Mesh("Sphere", MeshKind.Sphere, new Vector3(0, 0.55f, -1.4f), new Vector3(1.1f), Color.White, ballTexture);
        // The controller overwrites this local rotation on each update with game time times 0.8
        // radians, so a rotation set here would be lost; a full turn takes about 7.85 seconds.
        controller.Spinner = cube.Transform;
    }

    private static void BuildOverlay(DemoController controller)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var root = canvas.Transform;

        Label("Title", root, "Tavrix on Raylib", 52, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(680, 70));
        Label("Greeting", root, "Привет · Γειά σου · Grüße · ½ ≠ ∞", 30, new Vector2(0.5f, 1), new Vector2(0, -135), new Vector2(680, 44))
            .Color = new Color(0.85f, 0.9f, 1f);

        var panel = SceneObject.CreateUI("Panel", root);
        var panelRect = panel.RectTransform!;
        // The anchors span the parent's bottom edge, so the width is the parent's less 40, leaving
        // 20 units free on each side. With the pivot at the bottom, the height of 470 grows
        // upwards from y = 20.
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = new Vector2(1, 0);
        panelRect.Pivot = new Vector2(0.5f, 0);
        panelRect.SizeDelta = new Vector2(-40, 470);
        panelRect.AnchoredPosition = new Vector2(0, 20);
        panel.AddComponent<Image>().Color = new Color(0.07f, 0.09f, 0.13f, 0.85f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.95f;

        BuildButton(controller, panel.Transform);
        BuildFills(controller, panel.Transform);
        BuildList(panel.Transform);
    }

    private static void BuildButton(DemoController controller, Transform panel)
    {
        var button = Box("Button", panel, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(400, 110), Color.FromHex(0xF08A24));
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(controller.Click);
        // The starting text has the same form as the one Click writes, which first runs on a
        // click.
        var label = Label("Label", button.Transform, "Clicks: 0", 42, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 110));
        label.Color = Color.FromHex(0x1B1B1B);
        // The label covers the whole button, so it must not take the pointer from the button's
        // image beneath it.
        label.RaycastTarget = false;
        controller.ClickLabel = label;
    }

    private static void BuildFills(DemoController controller, Transform panel)
    {
        var barBack = Box("Bar", panel, new Vector2(0.5f, 1), new Vector2(0, -175), new Vector2(400, 26), new Color(0.2f, 0.22f, 0.27f));
        var bar = Box("Fill", barBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 26), Color.FromHex(0x6FD08C));
        // ComponentState reports a fill only for images of this type. At 1.5 s of game time the
        // default 3 s round gives the bar 1.5 / 3 = 0.5.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        controller.Bar = bar;

        var ringBack = Box("Radial", panel, Vector2.Zero, new Vector2(40, 40), new Vector2(180, 180), new Color(0.2f, 0.22f, 0.27f));
        var ring = Box("Fill", ringBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150), Color.FromHex(0x41C7E0));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        controller.Radial = ring;
        Label("Caption", ringBack.Transform, "radial", 26, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 40)).RaycastTarget = false;
    }

    private static void BuildList(Transform panel)
    {
        var viewport = Box("List", panel, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(320, 200), new Color(0.14f, 0.16f, 0.21f));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        var content = SceneObject.CreateUI("Content", viewport.Transform).RectTransform!;
        const int entries = 12;
        const float entryHeight = 48;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // 12 entries of 48 make 576 units in a viewport of 200, so 376 are left to scroll. Anchors
        // and pivot at the top make position zero show the first entry.
        content.SizeDelta = new Vector2(0, entries * entryHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        for (int i = 0; i < entries; i++)
        {
            var entry = Label($"Entry {i + 1}", content, $"List entry {i + 1}", 28, new Vector2(0, 1),
                new Vector2(20, -i * entryHeight), new Vector2(280, entryHeight));
            entry.Alignment = TextAnchor.MiddleLeft;
            // With the pivot at the top left, the position is the row's top left corner: entry 3
            // starts at -96, and entry 12 runs from -528 to -576, the content's end.
            entry.RectTransform().Pivot = new Vector2(0, 1);
            entry.RaycastTarget = false;
        }
    }

    private static SceneObject Mesh(string name, MeshKind kind, Vector3 position, Vector3 scale, Color color, Texture2D? texture = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.Color = color;
        renderer.Texture = texture;
        return obj;
    }

    private static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text Label(string name, Transform parent, string content, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Place(anchor, position, box);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// The ! checks nothing at run time: an object without a RectTransform gives null here and
    /// fails where the caller uses it. Labels get theirs from CreateUI.
    /// </summary>
    private static RectTransform RectTransform(this Component component) => component.SceneObject.RectTransform!;
}
