/*
 * Tests that ListLayout stacks the active children of its object from the top and sizes the object
 * to fit them. The constructor makes three entries 100 high under one content object. Each test
 * changes the entries and runs a frame, in which the layout takes up the change, before reading
 * positions.
 */
using System.Numerics;
using Kestrune.UI;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.UI;

public sealed class ListLayoutTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();
    private readonly RectTransform _content;
    private readonly RectTransform[] _entries;

    public ListLayoutTests()
    {
        var content = SceneObject.CreateUI("Content");
        content.AddComponent<ListLayout>();
        _content = content.RectTransform!;
        _entries = new RectTransform[3];
        for (int i = 0; i < _entries.Length; i++)
        {
            _entries[i] = SceneObject.CreateUI("Entry" + i, _content).RectTransform!;
            _entries[i].SizeDelta = new Vector2(300, 100);
        }
    }

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void EntriesAreStackedFromTheTopAndTheContentIsAsTallAsTheStack()
    {
        _entries[1].SceneObject.SetActive(false);
        _harness.RunFrames(1);

        Assert.Equal(new Vector2(0, -8), _entries[0].AnchoredPosition);
        // The inactive entry takes no room: 8 above, 100 for the first entry and a gap of 12 give
        // 120.
        Assert.Equal(new Vector2(0, -120), _entries[2].AnchoredPosition);
        Assert.Equal(8 + 100 + 12 + 100 + 8, _content.SizeDelta.Y);
    }

    [Fact]
    public void AnEntrySwappedForAnotherTakesItsPlace()
    {
        _entries[1].SceneObject.SetActive(false);
        _harness.RunFrames(1);

        // Two entries are active before and after the swap, so a layout that watched only their
        // number would miss it.
        _entries[0].SceneObject.SetActive(false);
        _entries[1].SceneObject.SetActive(true);
        _harness.RunFrames(1);

        Assert.Equal(new Vector2(0, -8), _entries[1].AnchoredPosition);
        Assert.Equal(new Vector2(0, -120), _entries[2].AnchoredPosition);
    }

    [Fact]
    public void AnEntryThatGrowsMovesTheOnesBelowIt()
    {
        _harness.RunFrames(1);

        _entries[0].SizeDelta = new Vector2(300, 200);
        _harness.RunFrames(1);

        // The first entry now ends at 8 + 200, and the gap of 12 brings the next to 220.
        Assert.Equal(new Vector2(0, -220), _entries[1].AnchoredPosition);
        Assert.Equal(8 + 200 + 12 + 100 + 12 + 100 + 8, _content.SizeDelta.Y);
    }
}
