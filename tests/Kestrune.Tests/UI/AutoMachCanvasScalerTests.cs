using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Tests.UI;

[Collection("Engine")]
public sealed class AutoMachCanvasScalerTests
{
    [Theory]
    [InlineData(1080, 2340, 0.25f)] // taller than the reference: the width match
    [InlineData(1536, 2048, 0.75f)] // wider: the height match
    [InlineData(720, 1280, 0.25f)]  // the reference itself: the width match
    public void TheMatchFollowsTheScreensShape(int width, int height, float expected)
    {
        using var harness = new HeadlessHarness(width, height);
        var obj = SceneObject.CreateUI("Canvas");
        var scaler = obj.AddComponent<CanvasScaler>();
        var auto = obj.AddComponent<AutoMachCanvasScaler>();
        auto.MatchWidth = 0.25f;
        auto.MatchHeight = 0.75f;

        AutoMachCanvasScaler.Ins.Init();

        Assert.Same(auto, AutoMachCanvasScaler.Ins);
        Assert.Equal(expected, scaler.MatchWidthOrHeight);
    }
}
