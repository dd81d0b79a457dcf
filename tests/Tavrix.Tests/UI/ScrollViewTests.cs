/*
 * Checks how a scroll view turns drags and wheel steps into a scroll offset, and which entries can
 * be clicked. The constructor builds the list and runs one frame before a test begins. The offset
 * is 0 at the top and grows as the content moves up, to at most 1000 - 400 = 600. The buttons
 * write to `_events`, which shows whether a drag was also taken as a click.
 */
using System.Numerics;
using Tavrix.Testing;
using Tavrix.UI;

namespace Tavrix.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHarness _harness = new(720, 1280);
    private readonly List<string> _events = [];
    private readonly ScrollView _scroll;
    private readonly RectTransform _content;

    /// <summary>A 400-high viewport at y 200..600 over a list of ten 100-high entries, the first at the top.</summary>
    public ScrollViewTests()
    {
        var canvas = UIBuilder.Canvas();
        var viewport = UIBuilder.Image("viewport", canvas.Transform, 100, 200, 400, 400);
        _content = SceneObject.CreateUI("content", viewport.Transform).RectTransform!;
        _content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 1000));
        // The y values count from the content's lower edge, so entry 0 sits at 900, just under the
        // top, and entry 9 at 0.
        for (int i = 0; i < 10; i++)
            UIBuilder.Button("entry" + i, _content, 0, 900 - 100 * i, 400, 100, _events);
        _scroll = viewport.SceneObject.AddComponent<ScrollView>();
        _scroll.Content = _content;
        // Without inertia the list stops with the pointer, so the offset can be compared exactly
        // after the release.
        _scroll.Inertia = false;
        _harness.RunFrames(1);
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Moves the pointer in five equal steps, one per frame, and scrolls back when `to` is below
    /// `from`. From 250 to 500 a step is 50.
    /// </summary>
    private void DragUp(float from, float to)
    {
        var script = _harness.Backend.Script;
        script.Push(new ScriptedEvent(ScriptedEventKind.PointerDown, new Vector2(300, from)));
        _harness.RunFrames(1);
        for (int i = 1; i <= 5; i++)
        {
            script.Push(new ScriptedEvent(ScriptedEventKind.PointerMove, new Vector2(300, from + (to - from) * i / 5)));
            _harness.RunFrames(1);
        }
        script.Push(new ScriptedEvent(ScriptedEventKind.PointerUp, new Vector2(300, to)));
        _harness.RunFrames(1);
    }

    [Fact]
    public void DraggingMovesTheListWithoutClickingAndStopsAtBothEnds()
    {
        DragUp(250, 500);
        Assert.Equal(250, _scroll.ScrollOffset, 2);
        Assert.DoesNotContain(_events, e => e.EndsWith("Click"));

        // Asks for 250 + 750 = 1000 and is held at 600. The two drags of 550 back then give 50
        // and, instead of -500, 0.
        DragUp(250, 1000);
        Assert.Equal(600, _scroll.ScrollOffset, 2);

        DragUp(550, 0);
        Assert.Equal(50, _scroll.ScrollOffset, 2);
        DragUp(550, 0);
        Assert.Equal(0, _scroll.ScrollOffset, 2);
    }

    [Fact]
    public void TheWheelMovesTheListByStepsWithinItsBounds()
    {
        // The pointer must be over the viewport for the wheel to reach it. Two steps down give
        // 120, so a step is 60, and five steps up would pass the top and end at 0.
        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerMove, new Vector2(300, 400)));
        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.Wheel, Wheel: -2));
        _harness.RunFrames(1);
        Assert.Equal(120, _scroll.ScrollOffset, 2);

        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.Wheel, Wheel: 5));
        _harness.RunFrames(1);
        Assert.Equal(0, _scroll.ScrollOffset, 2);
    }

    [Fact]
    public void OnlyEntriesInsideTheViewportCanBeClicked()
    {
        // At y 150 the content does have an entry, but it lies below the viewport's lower edge at
        // 200.
        _harness.Click(new Vector2(300, 150));
        Assert.Empty(_events);

        DragUp(250, 450);
        // Scrolled by 200, entry 5 covers y 200 to 300. The drag has left its own press and
        // release in the list, so only OnClick lines are compared.
        _harness.Click(new Vector2(300, 250));

        Assert.Equal(["entry5.OnClick"], _events.FindAll(e => e.EndsWith(".OnClick")));
    }

    [Fact]
    public void AListShorterThanTheViewportStaysAtTheTopAndGlidesNowhere()
    {
        _content.SizeDelta = new Vector2(400, 300);
        // Inertia is on and 30 frames follow the release, so a glide would have time to show.
        // Content of 300 in a viewport of 400 leaves no range to scroll.
        _scroll.Inertia = true;
        _harness.RunFrames(1);

        DragUp(250, 500);
        _harness.RunFrames(30);

        Assert.Equal(0, _scroll.ScrollOffset, 2);
    }
}
