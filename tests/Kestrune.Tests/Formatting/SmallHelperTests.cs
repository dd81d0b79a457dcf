using System.Numerics;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Formatting;

public sealed class SmallHelperTests
{
    [Theory]
    [InlineData(10, 7)]
    [InlineData(3, 7)]
    [InlineData(1, 6)]
    [InlineData(0, 5)]
    [InlineData(-1, 0)]
    public void ArrayValueIsClampedToTheLastElement(int key, int expected)
    {
        Assert.Equal(expected, MathToolss._GetArrayValue([5, 6, 7], key));
        Assert.Equal(expected, MathToolss._GetArrayValue([5f, 6f, 7f], key));
    }

    [Fact]
    public void EmptyArrayGivesZero()
    {
        Assert.Equal(0, MathToolss._GetArrayValue(Array.Empty<int>(), 0));
        Assert.Equal(0f, MathToolss._GetArrayValue(Array.Empty<float>(), 2));
    }

    [Theory]
    [InlineData(7f, 2f, 3.5f)]
    [InlineData(7f, 0f, 7f)]
    [InlineData(-3f, 0f, -3f)]
    public void DivisionByZeroGivesTheValue(float value, float denominator, float expected) =>
        Assert.Equal(expected, MathToolss.Division(value, denominator));

    [Fact]
    public void IntegerDivisionIsMadeInFloat() => Assert.Equal(2.5f, MathToolss.Division(5, 2));

    [Fact]
    public void MissingKeyGivesTheDefault()
    {
        var map = new Dictionary<string, int> { ["a"] = 3 };
        Assert.Equal(3, MathToolss.GetValue(map, "a"));
        Assert.Equal(0, MathToolss.GetValue(map, "b"));
        Assert.Equal(0, MathToolss.GetValue<string, int>((IReadOnlyDictionary<string, int>)map, "b"));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 1, 2 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2, 2 }, true)]
    [InlineData(new[] { 1, 4 }, new[] { 1, 2 }, false)]
    public void ListsAreEqualByCountAndMembership(int[] one, int[] another, bool expected) =>
        Assert.Equal(expected, MathToolss.ListEquals(one, another));
}

[Collection("Engine")]
public sealed class HelperLogAndPlacementTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void DictionaryIsLoggedCountFirstThenEveryEntry()
    {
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

        Assert.Null(MathToolss.DOFillAmount(image, 0, 1));
        Assert.Equal(0f, image.FillAmount);

        var tween = MathToolss.DOFillAmount(image, 1, 1);
        Assert.NotNull(tween);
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
        Assert.Equal(new Vector3(4, 5, 6), child.Transform.Position);
    }
}
