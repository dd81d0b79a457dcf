/*
 * Checks the Android Facebook client against a fake Java plug-in that records its calls in a list.
 * The client starts up on the frame after its creation: it reads the settings, finds the plug-in
 * class and object, and initialises them. Events sent before that, or after a start that stopped
 * early, are logged but not passed on. The tests therefore follow one order: prepare settings and
 * plug-in, touch the client, run a frame, send.
 */
using Kestrune.Core;
using Kestrune.Platform;
using Tavrix;

namespace Kestrune.Tests.Platform;

public sealed class FacebookAndroidClientTests : IDisposable
{
    private const string SendLine = "##FacebookTavrixClient==>开始发送事件；事件名：TestEvent  ；事件键：TestKey  ;事件值：TestValue";
    /// <summary>
    /// Not readonly, because Restart replaces the runtime when a test needs other settings.
    /// </summary>
    private FacebookRuntime _runtime = new();
    private readonly List<string> _pluginCalls = [];

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void AnEventOfTheCreationFrameIsOnlyLoggedAndLaterOnesReachTheInitialisedPlugIn()
    {
        RegisterPlugIn();
        var client = FacebookTavrixClient.Instance;
        // No frame has run since the client was created, so the plug-in is not initialised and the
        // event stops at the log line.
        client.FacebookSendEvent("TestEvent", "TestKey", "TestValue");
        Assert.Empty(_pluginCalls);
        Assert.Equal([SendLine], _runtime.Harness.Log.AllMessages());

        _runtime.Harness.RunFrames(1);
        client.FacebookSendEvent("TestEvent", "TestKey", "TestValue");

        Assert.Same(FacebookTavrixClientAndroid.Instance, client);
        // The early event is not sent later: one initialisation is followed by one event, though
        // two were sent.
        Assert.Equal([$"init {FacebookRuntime.AppId} {FacebookRuntime.Token}", "send TestEvent TestKey TestValue"], _pluginCalls);
        Assert.Equal([SendLine, "##FacebookTavrixClient==>appid:" + FacebookRuntime.AppId, SendLine],
            _runtime.Harness.Log.AllMessages());
    }

    /// <summary>
    /// Each row pairs a case name with the full log line expected for it, led by its level. Missing
    /// settings or plug-in parts are logged as Info, empty values as Error.
    /// </summary>
    public static TheoryData<string, string> StartFailures => new()
    {
        { "no settings", "Info ##FacebookTavrixClient==>SDK配置为空！请检查FaceBook配置文件！" },
        { "empty app id", "Error Facebook应用ID配置为空！请检查FaceBook配置文件！" },
        { "empty token", "Error Facebook ClientToken配置为空！请检查FaceBook配置文件！" },
        { "no plug-in class", "Info ##FacebookTavrixClient==>安卓目标类为空" },
        { "no plug-in object", "Info ##FacebookTavrixClient==>安卓目标对象为空" },
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public void AStartThatStopsEarlyIsReportedAndLaterEventsAreOnlyLogged(string failure, string report)
    {
        // The two plug-in cases keep the complete default settings, so the start gets past the
        // settings checks and fails at the plug-in.
        Restart(failure switch
        {
            "no settings" => null,
            "empty app id" => $$"""{ "FaceBookAppId": "", "FaceBookClientToken": "{{FacebookRuntime.Token}}" }""",
            "empty token" => $$"""{ "FaceBookAppId": "{{FacebookRuntime.AppId}}", "FaceBookClientToken": "" }""",
            _ => FacebookRuntime.DefaultJson,
        });
        if (failure != "no plug-in class")
            RegisterPlugIn(withObject: failure != "no plug-in object");

        FacebookTavrixClient.Instance.Sign();
        _runtime.Harness.RunFrames(1);
        FacebookTavrixClient.Instance.FacebookSendEvent("TestEvent", "TestKey", "TestValue");

        // The log holds exactly the failure report and then the event line, so the event itself
        // neither repeats the report nor raises another error.
        Assert.Equal([report, "Info " + SendLine], _runtime.AllLines);
        Assert.Empty(_pluginCalls);
    }

    [Fact]
    public void BuildSettingsReplaceTheStoredIdAndTokenAndTheTokenIsNeverLogged()
    {
        // Both overrides are set before the client's first frame, which is when it reads the id
        // and token.
        BuildSettings.SetOverride("FaceBookAppId", "build-app");
        BuildSettings.SetOverride("FaceBookClientToken", "build-token-secret");
        RegisterPlugIn();

        FacebookTavrixClient.Instance.Sign();
        _runtime.Harness.RunFrames(1);

        Assert.Equal(["init build-app build-token-secret"], _pluginCalls);
        Assert.Equal(["appid:build-app"], _runtime.ClientLines());
        // The search ignores case and looks for the word itself, which is part of the secret
        // value, so a logged token would be found too.
        Assert.DoesNotContain(_runtime.AllLines, line => line.Contains("token", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The old runtime is disposed before the new one starts. Call this before RegisterPlugIn, so
    /// that the registration belongs to the new run.
    /// </summary>
    private void Restart(string? json)
    {
        _runtime.Dispose();
        _runtime = new FacebookRuntime(json);
    }

    /// <summary>
    /// With withObject false the class exists but its GetInstance returns null, which separates the
    /// missing object from the missing class.
    /// </summary>
    private void RegisterPlugIn(bool withObject = true)
    {
        var manager = new JavaObjectStandIn(FacebookTavrixClientAndroid.PluginClassName)
            .Method("InitFacebookSDK", (string id, string token) => _pluginCalls.Add($"init {id} {token}"))
            .Method("FacebookSendEvent", (string name, string key, string value) => _pluginCalls.Add($"send {name} {key} {value}"));
        JavaBridge.Register(FacebookTavrixClientAndroid.PluginClassName,
            new JavaClassStandIn().Static<JavaObjectStandIn?>("GetInstance", () => withObject ? manager : null));
    }
}
