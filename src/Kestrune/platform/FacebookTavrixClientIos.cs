using Kestrune.Core;

namespace Kestrune.Platform;

/// <summary>
/// The iOS analytics client: initialises and calls the Facebook SDK (<see cref="FacebookSdk"/>).
/// An event sent before the SDK is initialised is dropped and triggers a new initialisation
/// attempt. Main thread.
/// </summary>
public sealed class FacebookTavrixClientIos : CSingletonMono<FacebookTavrixClientIos>, FacebookEvent
{
    private bool isInit;
    private FBConfig? config;

    /// <inheritdoc/>
    public override void Sign()
    {
    }

    /// <summary>
    /// Logs the event and, once the SDK is initialised, logs it as an app event with the one
    /// parameter; an SDK error is logged and passed on. Before that the event is dropped and the
    /// SDK initialised again.
    /// </summary>
    public void FacebookSendEvent(string action, string label, string value)
    {
        FacebookClientLog.Info("开始发送事件：" + action + ",, key:" + label + ",, value:" + value);
        if (!isInit)
        {
            FacebookClientLog.Info("has no init!!");
            InitSDK();
            return;
        }
        var parameters = new Dictionary<string, object> { [label] = value };
        try
        {
            FacebookSdk.Required.LogAppEvent(action, parameters);
        }
        catch (Exception e)
        {
            Tavrix.Log.Info("## FaceBook Analytic SDK ERROR!!!!" + e);
            throw;
        }
    }

    /// <summary>Switches the SDK's collection of the advertiser id on or off.</summary>
    public void SetAdvertiser(bool advertiser) => FacebookSdk.Required.SetAdvertiserIDCollectionEnabled(advertiser);

    /// <summary>Loads and checks the settings, then initialises the SDK.</summary>
    protected override void OnStart()
    {
        if (!HasUsableConfig())
            return;
        FacebookClientLog.Info("appid:" + config!.FaceBookAppId);
        InitSDK();
    }

    private void InitSDK()
    {
        FacebookClientLog.Info("Init!!");
        var sdk = FacebookSdk.Required;
        if (sdk.IsInitialized)
        {
            FacebookClientLog.Info("Has Init!!");
            sdk.ActivateApp();
            isInit = true;
            return;
        }
        // An event can come before the start step, or after it failed: the SDK is never initialised
        // without an app id and a client token, and the reason is reported again.
        if (!HasUsableConfig())
            return;
        sdk.Init(config!.FaceBookAppId, config.FaceBookClientToken, InitCallback);
    }

    private void InitCallback()
    {
        var sdk = FacebookSdk.Required;
        if (!sdk.IsInitialized)
        {
            FacebookClientLog.Info("Failed to Initialize the Facebook SDK");
            return;
        }
        sdk.ActivateApp();
        isInit = true;
        FacebookClientLog.Info("Has Init!!");
    }

    private bool HasUsableConfig()
    {
        config ??= FBConfig.Load();
        return FacebookClientLog.IsUsable(config);
    }
}
