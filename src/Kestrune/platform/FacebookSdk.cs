using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// Where the program registers the Facebook SDK that the iOS analytics client calls. Like the Java
/// bridge's stand-ins, the registration belongs to one runtime: a new runtime starts without one.
/// Main thread.
/// </summary>
public static class FacebookSdk
{
    static FacebookSdk() => StaticReset.Register(static () => Current = null);

    /// <summary>The registered SDK, or null before the program registers one.</summary>
    public static IFacebookSdk? Current { get; private set; }

    /// <summary>The registered SDK; fails when the program registered none.</summary>
    public static IFacebookSdk Required => Current ?? throw new InvalidOperationException(
        "No Facebook SDK is registered: the program must call FacebookSdk.Register at start.");

    /// <summary>Registers the SDK, replacing an earlier one.</summary>
    public static void Register(IFacebookSdk sdk) => Current = sdk ?? throw new ArgumentNullException(nameof(sdk));

    /// <summary>Forgets the registered SDK.</summary>
    public static void Unregister() => Current = null;
}
