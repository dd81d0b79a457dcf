using Kestrune.Platform;

namespace Kestrune.Tests.Platform;

/// <summary>An SDK that notes every call and completes an initialisation only when the test says so.</summary>
public sealed class FakeFacebookSdk : IFacebookSdk
{
    public List<string> Calls { get; } = [];

    public Action? PendingInit { get; private set; }

    public Exception? EventFailure { get; set; }

    public bool IsInitialized { get; set; }

    public void Init(string appId, string clientToken, Action onInitComplete)
    {
        Calls.Add($"Init {appId} {clientToken}");
        PendingInit = onInitComplete;
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void LogAppEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (EventFailure != null)
            throw EventFailure;
        Calls.Add($"LogAppEvent {eventName} {string.Join(",", parameters.Select(p => p.Key + "=" + p.Value))}");
    }

    public void SetAdvertiserIDCollectionEnabled(bool enabled) => Calls.Add("Advertiser " + enabled);

    /// <summary>Finishes the pending initialisation, successfully or not.</summary>
    public void CompleteInit(bool succeeded)
    {
        IsInitialized = succeeded;
        PendingInit!();
    }
}
