using Tavrix.Testing;

namespace Tavrix.Tests.Services;

public sealed class JavaBridgeTests : IDisposable
{
    private const string Utils = "com.tidewell.qrvkutilsmoudle.QRVKUtils";
    private const string Sdk = "com.tidewell.facebooksdkmoudle.FacebookSDKManager";
    private readonly HeadlessHarness _harness = new();
    private readonly List<string> _calls = [];

    public JavaBridgeTests()
    {
        // Registration is static, so classes left by an earlier user of the bridge are cleared
        // before these are added.
        JavaBridge.Reset();
        // The lambda parameter types are part of what a call must match: ShowToast takes a string,
        // StartVibrator a long.
        JavaBridge.Register(Utils, new JavaClassStandIn()
            .Static("GetCountryAndLanguage", () => "US-en")
            .Static("IsSimulator", () => false)
            .Static("ShowToast", (string text) => { _calls.Add("toast " + text); })
            .Static("StartVibrator", (long ms) => { _calls.Add("vibrate " + ms); })
            .Static("Broken", () => { throw new InvalidOperationException("plug-in failed"); }));
        // Built once and captured by the GetInstance lambda below, so each GetInstance call hands
        // out this same object.
        var manager = new JavaObjectStandIn(Sdk)
            .Method("InitFacebookSDK", (string id, string token) => { _calls.Add($"init {id} {token}"); });
        JavaBridge.Register(Sdk, new JavaClassStandIn().Static("GetInstance", () => manager));
        JavaBridge.Register("android.content.Intent", new JavaClassStandIn()
            .StaticField("ACTION_SENDTO", () => "android.intent.action.SENDTO")
            .Creates(() => new JavaObjectStandIn("android.content.Intent")
                .Method("setAction", (string action) => { _calls.Add("action " + action); })));
    }

    public void Dispose()
    {
        JavaBridge.Reset();
        _harness.Dispose();
    }

    [Fact]
    public void StaticCallsReachTheStandInWithTheirArgumentsAndResults()
    {
        using var utils = new JavaClass(Utils);

        Assert.Equal("US-en", utils.CallStatic<string>("GetCountryAndLanguage"));
        Assert.False(utils.CallStatic<bool>("IsSimulator"));
        utils.CallStatic("ShowToast", "hello");
        utils.CallStatic("StartVibrator", 2000L);

        Assert.Equal(["toast hello", "vibrate 2000"], _calls);
    }

    [Fact]
    public void ObjectsComeFromStaticCallsAndConstructorsAndTakeInstanceCalls()
    {
        using var sdk = new JavaClass(Sdk);
        using var manager = sdk.CallStatic<JavaObject>("GetInstance")!;
        manager.Call("InitFacebookSDK", "app", "token");

        using var intentClass = new JavaClass("android.content.Intent");
        using var intent = new JavaObject("android.content.Intent");
        intent.Call("setAction", intentClass.GetStatic<string>("ACTION_SENDTO"));

        Assert.Equal(Sdk, manager.ClassName);
        Assert.Equal(["init app token", "action android.intent.action.SENDTO"], _calls);
    }

    /// <summary>
    /// Each row pairs a call with its full expected message. The lambdas run only inside the
    /// theory, after the constructor has registered the classes. Signatures in the messages follow
    /// JVM descriptors: an int argument to a void method reads (I)V, and a string result ends in
    /// Ljava/lang/String;. The return type counts too, so asking IsSimulator for an int fails
    /// although a bool version exists.
    /// </summary>
    public static TheoryData<Action, string> Failures => new()
    {
        { () => _ = new JavaClass("com.example.Missing"), "java.lang.ClassNotFoundException: com.example.Missing" },
        {
            () => new JavaClass(Utils).CallStatic<string>("GetAndroidID"),
            "java.lang.NoSuchMethodError: no static method \"Lcom/tidewell/qrvkutilsmoudle/QRVKUtils;.GetAndroidID()Ljava/lang/String;\""
        },
        {
            () => new JavaClass(Utils).CallStatic("StartVibrator", 2000),
            "java.lang.NoSuchMethodError: no static method \"Lcom/tidewell/qrvkutilsmoudle/QRVKUtils;.StartVibrator(I)V\""
        },
        {
            () => new JavaClass(Utils).CallStatic<int>("IsSimulator"),
            "java.lang.NoSuchMethodError: no static method \"Lcom/tidewell/qrvkutilsmoudle/QRVKUtils;.IsSimulator()I\""
        },
        {
            () => new JavaObject("android.content.Intent").Call("putExtra", "k", "v"),
            "java.lang.NoSuchMethodError: no non-static method \"Landroid/content/Intent;.putExtra(Ljava/lang/String;Ljava/lang/String;)V\""
        },
        {
            () => new JavaObject("android.content.Intent", "uri"),
            "java.lang.NoSuchMethodError: no non-static method \"Landroid/content/Intent;.<init>(Ljava/lang/String;)V\""
        },
        {
            () => new JavaClass("android.content.Intent").GetStatic<int>("ACTION_SENDTO"),
            "java.lang.NoSuchFieldError: no \"I\" field \"ACTION_SENDTO\" in class \"Landroid/content/Intent;\" or its superclasses"
        },
        { () => new JavaClass(Utils).CallStatic("Broken"), "java.lang.RuntimeException: plug-in failed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void WhatThePhoneWouldRefuseFailsWithItsJavaException(Action call, string message)
    {
        // Assert.Throws accepts only the exact type, so a plug-in's InvalidOperationException must
        // arrive wrapped as a JavaException.
        Assert.Equal(message, Assert.Throws<JavaException>(call).Message);
    }

    [Fact]
    public void ResetForgetsTheRegisteredClasses()
    {
        JavaBridge.Reset();

        Assert.False(JavaBridge.IsRegistered(Utils));
        Assert.Throws<JavaException>(() => new JavaClass(Utils));
    }
}
