using Kestrune.Content;
using Kestrune.Platform;
using Kestrune.Plugins;
using Kestrune.Scenes;
using Kestrune.Tests.Content;
using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Tests.Platform;

[Collection("Engine")]
public sealed class DeviceTestScreenTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-device-test").FullName;
    private readonly HeadlessHarness _harness;

    public DeviceTestScreenTests()
    {
        string output = Path.Combine(_root, "out");
        ContentBuilder.Build(ContentFolder.Shipped, output);
        _harness = new HeadlessHarness(dataPath: Path.Combine(_root, "Data"), resourcesPath: Path.Combine(output, "Resources"),
            streamingAssetsPath: Path.Combine(output, "StreamingAssets"));
        DeviceStandIns.Register();
        _harness.LoadScene(DeviceTestScene.Name, DeviceTestScene.Build);
        _harness.RunFrames(2);
    }

    public void Dispose()
    {
        _harness.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private static Text Label(string name) =>
        SceneObject.FindAll<Text>(includeInactive: true).Single(t => t.SceneObject.Name == name);

    private string Press(string button)
    {
        var target = SceneObject.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == button);
        var rect = target.SceneObject.RectTransform!;
        _harness.Click(rect.WorldRect.Center);
        return Label("Answer").Content;
    }

    [Fact]
    public void EveryButtonPrintsItsAnswerOnTheScreen()
    {
        Assert.Matches("^AndroidId:[0-9a-f]{16}$", Press(nameof(UtilsTest.GetAndroidId)));
        Assert.Equal("应用版本号:100", Press(nameof(UtilsTest.GetVersionCode)));
        Assert.Equal("应用版本名称:1.0.0", Press(nameof(UtilsTest.GetVersionName)));
        string answer = DesktopLocale.CountryAndLanguage();
        Assert.Equal("当前国家或地区:" + answer.Split('-')[0].ToLowerInvariant(), Press(nameof(UtilsTest.GetCountry)));
        Assert.Equal("当前系统语言:" + answer, Press(nameof(UtilsTest.GetContryAndLanguage)));
        Assert.StartsWith("当前系统语言标识符:", Press(nameof(UtilsTest.GetLanguage)));
        Assert.StartsWith("当前设备os版本:AndroidoS_", Press(nameof(UtilsTest.GetDevice)));
        Assert.Equal("", Press(nameof(UtilsTest.JumpGoogle)));
        Assert.Equal("", Press(nameof(UtilsTest.AndroidDialog)));
        Assert.Equal("", Press(nameof(UtilsTest.Vibrator)));

        Assert.Equal([QRVKUtilsStandIn.DefaultRatingPage], _harness.Backend.OpenedUrls);
        Assert.Equal("安卓测试弹窗！！！", DesktopToast.Current?.Label?.Content);
        Assert.Contains("##=>UtilsTest==>应用版本号:100", _harness.Log.Messages(LogLevel.Info));
        Assert.Equal(["GetDevice", "JumpGoogle: done", "AndroidDialog: done", "Vibrator: done"],
            Label("History").Content.Split('\n')[^4..].Select(l => l.StartsWith("GetDevice", StringComparison.Ordinal) ? "GetDevice" : l));
    }

    [Fact]
    public void TheLanguageSampleShowsTheDefaultLanguageAndThaiInTheThaiFont()
    {
        Assert.Equal(("Device test", "12/s"), (Label("Title").Content, Label("Rate").Content));
        Assert.Equal(("ทดสอบอุปกรณ์", "12/วินาที"), (Label("ThaiTitle").Content, Label("ThaiRate").Content));
        Assert.Equal("new_thai", Label("ThaiTitle").Font?.Name);
    }
}
