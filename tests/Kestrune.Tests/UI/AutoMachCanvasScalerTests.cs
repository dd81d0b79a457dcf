using System.Numerics;
using Kestrune.UI;
using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Tests.UI;

public sealed class AutoMachCanvasScalerTests
{
    [Theory]
    [InlineData(1080, 2340, 0.25f)] // taller than the reference: the width match
    [InlineData(1536, 2048, 0.75f)] // wider: the height match
    [InlineData(720, 1280, 0.25f)]  // the reference itself: the width match
    [InlineData(1280, 720, 0.75f)]  // on its side, as long as the turned reference: the height match
    [InlineData(2560, 1080, 0.75f)] // on its side and longer: the height match
    [InlineData(1600, 1200, 0.25f)] // on its side and squarer: the width match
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
        Assert.Equal(width > height ? new Vector2(1280, 720) : new Vector2(720, 1280), scaler.ReferenceResolution);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(0, 0)] // started minimised
    public void AWindowThatChangesShapeGetsTheMatchOfItsNewShape(int width, int height)
    {
        using var harness = new HeadlessHarness(720, 1280);
        harness.Backend.ScreenWidth = width;
        harness.Backend.ScreenHeight = height;
        var obj = SceneObject.CreateUI("Canvas");
        var scaler = obj.AddComponent<CanvasScaler>();
        obj.AddComponent<AutoMachCanvasScaler>().Init();
        Assert.Equal(0f, scaler.MatchWidthOrHeight);

        harness.Backend.ScreenWidth = 1600;
        harness.Backend.ScreenHeight = 900;
        harness.RunFrames(2);

        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }
}
