using Kestrune.Platform;
using Tavrix;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop stand-in of the phone's Facebook plug-in class: "GetInstance" gives its one
/// object, whose "InitFacebookSDK(appId, clientToken)" marks it initialised (the token is
/// dropped, never stored or written) and whose "FacebookSendEvent(name, key, value)" writes the
/// event to <see cref="AnalyticsEventLog"/>.
/// </summary>
public static class FacebookSdkManagerStandIn
{
    /// <summary>The Java class name the stand-in is registered under.</summary>
    public const string ClassName = FacebookTavrixClientAndroid.PluginClassName;

    /// <summary>Builds a fresh stand-in of the class, with its own object.</summary>
    public static JavaClassStandIn Create()
    {
        var manager = new JavaObjectStandIn(ClassName)
            .Method("InitFacebookSDK", (string appId, string clientToken) => Log.Info("FacebookSDKManager (desktop): initialised for app " + appId))
            .Method("FacebookSendEvent", (string eventName, string eventKey, string eventValue) =>
                AnalyticsEventLog.Append(eventName, [new(eventKey, eventValue)]));
        return new JavaClassStandIn().Static("GetInstance", () => manager);
    }
}
