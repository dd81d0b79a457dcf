using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// Where the program registers the Facebook SDK that the iOS analytics client calls. Like the Java
/// bridge's stand-ins, a registration made while a runtime is current belongs to that runtime, and
/// one made before any runtime serves every runtime that has none of its own. Main thread.
/// </summary>
public static class FacebookSdk
{
    private static readonly RuntimeLocal<IFacebookSdk?> _ofRun = new();
    private static IFacebookSdk? _processWide;

    /// <summary>The registered SDK, or null before the program registers one.</summary>
    public static IFacebookSdk? Current
    {
        get => _ofRun.Value ?? _processWide;
        private set
        {
            if (Runtime.Current == null)
                _processWide = value;
            else
                _ofRun.Value = value;
        }
    }

    /// <summary>The registered SDK; fails when the program registered none.</summary>
    public static IFacebookSdk Required => Current ?? throw new InvalidOperationException(
        "No Facebook SDK is registered: the program must call FacebookSdk.Register at start.");

    /// <summary>Registers the SDK, replacing an earlier one.</summary>
    public static void Register(IFacebookSdk sdk) => Current = sdk ?? throw new ArgumentNullException(nameof(sdk));

    /// <summary>Forgets the registered SDK.</summary>
    public static void Unregister() => Current = null;
}
