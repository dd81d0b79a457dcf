/*
 * Checks how the platform bridge behaves where no plug-in is registered, where one is registered
 * with the wrong signature, and on the iOS side. QRVKUtils creates its bridge on first use and
 * logs one line then, so the tests compare the whole log to prove that later calls stay silent.
 * Links the code opens are recorded by the harness backend and checked there.
 */
using Kestrune.I18n.Languages;
using Kestrune.Platform;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Platform;

public sealed class AbsentPlugInTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void WithoutThePlugInEveryCallGivesItsNeutralAnswerAndLogsNothing()
    {
        // This first access creates the bridge and so writes the single log line expected below.
        var utils = QRVKUtils.AndroidUtils;

        Assert.NotNull(utils);
        Assert.Null(QRVKUtils.IosUtils);
        Assert.Null(utils.AndroidJavaClass);
        Assert.Null(utils.TavrixContext);
        Assert.Equal(["Utils 静态构造"], _harness.Log.AllMessages());
        Assert.Null(utils.GetAndroidID());
        Assert.Null(utils.GetAppVersion());
        Assert.Null(utils.GetVersionName());
        Assert.Null(utils.GetDeviceInfo());
        Assert.Null(QRVKUtils.GetCountryAndLanguage());
        Assert.False(utils.IsSimulator());
        utils.StartVibrator(2000);
        utils.ShowToast("hello");
        utils.JumpToGooglePlay();
        QRVKUtils.JumpeValuation();
        // The country is taken from the country-and-language answer; that answer is null here, yet
        // the country is an empty string.
        Assert.Equal("", utils.GetCountry());
        // The log is the same as before the calls, so none of them reported the absent plug-in.
        Assert.Equal(["Utils 静态构造"], _harness.Log.AllMessages());
        Assert.Empty(_harness.Backend.OpenedUrls);
    }

    [Fact]
    public void TheBridgeIsInstalledOncePerRun()
    {
        var first = QRVKUtils.CommonUtils;

        Assert.Same(first, QRVKUtils.CommonUtils);
        // A further call through QRVKUtils, made so that the count below would show a second
        // construction.
        Assert.Equal(GameLanguage.Unknow, QRVKUtils.GetLanguage());
        Assert.Single(_harness.Log.AllMessages(), "Utils 静态构造");
    }

    [Fact]
    public void APlugInCalledWithTheWrongArgumentTypeFailsAsOnThePhone()
    {
        // The plug-in's vibration takes a Java long; an int argument would find no method.
        JavaBridge.Register(QRVKAndroidUtils.androidJavaClassName, new JavaClassStandIn().Static("StartVibrator", (int _) => { }));

        // Arguments are matched by type and not converted, so the long 2000 does not fit the
        // registered int parameter and the call throws instead of being ignored.
        Assert.Throws<JavaException>(() => QRVKUtils.AndroidUtils!.StartVibrator(2000));
    }

    [Fact]
    public void TheIosBridgeLogsItsReviewAndMessagesAndHasNoLanguage()
    {
        var ios = new QRVKIOSUtils();

        ((IUtils)ios).JumpeValuation();
        ios.IosMessageBox("hi");

        Assert.Equal(["## OpenIOSReview Start!", "## OpenIOSReview End!", "$$ ios==>hi"], _harness.Log.AllMessages());
        // The language queries throw on this bridge, so shared code must not expect an empty
        // answer from them as it gets on the Android side.
        Assert.Throws<NotImplementedException>(() => ios.GetLanguage());
        Assert.Throws<NotImplementedException>(() => ios.GetCountryAndLanguage());
    }

    [Fact]
    public void TheAppleMailLinkIsPercentEncoded()
    {
        SendEMailTest.SendEMailForApple("team@tidewell.example");

        string link = Assert.Single(_harness.Backend.OpenedUrls);
        // The body is compared with the framework's own escaping, because its Chinese characters
        // take several encoded bytes each.
        Assert.Equal("mailto:team@tidewell.example?subject=[USERFEED]tessmarrow%20v1.1.0&body="
            + Uri.EscapeDataString("我是测试邮件的身体内容！！！"), link);
    }
}
