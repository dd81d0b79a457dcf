using Kestrune.Core;
using Kestrune.Platform;
using Tavrix;

namespace Kestrune.GameServer.Tests;

public sealed class HttpCDKeyMgrTests : IDisposable
{
    private readonly EngineRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Status, body and expected result. The text null is valid JSON but holds no record, so it
    /// counts as NotNet like an unreadable body. The last row pairs a success body with status 500
    /// to show that the status wins.
    /// </summary>
    public static TheoryData<int, string, CDKReturnCode> Answers => new()
    {
        { 200, """{"cdkType":1,"cdkNum":"x","retCode":0}""", CDKReturnCode.Success },
        { 200, """{"cdkType":1,"cdkNum":"x","retCode":3}""", CDKReturnCode.WrongKey },
        { 200, "null", CDKReturnCode.NotNet },
        { 200, "", CDKReturnCode.NotNet },
        { 200, "<html>", CDKReturnCode.NotNet },
        { 500, """{"cdkType":1,"cdkNum":"x","retCode":0}""", CDKReturnCode.NotNet },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheAnswerDecidesTheResultAndOnlySuccessCarriesTheRecord(int status, string body, CDKReturnCode expected)
    {
        using var stub = StubServer.Start(status, body);
        HttpCDKeyMgr.Ins.HttpUrl = stub.BaseUrl + "/monkey?opcode=10002";

        var (code, record) = Send("GIFT-1");

        Assert.Equal(expected, code);
        var received = Assert.Single(stub.Received);
        Assert.Equal(("/monkey?opcode=10002", "application/json", """{"cdk":"GIFT-1"}"""), received);
        if (expected == CDKReturnCode.Success)
        {
            Assert.Equal((1, "x", 0), (record!.cdkType, record.cdkNum, record.retCode));
            Assert.Empty(_run.Harness.Log.Messages(LogLevel.Error));
        }
        else
        {
            Assert.Null(record);
        }
        if (status == 500)
            Assert.Equal(["HTTP/1.1 500 Internal Server Error"], _run.Harness.Log.Messages(LogLevel.Error));
        // Only the bodies that cannot be parsed must log a JsonException; the null body is left
        // out because it parses.
        if (body is "" or "<html>")
            Assert.Contains("JsonException", Assert.Single(_run.Harness.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void NoServerIsNotNet()
    {
        HttpCDKeyMgr.Ins.HttpUrl = FreePort.ClosedUrl() + "/monkey?opcode=10002";

        var (code, record) = Send("GIFT-1");

        Assert.Equal(CDKReturnCode.NotNet, code);
        Assert.Null(record);
        Assert.Single(_run.Harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ANullCodeIsRefusedWithoutARequest()
    {
        using var stub = StubServer.Start(200, """{"cdkType":1,"cdkNum":"x","retCode":0}""");
        HttpCDKeyMgr.Ins.HttpUrl = stub.BaseUrl + "/monkey?opcode=10002";

        var (code, record) = Send(null);

        // The callback still comes, with WrongKey, so a caller waiting for it is not left hanging.
        Assert.Equal((CDKReturnCode.WrongKey, null), (code, record));
        Assert.Equal(["空的对象！"], _run.Harness.Log.Messages(LogLevel.Error));
        Assert.Empty(stub.Received);
    }

    [Fact]
    public void TheDevelopmentServerAcceptsACodeOnceAndRefusesUnknownCodes()
    {
        using var server = TestGameServer.Start();
        server.Database.AddGiftCodes(["SPRING-01"], cdkType: 4);
        HttpCDKeyMgr.Ins.HttpUrl = server.BaseUrl + "/monkey?opcode=10002";

        var first = Send("SPRING-01");
        var second = Send("SPRING-01");
        var unknown = Send("WINTER-99");

        Assert.Equal(CDKReturnCode.Success, first.Code);
        Assert.Equal((4, "SPRING-01", 0), (first.Record!.cdkType, first.Record.cdkNum, first.Record.retCode));
        // The second try finds the code already redeemed, yet the caller sees the same WrongKey
        // without a record as for an unknown code.
        Assert.Equal((CDKReturnCode.WrongKey, null), second);
        Assert.Equal((CDKReturnCode.WrongKey, null), unknown);
    }

    // The answer of the first try is taken as lost: the player sends the code again and gets the gift.
    [Fact]
    public void WithThePlayersIdACodeSentAgainSucceedsAgainForThatPlayerOnly()
    {
        using var server = TestGameServer.Start();
        server.Database.AddGiftCodes(["SUMMER-01"], cdkType: 3);
        using var client = new GameServerClient(server.BaseUrl);
        int player = client.Login("100001"), other = client.Login("100002");
        HttpCDKeyMgr.Ins.HttpUrl = server.BaseUrl + "/monkey?opcode=10002";

        var first = Send("SUMMER-01", player);
        var again = Send("SUMMER-01", player);
        var otherPlayer = Send("SUMMER-01", other);
        var noPlayer = Send("SUMMER-01");

        Assert.Equal((CDKReturnCode.Success, 3), (first.Code, first.Record!.cdkType));
        Assert.Equal((CDKReturnCode.Success, 3, "SUMMER-01"), (again.Code, again.Record!.cdkType, again.Record.cdkNum));
        Assert.Equal((CDKReturnCode.WrongKey, null), otherPlayer);
        Assert.Equal((CDKReturnCode.WrongKey, null), noPlayer);
    }

    [Fact]
    public void ACallbackThatFailsIsToldNotNetAsWellAndTheFailureIsLogged()
    {
        using var stub = StubServer.Start(200, """{"cdkType":1,"cdkNum":"x","retCode":0}""");
        HttpCDKeyMgr.Ins.HttpUrl = stub.BaseUrl + "/monkey?opcode=10002";
        var calls = new List<CDKReturnCode>();

        // The callback throws only on Success. It is then called again with NotNet, so a callback
        // that hands out rewards must be ready for two calls.
        HttpCDKeyMgr.Ins.SendCDK("GIFT-1", (code, _) =>
        {
            calls.Add(code);
            if (code == CDKReturnCode.Success)
                throw new InvalidOperationException("reward failed");
        });
        _run.RunUntil(() => calls.Count == 2);
        // Further frames give a third call the chance to show up before the list is compared.
        _run.RunFrames(30);

        Assert.Equal([CDKReturnCode.Success, CDKReturnCode.NotNet], calls);
        Assert.Contains("reward failed", Assert.Single(_run.Harness.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void TheTestSendsTheTestCodeOfTheSettingsAndLogsTheGiftNumber()
    {
        using var server = TestGameServer.Start();
        server.Database.AddGiftCodes(["TEST-7"], cdkType: 1);
        // Must be set before TestSendCDK, which takes its code from the settings; EngineRun clears
        // the override on Dispose.
        BuildSettings.SetOverride("GiftCodeTestCode", "TEST-7");
        HttpCDKeyMgr.Ins.HttpUrl = server.BaseUrl + "/monkey?opcode=10002";

        HttpCDKeyMgr.Ins.TestSendCDK();
        // TestSendCDK is given no callback to wait on, so the wait watches the error log, where
        // the gift number is written even on success.
        _run.RunUntil(() => _run.Harness.Log.Messages(LogLevel.Error).Count > 0);

        Assert.Equal(["TEST-7"], _run.Harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheManagerKeepsItsObjectAcrossSceneLoads()
    {
        _run.Harness.LoadScene("First", static () => { });
        var manager = HttpCDKeyMgr.Ins;
        _run.RunFrames(1);
        SceneManager.Register("Second", static () => { });
        SceneManager.Load("Second");
        _run.RunFrames(2);

        // IsAlive shows the object outlived the change of scene, and the next check that Ins did
        // not hand out a replacement.
        Assert.True(manager.IsAlive);
        Assert.Same(manager, HttpCDKeyMgr.Ins);
    }

    private (CDKReturnCode Code, RecieveProxy? Record) Send(string? cdk, int? playerID = null)
    {
        (CDKReturnCode, RecieveProxy?)? result = null;
        HttpCDKeyMgr.Ins.SendCDK(cdk, (code, record) => result = (code, record), playerID);
        _run.RunUntil(() => result != null);
        return result!.Value;
    }
}
