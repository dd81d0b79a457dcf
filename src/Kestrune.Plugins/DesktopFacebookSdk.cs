using Kestrune.Platform;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop stand-in of the Facebook SDK that the iOS analytics client calls: initialising
/// succeeds at once, and every app event is written to <see cref="AnalyticsEventLog"/>. The
/// client token is never stored or written. Main thread.
/// </summary>
public sealed class DesktopFacebookSdk : IFacebookSdk
{
    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>True once the app was reported activated.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>Whether the advertiser id would be collected.</summary>
    public bool AdvertiserIDCollectionEnabled { get; private set; } = true;

    /// <inheritdoc/>
    public void Init(string appId, string clientToken, Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
    }

    /// <inheritdoc/>
    public void ActivateApp() => IsActivated = true;

    /// <inheritdoc/>
    public void LogAppEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var texts = new List<KeyValuePair<string, string>>(parameters.Count);
        foreach (var (key, value) in parameters)
            texts.Add(new(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
        AnalyticsEventLog.Append(eventName, texts);
    }

    /// <inheritdoc/>
    public void SetAdvertiserIDCollectionEnabled(bool enabled) => AdvertiserIDCollectionEnabled = enabled;
}
