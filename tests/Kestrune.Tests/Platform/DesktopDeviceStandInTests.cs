using System.Runtime.InteropServices;
using Kestrune.Core;
using Kestrune.Platform;
using Kestrune.Plugins;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Platform;

public sealed class DesktopDeviceStandInTests : IDisposable
{
    private readonly HeadlessHarness _harness = NewHarness();

    /// <summary>
    /// Overrides in BuildSettings are static and outlive the harness, so they are cleared here to
    /// keep them from reaching other tests.
    /// </summary>
    public void Dispose()
    {
        _harness.Dispose();
        BuildSettings.ClearOverrides();
    }

    /// <summary>
    /// The version is fixed at 1.0.3 so that the version answers can be checked exactly.
    /// </summary>
    private static HeadlessHarness NewHarness()
    {
        var harness = new HeadlessHarness(version: "1.0.3");
        DeviceStandIns.Register();
        return harness;
    }

    /// <summary>
    /// Read anew on each use, so after a second harness starts the calls go to that run's bridge.
    /// </summary>
    private static QRVKAndroidUtils Utils => QRVKUtils.AndroidUtils!;

    [Fact]
    public void TheDeviceIdIsRandomPerInstallAndKeptInTheDataFolder()
    {
        string id = Utils.GetAndroidID()!;

        Assert.Matches("^[0-9a-f]{16}$", id);
        Assert.Equal(id, Utils.GetAndroidID());
        Assert.Equal(id, File.ReadAllText(Path.Combine(_harness.DataPath, DesktopDeviceId.FileName)));
        // The first run must end before the second begins. Dispose runs again on this harness
        // after the test, so it has to accept a second call.
        _harness.Dispose();
        using var otherInstall = NewHarness();
        Assert.NotEqual(id, Utils.GetAndroidID());
    }

    [Fact]
    public void ADamagedIdFileIsReplacedByANewId()
    {
        // The damaged file is in place before the id is first asked for; its text is not 16
        // lower-case hex digits, so it is not accepted as an id.
        File.WriteAllText(Path.Combine(_harness.DataPath, DesktopDeviceId.FileName), "not-an-id");

        Assert.Matches("^[0-9a-f]{16}$", Utils.GetAndroidID());
    }

    [Fact]
    public void TheAnswersAreThoseOfTheDesktopProgram()
    {
        // The app version is the version name without its dots: "1.0.3" gives "103".
        Assert.Equal("103", Utils.GetAppVersion());
        Assert.Equal("1.0.3", Utils.GetVersionName());
        Assert.Equal(RuntimeInformation.OSDescription, Utils.GetDeviceInfo());
        Assert.False(Utils.IsSimulator());
        Assert.Equal(DesktopLocale.CountryAndLanguage(), QRVKUtils.GetCountryAndLanguage());
        Assert.Contains('-', QRVKUtils.GetCountryAndLanguage()!);
        Assert.NotNull(Utils.TavrixContext);
    }

    [Fact]
    public void TheRatingPageIsTheSettingOrTheStoresPage()
    {
        QRVKUtils.JumpeValuation();
        // The setting is read at each call: the first jump used the default page, and this
        // override takes effect without a restart.
        BuildSettings.SetOverride(QRVKUtilsStandIn.RatingPageSetting, "https://example.test/rate");
        Utils.JumpToGooglePlay();

        Assert.Equal([QRVKUtilsStandIn.DefaultRatingPage, "https://example.test/rate"], _harness.Backend.OpenedUrls);
    }

    [Fact]
    public void AToastShowsInTheWindowForAFewSecondsAndAVibrationIsLogged()
    {
        Utils.ShowToast("first");
        Utils.ShowToast("second");
        _harness.RunFrames(1);

        Assert.Equal("second", DesktopToast.Current?.Label?.Content);
        // Inactive objects are counted too, so the second toast has replaced the first and not
        // merely hidden it.
        Assert.Single(SceneObject.FindAll<DesktopToast>(includeInactive: true));
        // The extra 0.2 seconds carries the clock safely past the end of the display time.
        _harness.RunSeconds(DesktopToast.ShowSeconds + 0.2);
        Assert.Null(DesktopToast.Current);

        Utils.StartVibrator(2000);
        Assert.Contains("QRVKUtils (desktop): vibrate for 2000 ms", _harness.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheAndroidFeedbackMailOpensTheMailLinkThroughTheCurrentActivity()
    {
        BuildSettings.SetOverride(SendEMailTest.FeedbackAddressSetting, "team@tidewell.example");

        new SceneObject("mail").AddComponent<SendEMailTest>().SendEmailForAndroid();

        Assert.Equal(["mailto:team@tidewell.example?subject=%5BUSERFEED%5DAndroid%20Test%20Feedback&body=We%20will%20get%20your%20suggestion%21"],
            _harness.Backend.OpenedUrls);
    }
}
