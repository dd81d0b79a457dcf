using Tavrix;

namespace Kestrune.Platform;

/// <summary>A test component: brings the analytics client into existence when it starts, and its button sends one test event. Main thread.</summary>
public sealed class FacebookSample : Behaviour
{
    /// <summary>Sends the test event; bound to a button.</summary>
    public void Send() => FacebookTavrixClient.Instance.FacebookSendEvent("TestEvent", "TestKey", "TestValue");

    /// <inheritdoc/>
    protected override void OnStart() => FacebookTavrixClient.Instance.Sign();
}
