using Kestrune.Core;

namespace Kestrune.Platform;

/// <summary>The analytics client of the authoring tool: checks the settings at start and only logs what it would send. Main thread.</summary>
public sealed class FacebookTavrixClientEditor : CSingletonMono<FacebookTavrixClientEditor>, FacebookEvent
{
    /// <summary>Logs the marker line; calling it brings the client into existence.</summary>
    public override void Sign() => FacebookClientLog.Info("标记方法");

    /// <summary>Logs the event; nothing is sent.</summary>
    public void FacebookSendEvent(string eventName, string eventKey, string eventValue) =>
        FacebookClientLog.Info(FacebookClientLog.SendLine(eventName, eventKey, eventValue));

    /// <summary>Loads and checks the settings and logs the app id.</summary>
    protected override void OnStart()
    {
        var config = FBConfig.Load();
        if (FacebookClientLog.IsUsable(config))
            FacebookClientLog.Info("appid:" + config!.FaceBookAppId);
    }
}
