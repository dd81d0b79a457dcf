namespace Kestrune.Platform;

/// <summary>The front of the analytics clients: hands out the client of the running platform, which is the Android one. Main thread.</summary>
public sealed class FacebookTavrixClient
{
    /// <summary>The analytics client, made on first use; it initialises the SDK in the next frame.</summary>
    public static FacebookEvent Instance => FacebookTavrixClientAndroid.Instance;

    /// <summary>Brings the client into existence.</summary>
    public void Sign() => Instance.Sign();
}
