namespace Kestrune.Platform;

/// <summary>
/// What the iOS analytics client needs of the Facebook SDK. The program registers the
/// implementation at start with <see cref="FacebookSdk.Register"/>. Main thread.
/// </summary>
public interface IFacebookSdk
{
    /// <summary>True once the SDK has been initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK with its default options; the callback runs on the main thread when it is done.</summary>
    void Init(string appId, string clientToken, Action onInitComplete);

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();

    /// <summary>Logs an app event with no value to sum and the given parameters.</summary>
    void LogAppEvent(string eventName, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Switches the collection of the advertiser id on or off.</summary>
    void SetAdvertiserIDCollectionEnabled(bool enabled);
}
