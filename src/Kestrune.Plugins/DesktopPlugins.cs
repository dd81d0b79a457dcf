using Kestrune.Platform;
using Tavrix;

namespace Kestrune.Plugins;

/// <summary>Installs the desktop stand-ins of the phone-side plug-ins and SDKs. Main thread.</summary>
public static class DesktopPlugins
{
    /// <summary>Registers every stand-in; call it after making the runtime (which starts without any) and before the first scene.</summary>
    public static void RegisterAll()
    {
        JavaBridge.Register(FacebookSdkManagerStandIn.ClassName, FacebookSdkManagerStandIn.Create());
        FacebookSdk.Register(new DesktopFacebookSdk());
        DeviceStandIns.Register();
    }
}
