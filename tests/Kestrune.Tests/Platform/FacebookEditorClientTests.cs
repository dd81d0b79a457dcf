/*
 * Checks that the editor client logs the mark call, the app id read on its first frame and the
 * event it would send, in that order.
 */
using Kestrune.Platform;

namespace Kestrune.Tests.Platform;

public sealed class FacebookEditorClientTests : IDisposable
{
    private readonly FacebookRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void TheEditorClientChecksTheSettingsAndOnlyLogsWhatItWouldSend()
    {
        var client = FacebookTavrixClientEditor.Instance;
        client.Sign();
        _runtime.Harness.RunFrames(1);
        client.FacebookSendEvent("TestEvent", "TestKey", "TestValue");

        Assert.Equal(["标记方法", "appid:" + FacebookRuntime.AppId, "开始发送事件；事件名：TestEvent  ；事件键：TestKey  ;事件值：TestValue"],
            _runtime.ClientLines());
    }
}
