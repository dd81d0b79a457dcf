using Kestrune.Content;
using Kestrune.Data;
using Kestrune.Platform;
using Kestrune.Plugins;
using Kestrune.Scenes;
using Kestrune.Tests.Content;
using Tavrix;
using Tavrix.Testing;
using Tavrix.UI;

namespace Kestrune.Tests.Platform;

public sealed class DeviceTestScreenTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-device-test").FullName;
    private readonly string _output;
    private HeadlessHarness _harness;

    public DeviceTestScreenTests()
    {
        _output = Path.Combine(_root, "out");
        ContentBuilder.Build(ContentFolder.Shipped, _output);
        _harness = Open(720, 1280);
    }

    /// <summary>
    /// The data folder lies under the test's own root, so a second Open continues with the player
    /// record the first one wrote.
    /// </summary>
    private HeadlessHarness Open(int width, int height)
    {
        var harness = new HeadlessHarness(width, height, dataPath: Path.Combine(_root, "Data"), resourcesPath: Path.Combine(_output, "Resources"),
            streamingAssetsPath: Path.Combine(_output, "StreamingAssets"));
        DeviceStandIns.Register();
        harness.LoadScene(DeviceTestScene.Name, DeviceTestScene.Build);
        harness.RunFrames(2);
        return harness;
    }

    public void Dispose()
    {
        Close();
        Directory.Delete(_root, recursive: true);
    }

    // The screen's start-up writes a new player record in the background; it must be on disk before its folder goes.
    private void Close()
    {
        // Shutdown comes first, so that the wait below follows the end of the run, and the harness
        // is disposed last.
        _harness.Runtime.Shutdown();
        BinarySerializ.WaitForWrites();
        _harness.Dispose();
    }

    /// <summary>
    /// Single throws when no label or more than one has the name, so object names on this screen
    /// must stay unique.
    /// </summary>
    private static Text Label(string name) =>
        SceneObject.FindAll<Text>(includeInactive: true).Single(t => t.SceneObject.Name == name);

    /// <summary>
    /// Clicks the centre of the button's rectangle instead of calling its handler, so the layout
    /// and the click wiring are tested too. It returns what the answer label shows afterwards.
    /// </summary>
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
        // No version is passed to the harness, and its default 1.0.0 gives the code 100.
        Assert.Equal("应用版本号:100", Press(nameof(UtilsTest.GetVersionCode)));
        Assert.Equal("应用版本名称:1.0.0", Press(nameof(UtilsTest.GetVersionName)));
        string answer = DesktopLocale.CountryAndLanguage();
        // The country is the part before the dash in lower case, so "US-en" would show "us", while
        // the next button shows the whole answer.
        Assert.Equal("当前国家或地区:" + answer.Split('-')[0].ToLowerInvariant(), Press(nameof(UtilsTest.GetCountry)));
        Assert.Equal("当前系统语言:" + answer, Press(nameof(UtilsTest.GetContryAndLanguage)));
        Assert.StartsWith("当前系统语言标识符:", Press(nameof(UtilsTest.GetLanguage)));
        Assert.StartsWith("当前设备os版本:AndroidoS_", Press(nameof(UtilsTest.GetDevice)));
        // These three perform an action and have no answer, so the label is emptied and does not
        // keep the previous button's text.
        Assert.Equal("", Press(nameof(UtilsTest.JumpGoogle)));
        Assert.Equal("", Press(nameof(UtilsTest.AndroidDialog)));
        Assert.Equal("", Press(nameof(UtilsTest.Vibrator)));

        Assert.Equal([QRVKUtilsStandIn.DefaultRatingPage], _harness.Backend.OpenedUrls);
        Assert.Equal("安卓测试弹窗！！！", DesktopToast.Current?.Label?.Content);
        Assert.Contains("##=>UtilsTest==>应用版本号:100", _harness.Log.Messages(LogLevel.Info));
        // Takes the last four history lines. The GetDevice line contains the machine's system
        // description, so it is cut down to its name before comparing.
        Assert.Equal(["GetDevice", "JumpGoogle: done", "AndroidDialog: done", "Vibrator: done"],
            Label("History").Content.Split('\n')[^4..].Select(l => l.StartsWith("GetDevice", StringComparison.Ordinal) ? "GetDevice" : l));
    }

    [Fact]
    public void AnActionTheDesktopCannotCarryOutShowsAsFailedInTheHistory()
    {
        // The 80 extra characters make the message longer than a history line, which forces the
        // cut checked below.
        string reason = "Could not open the rating page: " + new string('x', 80);
        // This handler returns normally and only logs an error, so the history has to treat an
        // error logged during the press as a failure.
        JavaBridge.Register(QRVKAndroidUtils.androidJavaClassName, new JavaClassStandIn().Static("OpenGoogleRate", () => Log.Error(reason)));

        Press(nameof(UtilsTest.JumpGoogle));

        string line = Label("History").Content;
        // The cut keeps LineLength - 1 characters and adds the ellipsis, so the shown line is
        // exactly LineLength long.
        Assert.Equal(("JumpGoogle: failed: " + reason)[..(UtilsTestHistory.LineLength - 1)] + "…", line);
    }

    [Fact]
    public void APressThatRaisesAnErrorShowsItAsFailedAndPassesItOn()
    {
        JavaBridge.Register(QRVKAndroidUtils.androidJavaClassName, new JavaClassStandIn()
            .Static("GetAndroidID", string () => throw new IOException("disk full")));
        var history = SceneObject.FindAll<UtilsTestHistory>(includeInactive: true).Single();

        // RecordPress is called directly so that the exception it passes on can be caught here.
        // The plug-in's IOException arrives wrapped as a JavaException, whose message the history
        // shows.
        var error = Assert.Throws<JavaException>(() => history.RecordPress("GetAndroidId", () => QRVKUtils.AndroidUtils!.GetAndroidID(), null, "done"));

        Assert.Equal("GetAndroidId: failed: " + error.Message, Label("History").Content);
    }

    /// <summary>
    /// One window is wider than tall, the other narrower than the 720 by 1280 the other tests use.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 1280)]
    public void EveryPartOfTheScreenIsInsideAWindowOfAnotherShape(int width, int height)
    {
        // The run opened by the constructor must be closed first; Dispose later closes the one
        // opened here.
        Close();
        _harness = Open(width, height);
        var screen = new Rect(0, 0, width, height);

        foreach (var text in SceneObject.FindAll<Text>())
        {
            var rect = text.SceneObject.RectTransform!.WorldRect;
            // Half a pixel of overhang is allowed on each side for rounding in the layout.
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f,
                $"{text.SceneObject.Name} at {rect.X},{rect.Y} {rect.Width}x{rect.Height}");
        }
    }

    [Fact]
    public void TheLanguageSampleShowsTheDefaultLanguageAndThaiInTheThaiFont()
    {
        Assert.Equal(("Device test", "12/s"), (Label("Title").Content, Label("Rate").Content));
        // Both languages are on screen together, so the Thai sample does not change the language
        // of the default one.
        Assert.Equal(("ทดสอบอุปกรณ์", "12/วินาที"), (Label("ThaiTitle").Content, Label("ThaiRate").Content));
        Assert.Equal("new_thai", Label("ThaiTitle").Font?.Name);
    }
}
