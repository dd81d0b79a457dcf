using Kestrune.Core;
using Kestrune.Platform;
using Tavrix;

namespace Kestrune.GameServer.Tests;

public sealed class QRVKWebRequestTests : IDisposable
{
    private readonly EngineRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheActionFollowsTheBaseUrlWithNothingInsertedAndTheBodyIsTheEngineJson()
    {
        using var stub = StubServer.Start(200, "ok");
        QRVKWebRequest.Instance.Sign(stub.BaseUrl + "/panda");

        // The base address and the action are joined as they are: "/panda" and
        // "serverUrl?opcode=10015" become "/pandaserverUrl?opcode=10015", which is the path the
        // server expects.
        string? answer = Post("serverUrl?opcode=10015", new EventRequest { playerID = 1, eventType = 1, eventData = 1 });

        Assert.Equal("ok", answer);
        var received = Assert.Single(stub.Received);
        Assert.Equal("/pandaserverUrl?opcode=10015", received.PathAndQuery);
        Assert.Equal("""{"playerID":1,"eventType":1,"eventData":1}""", received.Body);
        Assert.Equal(WebRequest.DefaultContentType, received.ContentType);
        // A successful post logs exactly two tagged lines, one at the start and one with the
        // answer.
        Assert.Equal(
        [
            $"开始请求数据：请求地址是:{stub.BaseUrl}/pandaserverUrl?opcode=10015,请求数据是:{{\"playerID\":1,\"eventType\":1,\"eventData\":1}}",
            "请求完成！接收消息：ok",
        ], _run.SenderLines());
    }

    [Fact]
    public void TheTestScreensTwoActionsReachTheDevelopmentServer()
    {
        using var server = TestGameServer.Start();
        QRVKWebRequest.Instance.Sign(server.BaseUrl + "/panda");

        string? first = Post("serverUrl?opcode=10001", new LoginRequest { openID = "123456" });
        string? again = Post("serverUrl?opcode=10001", new LoginRequest { openID = "123456" });
        string? other = Post("serverUrl?opcode=10001", new LoginRequest { openID = "654321" });
        // Player id 1 is the one the first login gave out, so the server accepts the event.
        string? stored = Post("serverUrl?opcode=10015", new EventRequest { playerID = 1, eventType = 2, eventData = 3 });

        Assert.StartsWith("""{"playerID":1,"openID":"123456","createdAt":""", first);
        // Equal texts include createdAt, so the second login returned the stored player instead of
        // making a new one; the other openID accordingly gets id 2.
        Assert.Equal(first, again);
        Assert.StartsWith("""{"playerID":2,"openID":"654321",""", other);
        Assert.Equal("""{"retCode":0,"eventID":1}""", stored);
        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM events WHERE player_id = 1 AND event_type = 2 AND event_data = 3"));
        // Index 0 is the start line of the first post and index 1 its answer; the later posts add
        // their lines after these.
        Assert.Equal($"请求完成！接收消息：{first}", _run.SenderLines()[1]);
    }

    [Fact]
    public void AnHttpErrorStatusCallsBackWithNullAndLogsTheErrorAndTheAnswer()
    {
        using var stub = StubServer.Start(500, "boom");
        QRVKWebRequest.Instance.Sign(stub.BaseUrl + "/panda");

        string? answer = Post("serverUrl?opcode=10001", new LoginRequest { openID = "123456" });

        Assert.Null(answer);
        // The logged error joins the status line and the answer's body with a line break, while
        // the callback gets only null.
        Assert.Equal("请求错误：HTTP/1.1 500 Internal Server Error\nboom", _run.SenderLines()[1]);
    }

    [Fact]
    public void NoServerCallsBackWithNull()
    {
        QRVKWebRequest.Instance.Sign(FreePort.ClosedUrl() + "/panda");

        string? answer = Post("serverUrl?opcode=10001", new LoginRequest { openID = "123456" });

        Assert.Null(answer);
        Assert.Equal(2, _run.SenderLines().Count);
        // Only the prefix is compared, because the text of a connection error depends on the
        // system.
        Assert.StartsWith("请求错误：", _run.SenderLines()[1]);
    }

    [Fact]
    public void WithoutACallbackOnlyTheStartIsLogged()
    {
        using var stub = StubServer.Start(200, "ok");
        QRVKWebRequest.Instance.Sign(stub.BaseUrl + "/panda");

        QRVKWebRequest.Instance.PostRequest("serverUrl?opcode=10001", new LoginRequest { openID = "1" }, null);
        // With no callback to wait for, the test waits until the stub has the request, then runs
        // 30 more frames so that a line logged on completion would have time to appear.
        _run.RunUntil(() => !stub.Received.IsEmpty);
        _run.RunFrames(30);

        Assert.Single(_run.SenderLines());
    }

    [Fact]
    public void AnErrorOfTheCallbackPassesOutOfTheRoutine()
    {
        using var stub = StubServer.Start(200, "ok");
        QRVKWebRequest.Instance.Sign(stub.BaseUrl + "/panda");
        int calls = 0;

        QRVKWebRequest.Instance.PostRequest("serverUrl?opcode=10001", new LoginRequest { openID = "1" }, _ =>
        {
            // Counted before the throw, so the wait below ends although the callback fails.
            calls++;
            throw new InvalidOperationException("callback failed");
        });
        _run.RunUntil(() => calls > 0);
        _run.RunFrames(30);

        // The callback is not called a second time after it throws, unlike the gift code
        // manager's, which gets NotNet.
        Assert.Equal(1, calls);
        Assert.Contains(_run.Harness.Log.Messages(LogLevel.Error), m => m.Contains("callback failed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBaseUrlsComeFromTheSettingsWithTheHostInTheDefaults()
    {
        Assert.Equal("http://127.0.0.1:9090/panda", QRVKWebRequest.httpUrl);
        Assert.Equal("https://127.0.0.1:9090/monkey?opcode=10002", HttpCDKeyMgr.Ins.HttpUrl);

        BuildSettings.SetOverride("GameServerHost", "game.example");
        Assert.Equal("http://game.example:9090/panda", GameServerSettings.HttpUrl);
        Assert.Equal("https://game.example:9090/monkey?opcode=10002", GameServerSettings.GiftCodeUrl);

        // The host override is still set at this point, so this also shows that a full
        // GameServerUrl takes precedence over the address built from the host.
        BuildSettings.SetOverride("GameServerUrl", "http://other.example/base");
        Assert.Equal("http://other.example/base", GameServerSettings.HttpUrl);
    }

    /// <summary>
    /// Null is a real answer here, given when a request fails, so a separate flag records that the
    /// callback ran.
    /// </summary>
    private string? Post<T>(string action, T record) where T : notnull
    {
        bool called = false;
        string? answer = null;
        QRVKWebRequest.Instance.PostRequest(action, record, text =>
        {
            called = true;
            answer = text;
        });
        _run.RunUntil(() => called);
        return answer;
    }
}
