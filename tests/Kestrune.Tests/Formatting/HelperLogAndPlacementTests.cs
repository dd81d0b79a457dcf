/*
 * Checks the MathToolss helpers that log, fill an image and re-parent an object, on a headless
 * runtime. xUnit builds a new instance for each test, so each gets its own harness and log, which
 * Dispose ends. Scene objects are made in code, and tween time is stepped with RunSeconds.
 */
using System.Numerics;
using Kestrune.Game;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Formatting;

public sealed class HelperLogAndPlacementTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void DictionaryIsLoggedCountFirstThenEveryEntry()
    {
        // Two entries give a count line and two entry lines, and each null argument gives one
        // "null" line, five in all. The whole list is compared, so an extra Info line or another
        // order fails.
        MathToolss.Log(new Dictionary<int, string> { [1] = "a", [2] = "b" });
        MathToolss.Log((Dictionary<int, string>?)null);
        MathToolss._GetArrayValue((int[]?)null, 0);

        Assert.Equal(["log===Count=2", "log====TKey=1____TValue=a", "log====TKey=2____TValue=b", "log====null", "log====null"],
            _harness.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void FillAmountIsSetOnTheImageItReturns()
    {
        var image = SceneObject.CreateUI("Ring").AddComponent<Tavrix.UI.Image>();

        Assert.Same(image, MathToolss.FillAmount(image, 0.25f));
        Assert.Equal(0.25f, image.FillAmount);
    }

    [Fact]
    public void FillTweenIsLinearAndAZeroTargetIsSetAtOnce()
    {
        var image = SceneObject.CreateUI("Ring").AddComponent<Tavrix.UI.Image>();
        image.FillAmount = 0.5f;

        // A zero target returns no tween, so callers must accept null.
        Assert.Null(MathToolss.DOFillAmount(image, 0, 1));
        Assert.Equal(0f, image.FillAmount);

        var tween = MathToolss.DOFillAmount(image, 1, 1);
        Assert.NotNull(tween);
        // Half of a one-second tween from 0 to 1 is 0.5; the margin allows for whole frames.
        _harness.RunSeconds(0.5);
        Assert.InRange(image.FillAmount, 0.45f, 0.55f);
        _harness.RunSeconds(0.6);
        Assert.Equal(1f, image.FillAmount);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ResetMovesUnderTheParentAndClearsTheLocalPlacement()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(4, 5, 6);
        var child = new SceneObject("Child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);

        Assert.Same(child, MathToolss.Reset(child, parent.Transform));

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);
        // Local zero under an unrotated, unscaled parent at (4, 5, 6) is that same world point.
        Assert.Equal(new Vector3(4, 5, 6), child.Transform.Position);
    }
}
