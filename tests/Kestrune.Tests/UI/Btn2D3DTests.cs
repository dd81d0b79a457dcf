/*
 * Tests how a Btn2D3D answers taps, using a PickRecorder placed before the main camera and a
 * headless harness that plays frames on demand. xUnit builds a new instance for each case, so
 * every case gets its own scene and harness. The tests click through the harness or call DOScale
 * directly, run a counted number of frames, then read the scale, isDOScale and the recorded picks.
 */
using System.Numerics;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.UI;

public sealed class Btn2D3DTests : IDisposable
{
    // The tap animation lasts 0.2 s, 12 frames at 60 frames per second; the release frame plays the first.
    private const int TapFrames = 12;
    private static readonly Vector2 _screenCentre = new(360, 640);
    private readonly HeadlessHarness _harness = new();
    private readonly PickRecorder _building;

    public Btn2D3DTests()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var obj = new SceneObject("building");
        obj.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        _building = obj.AddComponent<PickRecorder>();
    }

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapGrowsTheObjectForAFifthOfASecondAndPicksItAtTheEndWhenAsked(bool isOnPick)
    {
        _building.isOnPick = isOnPick;

        _harness.Click(_screenCentre);
        Assert.True(_building.isDOScale);
        Assert.InRange(_building.Transform.LocalScale.X, 1.001f, 1.099f);
        Assert.Equal(1, _building.Transform.LocalScale.Y);
        // The click's release frame was frame 1, so 10 more reach frame 11, one short of the end.
        _harness.RunFrames(TapFrames - 2);
        Assert.Empty(_building.Picks);

        _harness.RunFrames(1);
        Assert.Equal(isOnPick ? 1 : 0, _building.Picks.Count);
        Assert.False(_building.isDOScale);
        Assert.Equal(Vector3.One, _building.Transform.LocalScale);
        _harness.RunFrames(30);
        Assert.Equal(isOnPick ? 1 : 0, _building.Picks.Count);
        Assert.Equal(["OnPointerDown", "OnPointerUp", "OnPointerClickbuilding"], _harness.Log.AllMessages());
    }

    [Fact]
    public void ASecondTapDuringTheAnimationPicksAtOnceAndTheAnimationStillPicksAtItsEnd()
    {
        _building.isOnPick = true;
        _harness.Click(_screenCentre);

        _harness.Click(_screenCentre);
        Assert.Single(_building.Picks);
        // One frame from the first click, two for the second click's press and release, and these
        // 9 make 12, so the second tap has not restarted the animation.
        _harness.RunFrames(TapFrames - 3);

        Assert.Equal(2, _building.Picks.Count);
        Assert.False(_building.isDOScale);
    }

    [Fact]
    public void TheQuietTapNeverPicksAndIsNotRestartedWhileItRuns()
    {
        _building.isOnPick = true;
        _building.DOScale(true);
        _harness.RunFrames(6);
        float halfway = _building.Transform.LocalScale.X;

        _building.DOScale(true);
        _harness.RunFrames(1);
        // A restart would have dropped the scale back towards 1 in this frame.
        Assert.True(_building.Transform.LocalScale.X > halfway);
        _harness.RunFrames(TapFrames);

        Assert.Empty(_building.Picks);
        Assert.Equal(Vector3.One, _building.Transform.LocalScale);
    }
}
