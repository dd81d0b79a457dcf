/*
 * Tests a running game server over HTTP: one code redeemed by many at once, bodies that are
 * malformed, too long or not Unicode, events without a login, and the exact size limit. A test
 * posts through GameServerClient, checks the status or text, and then often counts rows or redeems
 * a code to see that a refusal changed nothing. BadBodies and UnreadableTexts supply the refused
 * bodies, while RawBytes and ChunkedContent make bodies that plain string content cannot express.
 */
using System.Net;

namespace Kestrune.GameServer.Tests;

public sealed class GameServerTests
{
    /// <summary>
    /// Longer than the 30 seconds GameServerClient gives a request, so a stuck request fails with
    /// its own timeout first.
    /// </summary>
    private static readonly TimeSpan _maxRun = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData(TestDatabase.Sqlite)]
    [PostgresData]
    public async Task OfTwoHundredRedemptionsOfOneCodeAtOnceExactlyOneSucceeds(string engine)
    {
        await using var server = await TestGameServer.StartAsync(engine);
        server.Database.AddGiftCodes(["ONE-CODE"], cdkType: 1);
        using var client = new GameServerClient(server.BaseUrl);
        // Without RunContinuationsAsynchronously, SetResult could run the waiting requests'
        // continuations inline, one after another, before it returns.
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        // Every request waits at the same start line, so they reach the server together.
        var redemptions = Enumerable.Range(0, 200).Select(async _ =>
        {
            await start.Task;
            return await client.RedeemAsync("ONE-CODE");
        }).ToList();
        // ToList has already run the lazy Select, so all 200 tasks exist and wait by now.
        start.SetResult();
        int[] codes = await Task.WhenAll(redemptions).WaitAsync(_maxRun);

        Assert.Equal(1, codes.Count(c => c == GiftCodeAnswer.Success));
        // 1 and 199 account for all 200 requests, so none got any other retCode.
        Assert.Equal(199, codes.Count(c => c == GiftCodeAnswer.Redeemed));
        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM gift_codes WHERE redeemed_at IS NOT NULL"));
    }

    public static TheoryData<string, string> BadBodies()
    {
        // The padding alone is as long as the limit, so the fields around it push the body over.
        string padding = new('a', RequestBody.MaxBytes);
        var data = new TheoryData<string, string>();
        foreach (string path in new[] { "/monkey?opcode=10002", "/pandaserverUrl?opcode=10001", "/pandaserverUrl?opcode=10015" })
        {
            data.Add(path, "");
            data.Add(path, "{");
            data.Add(path, "not json");
            data.Add(path, "[]");
            data.Add(path, "\"GOOD-CODE\"");
            // Holds good fields for all three routes and lacks only the closing brace, so the cut
            // is the one reason to refuse it.
            data.Add(path, """{"cdk":"GOOD-CODE","openID":"123456","playerID":1,"eventType":1,"eventData":1""");
            data.Add(path, $$"""{"cdk":"GOOD-CODE","openID":"123456","playerID":1,"eventType":1,"eventData":1,"pad":"{{padding}}"}""");
        }
        // From here on the bodies are well-formed JSON objects, each wrong in one point: a field's
        // type, name or value, or the opcode.
        data.Add("/monkey?opcode=10002", """{"cdk":5}""");
        data.Add("/monkey?opcode=10002", """{"code":"GOOD-CODE"}""");
        // playerID may be left out, but a string or a fraction must be refused and not taken as no
        // player.
        data.Add("/monkey?opcode=10002", """{"cdk":"GOOD-CODE","playerID":"1"}""");
        data.Add("/monkey?opcode=10002", """{"cdk":"GOOD-CODE","playerID":1.5}""");
        // The body would suit opcode 10002, so here the opcode is what gets refused.
        data.Add("/monkey?opcode=10003", """{"cdk":"GOOD-CODE"}""");
        data.Add("/pandaserverUrl?opcode=10001", """{"openID":""}""");
        data.Add("/pandaserverUrl?opcode=10001", """{"openID":123456}""");
        data.Add("/pandaserverUrl?opcode=10015", """{"playerID":1,"eventType":1}""");
        data.Add("/pandaserverUrl?opcode=10015", """{"playerID":1,"eventType":1,"eventData":1.5}""");
        // A whole number, but above the 32-bit maximum of 2147483647.
        data.Add("/pandaserverUrl?opcode=10015", """{"playerID":1,"eventType":1,"eventData":99999999999}""");
        data.Add("/pandaserverUrl?opcode=10099", """{"playerID":1,"eventType":1,"eventData":1}""");
        return data;
    }

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task MalformedAndOversizedBodiesAreRefusedWith400AndChangeNothing(string pathAndQuery, string body)
    {
        await using var server = await TestGameServer.StartAsync();
        server.Database.AddGiftCodes(["GOOD-CODE"], cdkType: 1);
        using var client = new GameServerClient(server.BaseUrl);

        var withLength = await client.PostAsync(pathAndQuery, GameServerClient.Json(body));
        // The same body without a declared length, so an oversized one can only be noticed while
        // it is being read.
        var withoutLength = await client.PostAsync(pathAndQuery, new ChunkedContent(body));

        Assert.Equal(HttpStatusCode.BadRequest, withLength.Status);
        Assert.Equal(HttpStatusCode.BadRequest, withoutLength.Status);
        Assert.Equal(0, server.Scalar("SELECT COUNT(*) FROM players") + server.Scalar("SELECT COUNT(*) FROM events"));
        // Success, and not Redeemed, shows that neither refused request used up the code.
        Assert.Equal(GiftCodeAnswer.Success, await client.RedeemAsync("GOOD-CODE"));
    }

    // Only a login gives a player id out; an event of an id no login gave is refused and not stored.
    [Theory]
    [InlineData(0, 1, HttpStatusCode.NotFound)]
    [InlineData(1, 2, HttpStatusCode.NotFound)]
    [InlineData(1, -1, HttpStatusCode.NotFound)]
    [InlineData(1, 1, HttpStatusCode.OK)]
    public async Task AnEventIsStoredOnlyForAPlayerWhoLoggedIn(int logins, int playerId, HttpStatusCode expected)
    {
        await using var server = await TestGameServer.StartAsync();
        using var client = new GameServerClient(server.BaseUrl);
        // One login gives out player 1, so the cases cover an event with nobody logged in, ids 2
        // and -1 that were not given out, and the one valid id.
        for (int i = 0; i < logins; i++)
            Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/pandaserverUrl?opcode=10001", GameServerClient.Json("""{"openID":"123456"}"""))).Status);

        var (status, text) = await client.PostAsync("/pandaserverUrl?opcode=10015", GameServerClient.Json($$"""{"playerID":{{playerId}},"eventType":1,"eventData":1}"""));

        Assert.Equal(expected, status);
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, server.Scalar("SELECT COUNT(*) FROM events"));
        if (expected != HttpStatusCode.OK)
            Assert.Contains("log in first", text);
    }

    // Each text stands in every string of a body that each route would otherwise take; \x marks a raw byte.
    public static TheoryData<string, string, string> UnreadableTexts()
    {
        var data = new TheoryData<string, string, string>();
        const string NotUtf8 = "malformed request body: it is not valid UTF-8";
        const string Lone = "malformed request body: a string holds a lone surrogate";
        foreach (string path in new[] { "/monkey?opcode=10002", "/pandaserverUrl?opcode=10001", "/pandaserverUrl?opcode=10015" })
        {
            data.Add(path, "A\\xff", NotUtf8);
            data.Add(path, "\\xc0\\xaf", NotUtf8); // "/" in two bytes
            data.Add(path, "\\xe0\\x80\\x80", NotUtf8); // NUL in three bytes
            data.Add(path, "\\xed\\xa0\\x80", NotUtf8); // a surrogate encoded as UTF-8
            data.Add(path, "A\\xe2\\x82", NotUtf8); // cut in the middle of a character
            data.Add(path, "\\ud800", Lone);
            // A low surrogate between plain letters, so it has no partner on either side.
            data.Add(path, "x\\udc00y", Lone);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public async Task TextThatIsNoUnicodeIsRefusedWith400AndTheReason(string pathAndQuery, string text, string reason)
    {
        await using var server = await TestGameServer.StartAsync();
        server.Database.AddGiftCodes(["GOOD-CODE"], cdkType: 1);
        using var client = new GameServerClient(server.BaseUrl);
        string inValues = $$"""{"cdk":"{{text}}","openID":"{{text}}","playerID":1,"eventType":1,"eventData":1}""";
        // The values are all good and the bad text is only in a name the routes have no use for,
        // so checking just the fields they read would not be enough.
        string inAName = $$"""{"cdk":"GOOD-CODE","openID":"123456","playerID":1,"eventType":1,"eventData":1,"{{text}}":1}""";

        var answers = new[]
        {
            await client.PostAsync(pathAndQuery, new ByteArrayContent(RawBytes(inValues))),
            await client.PostAsync(pathAndQuery, new ByteArrayContent(RawBytes(inAName))),
        };

        // The reason comes back as a JSON string, hence the quotes around it.
        Assert.All(answers, answer => Assert.Equal((HttpStatusCode.BadRequest, $"\"{reason}\""), answer));
        Assert.Equal(0, server.Scalar("SELECT COUNT(*) FROM players"));
        Assert.Equal(GiftCodeAnswer.Success, await client.RedeemAsync("GOOD-CODE"));
    }

    // "\xNN" becomes the byte NN; everything else is written as UTF-8.
    private static byte[] RawBytes(string text)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            // i + 3 is the second hex digit, so a marker cut off by the end of the text is written
            // as plain characters. For example, A\xff gives the bytes 41 ff.
            if (text[i] == '\\' && i + 3 < text.Length && text[i + 1] == 'x')
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 2, 2), 16));
                // Moves to the last hex digit; the loop's own i++ then steps past it.
                i += 3;
            }
            else
            {
                // Encodes one UTF-16 unit at a time, which suits the texts used here; the two
                // halves of a surrogate pair would each become a replacement character.
                bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(text[i].ToString()));
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public async Task ABodyJustUnderTheLimitIsServed()
    {
        await using var server = await TestGameServer.StartAsync();
        using var client = new GameServerClient(server.BaseUrl);
        const string prefix = "{\"openID\":\"123456\",\"pad\":\"";
        // The 2 stands for the closing quote and brace. With a limit of 4096 and a prefix of 26
        // characters, the padding is 4068.
        string body = prefix + new string('a', RequestBody.MaxBytes - prefix.Length - 2) + "\"}";

        var answer = await client.PostAsync("/pandaserverUrl?opcode=10001", GameServerClient.Json(body));

        // The body is all ASCII, so characters equal bytes and it sits exactly at the limit, which
        // is still allowed.
        Assert.Equal(RequestBody.MaxBytes, body.Length);
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM players"));
    }

    [Fact]
    public async Task TheRefusalSaysWhetherTheBodyWasTooLongOrNoObject()
    {
        await using var server = await TestGameServer.StartAsync();
        using var client = new GameServerClient(server.BaseUrl);
        // One byte over the limit, and no JSON either, so the answers also show that the length is
        // reported ahead of the form.
        string tooLong = new('a', RequestBody.MaxBytes + 1);

        var answers = new[]
        {
            await client.PostAsync("/monkey?opcode=10002", GameServerClient.Json(tooLong)),
            await client.PostAsync("/monkey?opcode=10002", new ChunkedContent(tooLong)),
            await client.PostAsync("/monkey?opcode=10002", GameServerClient.Json("[]")),
        };

        Assert.Equal(
            ["\"the request body is longer than 4096 bytes\"", "\"the request body is longer than 4096 bytes\"", "\"malformed request body: it is not a JSON object\""],
            answers.Select(a => a.Text));
    }

    /// <summary>A body sent in chunks, without a declared length.</summary>
    private sealed class ChunkedContent(string text) : HttpContent
    {
        private readonly byte[] _bytes = System.Text.Encoding.UTF8.GetBytes(text);

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(_bytes).AsTask();

        /// <summary>
        /// Returning false tells HttpClient that the length is unknown, so it sends no
        /// Content-Length header.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
