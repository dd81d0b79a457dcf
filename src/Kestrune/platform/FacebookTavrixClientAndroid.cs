using Kestrune.Core;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// The Android analytics client: initialises and calls the maker's Facebook plug-in through the
/// Java bridge. It binds the plug-in in the frame after it is made, so an event sent before that
/// is logged and dropped; when the plug-in or the settings are missing, events are only logged.
/// Main thread.
/// </summary>
public sealed class FacebookTavrixClientAndroid : CSingletonMono<FacebookTavrixClientAndroid>, FacebookEvent
{
    /// <summary>Java class of the maker's Facebook plug-in.</summary>
    public const string PluginClassName = "com.tidewell.facebooksdkmoudle.FacebookSDKManager";

    private JavaClass? androidClass;
    private JavaObject? androidObj;

    /// <inheritdoc/>
    public override void Sign()
    {
    }

    /// <summary>Logs the event and passes it to the plug-in once the plug-in is initialised; otherwise it is dropped.</summary>
    public void FacebookSendEvent(string eventName, string eventKey, string eventValue)
    {
        FacebookClientLog.Info(FacebookClientLog.SendLine(eventName, eventKey, eventValue));
        androidObj?.Call("FacebookSendEvent", eventName, eventKey, eventValue);
    }

    /// <summary>Binds the plug-in, checks the settings and initialises the SDK with the app id and client token.</summary>
    protected override void OnStart()
    {
        androidClass = BindPluginClass();
        if (androidClass == null)
        {
            FacebookClientLog.Info("安卓目标类为空");
            return;
        }
        var plugin = androidClass.CallStatic<JavaObject>("GetInstance");
        if (plugin == null)
        {
            FacebookClientLog.Info("安卓目标对象为空");
            return;
        }
        var config = FBConfig.Load();
        if (!FacebookClientLog.IsUsable(config))
            return;
        FacebookClientLog.Info("appid:" + config!.FaceBookAppId);
        // The object is kept only once the SDK is initialised, so events never reach an uninitialised SDK.
        androidObj = plugin;
        androidObj.Call("InitFacebookSDK", config.FaceBookAppId, config.FaceBookClientToken);
    }

    private static JavaClass? BindPluginClass()
    {
        try
        {
            return new JavaClass(PluginClassName);
        }
        catch (JavaException)
        {
            // A plug-in that is not in the build is an absent handle, reported by the caller.
            return null;
        }
    }
}
