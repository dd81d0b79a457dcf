using Kestrune.Platform;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.GameServer.Tests;

public sealed class DeviceTestButtonsTests : IDisposable
{
    private readonly EngineRun _run = new();
    private readonly UtilsTest _screen;

    public DeviceTestButtonsTests()
    {
        var obj = new SceneObject("screen");
        _screen = obj.AddComponent<UtilsTest>();
        _screen.txt = obj.AddComponent<Text>();
    }

    public void Dispose() => _run.Dispose();

    private string Press(Action button)
    {
        button();
        Assert.Equal("", _screen.txt!.Content);
        _run.RunUntil(() => _screen.txt.Content.Length > 0);
        return _screen.txt.Content;
    }

    [Fact]
    public void TheLoginAndEventButtonsPostToTheDevelopmentServerAndPrintItsAnswers()
    {
        using var server = TestGameServer.Start();
        QRVKWebRequest.Instance.Sign(server.BaseUrl + "/panda");

        Assert.StartsWith("""Server answer: {"playerID":1, "openID":"100001", """, Press(_screen.SendPost));
        Assert.Equal("""Server answer: {"retCode":0, "eventID":1}""", Press(_screen.SendEvent));

        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM events WHERE player_id = 1 AND event_type = 1 AND event_data = 1"));
        Assert.Contains(_run.Harness.Log.Messages(LogLevel.Info), l => l.StartsWith("##=>UtilsTest==>Server answer: {\"playerID\":1, ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAServerTheButtonSaysTheRequestFailed()
    {
        QRVKWebRequest.Instance.Sign(FreePort.ClosedUrl() + "/panda");

        Assert.Equal(UtilsTest.NoAnswer, Press(_screen.SendPost));
    }
}
