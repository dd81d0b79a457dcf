/*
 * Presses the test screen's buttons in a headless engine, once against a running test server and
 * once against a closed port, and checks the text on the screen and the history line. The
 * constructor builds the screen, its text and its history by hand, in the place of a loaded scene.
 * Press then starts a request and steps frames until an answer shows.
 */
using Kestrune.Platform;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.GameServer.Tests;

public sealed class DeviceTestButtonsTests : IDisposable
{
    private readonly EngineRun _run = new();
    private readonly UtilsTest _screen;
    private readonly UtilsTestHistory _history;

    public DeviceTestButtonsTests()
    {
        var obj = new SceneObject("screen");
        _screen = obj.AddComponent<UtilsTest>();
        _screen.txt = obj.AddComponent<Text>();
        _history = obj.AddComponent<UtilsTestHistory>();
        _history.lines = new SceneObject("history", obj.Transform).AddComponent<Text>();
        _screen.history = _history;
    }

    public void Dispose() => _run.Dispose();

    // Pressed as the screen's buttons press: through the history, which first says the request was sent.
    private string Press(Action button)
    {
        _history.RecordPress(button.Method.Name, button, _screen.txt, "sent");
        // RunUntil below takes any text as the answer, so an earlier answer left on the screen
        // would end the wait at once.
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
        Assert.Equal("SendPost: answered\nSendEvent: answered", _history.lines!.Content);

        // The event belongs to player 1, whom the SendPost login made, so the order of the two
        // presses matters.
        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM events WHERE player_id = 1 AND event_type = 1 AND event_data = 1"));
        Assert.Contains(_run.Harness.Log.Messages(LogLevel.Info), l => l.StartsWith("##=>UtilsTest==>Server answer: {\"playerID\":1, ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAServerTheButtonSaysTheRequestFailed()
    {
        QRVKWebRequest.Instance.Sign(FreePort.ClosedUrl() + "/panda");

        Assert.Equal(UtilsTest.NoAnswer, Press(_screen.SendPost));
        Assert.Equal("SendPost: failed: no server answer", _history.lines!.Content);
    }
}
