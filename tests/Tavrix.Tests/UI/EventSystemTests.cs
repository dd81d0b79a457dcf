/*
 * Checks which object receives pointer input when UI elements overlap, are nested, are switched
 * off, or sit in front of the 3D world. A test builds its scene in code, feeds scripted pointer
 * events to the harness backend and runs frames so that the event system handles them. The buttons
 * and recorders write to the one `_events` list, so its order is the order of delivery across
 * objects. xUnit makes a new instance for each test, which gives a fresh harness and an empty
 * list.
 */
using System.Numerics;
using Tavrix.Testing;
using Tavrix.UI;

namespace Tavrix.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();
    private readonly List<string> _events = [];

    public void Dispose() => _harness.Dispose();

    private void Down(float x, float y) => Push(ScriptedEventKind.PointerDown, x, y);

    private void Up(float x, float y) => Push(ScriptedEventKind.PointerUp, x, y);

    private void Move(float x, float y) => Push(ScriptedEventKind.PointerMove, x, y);

    /// <summary>
    /// Runs one frame per event, so a press, a move and a release are handled in separate frames
    /// and a test can follow the state between them.
    /// </summary>
    private void Push(ScriptedEventKind kind, float x, float y)
    {
        _harness.Backend.Script.Push(new ScriptedEvent(kind, new Vector2(x, y)));
        _harness.RunFrames(1);
    }

    [Fact]
    public void AClickNeedsDownAndUpOnTheSameTargetWhileUpAlwaysGoesToThePressedObject()
    {
        var canvas = UIBuilder.Canvas();
        UIBuilder.Button("A", canvas.Transform, 100, 100, 100, 100, _events);
        UIBuilder.Button("B", canvas.Transform, 300, 100, 100, 100, _events);

        // The press lands on A (x 100 to 200) and the release over B (x 300 to 400). A still gets
        // the Up, nobody gets a click, and B records nothing.
        Down(150, 150);
        Up(350, 150);
        Assert.Equal(["A.Down", "A.Up"], _events);

        _events.Clear();
        _harness.Click(new Vector2(150, 150));
        // The button's own callback is expected before the recorder's click entry, so this also
        // fixes the order of handlers on one object.
        Assert.Equal(["A.Down", "A.Up", "A.OnClick", "A.Click"], _events);
    }

    [Fact]
    public void TheLaterSiblingAndTheHigherCanvasWinWhereTargetsOverlap()
    {
        // The names run against the sort orders: "low" has 5 and "high" has 1, so "low" is the
        // canvas in front. At (150,150) "over" beats its earlier sibling "under", at (350,350)
        // "top" wins through its canvas, and at (50,50) only "under" is there.
        var low = UIBuilder.Canvas("low", sortOrder: 5);
        var high = UIBuilder.Canvas("high", sortOrder: 1);
        UIBuilder.Button("under", high.Transform, 0, 0, 400, 400, _events);
        UIBuilder.Button("over", high.Transform, 100, 100, 100, 100, _events);
        UIBuilder.Button("top", low.Transform, 300, 300, 100, 100, _events);

        _harness.Click(new Vector2(150, 150));
        _harness.Click(new Vector2(350, 350));
        _harness.Click(new Vector2(50, 50));

        Assert.Equal(["over.OnClick", "top.OnClick", "under.OnClick"], _events.FindAll(e => e.EndsWith(".OnClick")));
    }

    [Fact]
    public void AHitOnAChildTextReachesTheButtonOnItsParent()
    {
        var canvas = UIBuilder.Canvas();
        var button = UIBuilder.Button("buy", canvas.Transform, 100, 100, 200, 80, _events);
        var label = SceneObject.CreateUI("label", button.Transform);
        label.RectTransform!.Stretch();
        label.AddComponent<Text>().Content = "Buy";

        _harness.Click(new Vector2(200, 140));

        // The label fills the button and is what the ray hits, so it is the hovered object, while
        // the click climbs to the parent that handles it.
        Assert.Equal("label", EventSystem.HoveredUI?.Name);
        Assert.Contains("buy.OnClick", _events);
    }

    public static TheoryData<bool, bool, bool, string> Groups => new()
    {
        // interactable, blocks ray casts, child group ignores its parents: who gets the click
        { true, true, false, "front" },
        { false, true, false, "back" },
        { true, false, false, "back" },
        { false, false, true, "front" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void ACanvasGroupThatIsNotInteractableOrDoesNotBlockLetsThePointerThrough(bool interactable, bool blocks,
        bool childIgnoresParents, string clicked)
    {
        var canvas = UIBuilder.Canvas();
        UIBuilder.Button("back", canvas.Transform, 0, 0, 400, 400, _events);
        var panel = UIBuilder.Image("panel", canvas.Transform, 50, 50, 300, 300);
        // The panel lies over "back" and would be a target itself. With that off, the click can
        // only end on "front" or "back".
        panel.RaycastTarget = false;
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;
        var front = UIBuilder.Button("front", panel.Transform, 50, 50, 100, 100, _events);
        // A group on the button that ignores its parents cuts it off from the panel's settings, so
        // it takes the click even though the panel is not interactable.
        if (childIgnoresParents)
            front.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        _harness.Click(new Vector2(150, 150));

        Assert.Equal([clicked + ".OnClick"], _events.FindAll(e => e.EndsWith(".OnClick")));
    }

    [Fact]
    public void ANonInteractableButtonOrAnInactiveOrNonTargetGraphicGetsNoClick()
    {
        var canvas = UIBuilder.Canvas();
        var off = UIBuilder.Button("off", canvas.Transform, 0, 0, 100, 100, _events);
        off.GetComponent<Button>()!.Interactable = false;
        UIBuilder.Button("hidden", canvas.Transform, 200, 0, 100, 100, _events).SceneObject.SetActive(false);
        UIBuilder.Button("ghost", canvas.Transform, 400, 0, 100, 100, _events).GetComponent<Image>()!.RaycastTarget = false;

        _harness.Click(new Vector2(50, 50));
        _harness.Click(new Vector2(250, 50));
        _harness.Click(new Vector2(450, 50));

        Assert.DoesNotContain(_events, e => e.EndsWith(".OnClick"));
        // "off" is left out here: only its OnClick is ruled out, not its plain pointer events. The
        // inactive and the non-target button must record nothing.
        Assert.DoesNotContain(_events, e => e.StartsWith("hidden") || e.StartsWith("ghost"));
    }

    [Fact]
    public void UIUnderThePointerKeepsTheWorldFromBeingPickedAndTheWorldIsPickedElsewhere()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var building = new SceneObject("building");
        building.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        building.AddComponent<PointerRecorder>().Events = _events;
        var canvas = UIBuilder.Canvas();
        UIBuilder.Image("hud", canvas.Transform, 0, 0, 360, 1280);

        // The image ends at x 360, so the two clicks fall 10 pixels to either side of its edge.
        // The first must leave the building without any event, the second must reach it.
        _harness.Click(new Vector2(350, 640));
        Assert.True(EventSystem.IsPointerOverUI);
        Assert.Empty(_events);

        _harness.Click(new Vector2(370, 640));
        Assert.False(EventSystem.IsPointerOverUI);
        Assert.Equal(["building.Down", "building.Up", "building.Click"], _events);
    }

    [Fact]
    public void ADragPastTheThresholdDropsTheClickAndReachesTheDragHandlerAbove()
    {
        var canvas = UIBuilder.Canvas();
        var list = UIBuilder.Image("list", canvas.Transform, 0, 0, 400, 400);
        var dragged = list.SceneObject.AddComponent<DragRecorder>();
        UIBuilder.Button("entry", list.Transform, 0, 0, 400, 100, _events);

        // A move of 5 does not start a drag. The move to 80, 30 from the press, gives only Begin,
        // and the next one reports 90 - 80 = 10. The entry still gets its Up but no click, and the
        // drag calls go to the list above it.
        Down(100, 50);
        Move(100, 55);
        Move(100, 80);
        Move(100, 90);
        Up(100, 90);

        Assert.Equal(["entry.Down", "entry.Up"], _events);
        Assert.Equal(["Begin", "Drag 10", "End"], dragged.Calls);
    }
}
