/*
 * Checks the iOS Facebook client against a fake SDK that records its calls and completes an
 * initialisation when the test says so. StartClient creates the client and runs one frame, on
 * which it checks the settings and then either starts the initialisation or activates an SDK that
 * is already initialised. An event sent while the SDK is not ready is dropped and starts another
 * attempt. The tests compare the recorded SDK calls with the client's log lines.
 */
using Kestrune.Platform;
using Tavrix;

namespace Kestrune.Tests.Platform;

public sealed class FacebookIosClientTests : IDisposable
{
    /// <summary>
    /// The entry the fake SDK records for one initialisation with the default settings.
    /// </summary>
    private const string Init = $"Init {FacebookRuntime.AppId} {FacebookRuntime.Token}";
    private FacebookRuntime _runtime = new();
    private readonly FakeFacebookSdk _sdk = new();

    public FacebookIosClientTests() => FacebookSdk.Register(_sdk);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void EventsBeforeTheSdkIsReadyAreDroppedAndEachTriesTheInitialisationAgain()
    {
        var client = StartClient();
        client.FacebookSendEvent("Buy", "building", "2");
        client.FacebookSendEvent("Buy", "building", "3");

        // One attempt comes from the start and one from each of the two events, which makes three.
        Assert.Equal([Init, Init, Init], _sdk.Calls);
        Assert.Equal(
        [
            "appid:" + FacebookRuntime.AppId, "Init!!",
            "开始发送事件：Buy,, key:building,, value:2", "has no init!!", "Init!!",
            "开始发送事件：Buy,, key:building,, value:3", "has no init!!", "Init!!",
        ], _runtime.ClientLines());

        _sdk.CompleteInit(succeeded: true);
        client.FacebookSendEvent("Buy", "building", "4");

        // Events 2 and 3 are not sent once the SDK is ready; only event 4, sent after the
        // completion, reaches it.
        Assert.Equal([Init, Init, Init, "ActivateApp", "LogAppEvent Buy building=4"], _sdk.Calls);
        // The last line belongs to event 4 itself, so the completion's message is the second from
        // the end.
        Assert.Equal("Has Init!!", _runtime.ClientLines()[^2]);
    }

    [Fact]
    public void AnSdkThatIsAlreadyInitialisedIsOnlyActivated()
    {
        // Must be set before the client starts, since the choice between initialising and
        // activating falls on its first frame.
        _sdk.IsInitialized = true;
        var client = StartClient();
        client.SetAdvertiser(false);
        client.FacebookSendEvent("Buy", "building", "2");

        Assert.Equal(["ActivateApp", "Advertiser False", "LogAppEvent Buy building=2"], _sdk.Calls);
        Assert.Equal(["appid:" + FacebookRuntime.AppId, "Init!!", "Has Init!!", "开始发送事件：Buy,, key:building,, value:2"],
            _runtime.ClientLines());
    }

    [Fact]
    public void AFailedInitialisationIsReportedAndTheNextEventTriesAgain()
    {
        var client = StartClient();
        _sdk.CompleteInit(succeeded: false);
        client.FacebookSendEvent("Buy", "building", "2");

        Assert.Equal([Init, Init], _sdk.Calls);
        Assert.Equal("Failed to Initialize the Facebook SDK", _runtime.ClientLines()[2]);
        Assert.Equal("has no init!!", _runtime.ClientLines()[4]);
    }

    [Fact]
    public void AnSdkErrorWhileSendingIsLoggedAndPassedOn()
    {
        _sdk.IsInitialized = true;
        var client = StartClient();
        // Set after the start, so the activation succeeds and the failure strikes the event alone.
        _sdk.EventFailure = new InvalidOperationException("event queue full");

        var error = Assert.Throws<InvalidOperationException>(() => client.FacebookSendEvent("Buy", "building", "2"));

        Assert.Same(_sdk.EventFailure, error);
        // The log entry holds the exception's full text with its stack trace, hence the line break
        // and "   at " after the message.
        Assert.StartsWith("## FaceBook Analytic SDK ERROR!!!!System.InvalidOperationException: event queue full" + Environment.NewLine + "   at ",
            _runtime.Harness.Log.Messages(LogLevel.Info)[^1]);
    }

    [Fact]
    public void WithoutAnAppIdTheSdkIsNeverInitialisedAndEachEventReportsWhy()
    {
        _runtime.Dispose();
        _runtime = new FacebookRuntime($$"""{ "FaceBookAppId": "", "FaceBookClientToken": "{{FacebookRuntime.Token}}" }""");
        // The SDK is registered again because the constructor's registration was made under the
        // runtime just disposed.
        FacebookSdk.Register(_sdk);
        var client = StartClient();
        client.FacebookSendEvent("Buy", "building", "2");

        Assert.Empty(_sdk.Calls);
        Assert.Equal(["开始发送事件：Buy,, key:building,, value:2", "has no init!!", "Init!!"], _runtime.ClientLines());
        // The start reports the empty id once and the event's new attempt reports it again. The
        // start stops before its "Init!!" line, so the one in the log comes from the event.
        Assert.Equal(["Facebook应用ID配置为空！请检查FaceBook配置文件！", "Facebook应用ID配置为空！请检查FaceBook配置文件！"],
            _runtime.Harness.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The frame is needed because creating the instance does not start the initialisation by
    /// itself.
    /// </summary>
    private FacebookTavrixClientIos StartClient()
    {
        var client = FacebookTavrixClientIos.Instance;
        _runtime.Harness.RunFrames(1);
        return client;
    }
}
