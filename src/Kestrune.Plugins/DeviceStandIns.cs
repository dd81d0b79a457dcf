using Tavrix;

namespace Kestrune.Plugins;

/// <summary>Registers the desktop stand-ins behind the device bridge: the utility plug-in, the engine's player class and the mail classes.</summary>
public static class DeviceStandIns
{
    /// <summary>Registers the stand-ins with the Java bridge.</summary>
    public static void Register()
    {
        JavaBridge.Register(QRVKUtilsStandIn.ClassName, QRVKUtilsStandIn.Create());
        JavaBridge.Register(TavrixPlayerStandIn.ClassName, new TavrixPlayerStandIn());
        AndroidMailClasses.Register();
    }
}
