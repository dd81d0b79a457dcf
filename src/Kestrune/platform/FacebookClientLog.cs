using Tavrix;

namespace Kestrune.Platform;

/// <summary>The log lines and the settings check that the analytics clients share. Main thread.</summary>
internal static class FacebookClientLog
{
    /// <summary>Tag in front of every information line of the clients.</summary>
    public const string Prefix = "##FacebookTavrixClient==>";

    /// <summary>Writes a tagged information line.</summary>
    public static void Info(string str) => Log.Info(Prefix + str);

    /// <summary>The line the Android and editor clients write for every event they are asked to send.</summary>
    public static string SendLine(string eventName, string eventKey, string eventValue) =>
        "开始发送事件；事件名：" + eventName + "  ；事件键：" + eventKey + "  ;事件值：" + eventValue;

    /// <summary>True when the settings hold an app id and a client token; otherwise reports what is missing.</summary>
    public static bool IsUsable(FBConfig? config)
    {
        if (config == null)
        {
            Info("SDK配置为空！请检查FaceBook配置文件！");
            return false;
        }
        if (string.IsNullOrEmpty(config.FaceBookAppId))
        {
            Log.Error("Facebook应用ID配置为空！请检查FaceBook配置文件！");
            return false;
        }
        if (string.IsNullOrEmpty(config.FaceBookClientToken))
        {
            Log.Error("Facebook ClientToken配置为空！请检查FaceBook配置文件！");
            return false;
        }
        return true;
    }
}
