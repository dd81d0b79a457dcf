/*
 * Tests the repeat clicks that ButtonClick adds to a held Button, and how it lets go when the
 * button is disabled. The constructor builds a canvas with one 200 × 100 button and a listener
 * that notes the game time of each click. Press and Release feed scripted pointer events at one
 * point on the button and run a frame each, so the tests measure a hold in frames.
 */
using System.Numerics;
using Kestrune.UI;
using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Tests.UI;

public sealed class ButtonClickTests : IDisposable
{
    private const float Frame = 1f / 60;
    private static readonly Vector2 _onButton = new(100, 50);
    private readonly HeadlessHarness _harness = new();
    private readonly List<float> _clicks = [];
    private readonly Button _button;
    private readonly ButtonClick _repeat;

    public ButtonClickTests()
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var obj = SceneObject.CreateUI("Plus", canvas.Transform);
        obj.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        obj.AddComponent<Image>();
        _button = obj.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks.Add(Time.GameTime));
        _repeat = obj.AddComponent<ButtonClick>();
        _harness.RunFrames(1);
    }

    public void Dispose() => _harness.Dispose();

    public static TheoryData<int, float[]> Holds => new()
    {
        { 21, [] },             // 0.35 s: released before the first repeat
        { 33, [0.4f, 0.5f] },   // 0.55 s: the first repeat after 0.4 s, the next 0.1 s later
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AHeldButtonRepeatsItsClickAfterAFirstWaitAndTheReleaseClicksOnceMore(int heldFrames, float[] repeats)
    {
        float pressed = Time.GameTime;
        Press();
        // Press has already run one frame, so heldFrames - 1 more complete the hold: 33 frames are
        // 33 / 60 = 0.55 s.
        _harness.RunFrames(heldFrames - 1);
        Assert.Equal(_repeat.TranScalingExpect, _repeat.Transform.LocalScale);

        Release();

        // The release adds an ordinary click after the repeats: 1 click in all for 21 frames, 3
        // for 33.
        Assert.Equal(repeats.Length + 1, _clicks.Count);
        for (int i = 0; i < repeats.Length; i++)
            Assert.InRange(_clicks[i] - pressed, repeats[i] - 1.01f * Frame, repeats[i] + 1.01f * Frame);
        Assert.Equal(_repeat.TranScalingOriginal, _repeat.Transform.LocalScale);
        Assert.False(_repeat.isPressed);
    }

    [Fact]
    public void AButtonThatStopsBeingInteractableWhileHeldLetsGoAndStopsClicking()
    {
        Press();
        _harness.RunFrames(10);

        // After 11 held frames, about 0.18 s, the first repeat at 0.4 s is still to come, so no
        // click has been noted yet.
        _button.Interactable = false;
        _harness.RunFrames(1);
        Assert.Equal(_repeat.TranScalingOriginal, _repeat.Transform.LocalScale);
        Assert.False(_repeat.isPressed);
        _harness.RunFrames(40);
        Release();

        Press();
        Assert.False(_repeat.isPressed);
        _harness.RunFrames(40);
        Release();
        Assert.Empty(_clicks);
    }

    private void Press()
    {
        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerDown, _onButton));
        _harness.RunFrames(1);
    }

    private void Release()
    {
        _harness.Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerUp, _onButton));
        _harness.RunFrames(1);
    }
}
