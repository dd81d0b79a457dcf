/*
 * Checks web requests end to end: answers, errors, time-outs, aborts, local files, downloads into
 * files, posts, heads and certificates. Most tests start a loopback server with a lambda as its
 * answer, await the request through Run, then compare the request's result with what the server
 * recorded. Downloads share one 1000-byte payload and write into a temporary folder deleted after
 * each test. Options are set before Run, because a sent request refuses changes.
 */
using System.Text;

namespace Tavrix.Tests.Services;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Byte i is i * 7 modulo 256, so neighbouring bytes differ and a resumed download joined at a
    /// wrong offset shows: byte 300 is 2100 mod 256 = 52, byte 301 is 59.
    /// </summary>
    private static readonly byte[] _bundle = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();
    private readonly string _folder = Directory.CreateTempSubdirectory("tavrix-web-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static async Task<WebRequest> Run(WebRequest request)
    {
        // Failures are read from the request afterwards, not caught here. The 20 seconds only stop
        // a request that never completes from hanging the test run.
        await request.Send().Completion.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>
    /// Without content this only builds the path and creates nothing, which is how the missing-file
    /// case gets its name.
    /// </summary>
    private string FileIn(string name, byte[]? content = null)
    {
        string path = Path.Combine(_folder, name);
        if (content != null)
            File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>Serves <see cref="_bundle"/>, honouring a "bytes=N-" range when asked to.</summary>
    private static LoopbackResponse ServeBundle(LoopbackRequest request, bool honourRange)
    {
        if (!honourRange || request.Header("Range") is not { } range)
            return new LoopbackResponse(200, _bundle);
        // Strips the prefix and the trailing dash, so "bytes=300-" gives 300. A range with an end,
        // such as "bytes=300-599", would not parse.
        int from = int.Parse(range["bytes=".Length..^1]);
        // For 300 this sends the last 700 bytes with "bytes 300-999/1000", where the end position
        // is inclusive.
        return new LoopbackResponse(206, _bundle[from..],
            new() { ["Content-Range"] = $"bytes {from}-{_bundle.Length - 1}/{_bundle.Length}" });
    }

    [Theory]
    [InlineData(200, WebRequestResult.Success, null)]
    [InlineData(404, WebRequestResult.ProtocolError, "HTTP/1.1 404 Not Found")]
    [InlineData(500, WebRequestResult.ProtocolError, "HTTP/1.1 500 Internal Server Error")]
    public async Task AnAnswerGivesItsStatusResultAndBody(int status, WebRequestResult result, string? error)
    {
        using var server = new LoopbackServer(_ => LoopbackResponse.Text(status, "答え body"));
        using var request = await Run(WebRequest.Get(server.Url("/status")));

        // An error status is still a complete answer: the result is ProtocolError with the status
        // line as its error, and the body stays readable.
        Assert.Equal((result, status, error), (request.Result, request.ResponseCode, request.Error));
        Assert.Equal("答え body", request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("答え body"), request.Data);
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    [Fact]
    public async Task ARefusedConnectionIsAConnectionError()
    {
        using var request = await Run(WebRequest.Get(LoopbackServer.RefusingUrl()));

        // The code is 0 because no answer came, which separates this from a ProtocolError.
        Assert.Equal((WebRequestResult.ConnectionError, 0), (request.Result, request.ResponseCode));
        Assert.Contains("refused", request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task AnAnswerSlowerThanTheTimeOutEndsTheRequest()
    {
        using var server = new LoopbackServer(_ => new LoopbackResponse(200, _bundle, Delay: TimeSpan.FromSeconds(10)));
        var request = WebRequest.Get(server.Url("/slow"));
        // One second against a ten-second delay, so the time-out has to end the request, well
        // before Run's own limit of 20 seconds.
        request.TimeoutSeconds = 1;

        await Run(request);

        Assert.Equal((WebRequestResult.ConnectionError, "Request timeout"), (request.Result, request.Error));
    }

    [Fact]
    public async Task DisposingARunningRequestAbortsIt()
    {
        using var server = new LoopbackServer(_ => new LoopbackResponse(200, _bundle, Delay: TimeSpan.FromSeconds(10)));
        var request = WebRequest.Get(server.Url("/slow")).Send();
        // The server must have received the request first; disposing earlier would not test
        // aborting one in flight.
        while (server.Requests.IsEmpty)
            await Task.Delay(5);

        request.Dispose();
        // Five seconds is shorter than the server's ten-second delay, so completion here can only
        // come from the abort.
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal((WebRequestResult.ConnectionError, "Request aborted"), (request.Result, request.Error));
    }

    [Fact]
    public async Task FileUrlsAndPlainPathsAreRead()
    {
        string source = FileIn("MD5File.txt", Encoding.UTF8.GetBytes("{\"a\":1}"));

        // AbsoluteUri turns the path into a file URL; the next line passes the same path
        // unchanged, and both must read the same text.
        using var byUrl = await Run(WebRequest.Get(new Uri(source).AbsoluteUri));
        using var byPath = await Run(WebRequest.Get(source));
        using var missing = await Run(WebRequest.Get(FileIn("missing.ab")));

        Assert.Equal((WebRequestResult.Success, "{\"a\":1}"), (byUrl.Result, byUrl.Text));
        Assert.Equal((WebRequestResult.Success, "{\"a\":1}"), (byPath.Result, byPath.Text));
        Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
        Assert.Contains("missing.ab", missing.Error);
    }

    [Fact]
    public async Task AFileUrlIsCopiedIntoAFileAndResumedFromWhatTheFileHolds()
    {
        string source = FileIn("bundle.ab", _bundle);
        string target = FileIn("copy.ab", _bundle[..300]);

        // The target already holds the first 300 bytes, so only the other 700 of 1000 are copied
        // and counted as downloaded.
        using var request = await Run(WebRequest.GetToFile(source, target, resume: true));

        Assert.Equal((WebRequestResult.Success, 300L, 700L), (request.Result, request.ResumeOffset, request.DownloadedBytes));
        Assert.Equal(_bundle, File.ReadAllBytes(target));
    }

    [Fact]
    public async Task AGetIntoAFileCreatesFoldersAndOverwritesButAnErrorAnswerLeavesTheFileAlone()
    {
        using var server = new LoopbackServer(r => r.Path == "/bundle" ? new LoopbackResponse(200, _bundle) : LoopbackResponse.Text(404, "no"));
        string fresh = Path.Combine(_folder, "sub", "fresh.ab");
        // Eleven bytes that differ from the payload: without resume they must be replaced, while
        // appending would leave 1011 bytes.
        string old = FileIn("old.ab", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);

        using var stored = await Run(WebRequest.GetToFile(server.Url("/bundle"), fresh));
        using var overwritten = await Run(WebRequest.GetToFile(server.Url("/bundle"), old));
        // Aims at the file just stored, so the comparison below also proves that the 404 body "no"
        // went to Text and not into the file.
        using var refused = await Run(WebRequest.GetToFile(server.Url("/missing"), fresh));

        Assert.Equal((WebRequestResult.Success, 1000L, 1f), (stored.Result, stored.DownloadedBytes, stored.DownloadProgress));
        Assert.Equal(_bundle, File.ReadAllBytes(fresh));
        Assert.Equal(_bundle, File.ReadAllBytes(old));
        Assert.Equal((WebRequestResult.ProtocolError, "no"), (refused.Result, refused.Text));
    }

    /// <summary>
    /// The second row is a server that ignores the range and sends everything with a 200. The 300
    /// bytes held must then be discarded and the offset reported as 0, or the file would grow to
    /// 1300 bytes.
    /// </summary>
    [Theory]
    [InlineData(true, 300L, 700L)]
    [InlineData(false, 0L, 1000L)]
    public async Task AResumedDownloadAsksForTheRestAndStartsOverWhenTheServerSendsItAll(bool honourRange, long offset, long received)
    {
        using var server = new LoopbackServer(r => ServeBundle(r, honourRange));
        string temp = FileIn("bundle.abTemp", _bundle[..300]);

        using var request = await Run(WebRequest.GetToFile(server.Url("/bundle.ab"), temp, resume: true));

        // The request asks for the rest in both rows; only the server's answer decides whether it
        // resumes.
        Assert.Equal("bytes=300-", Assert.Single(server.Requests).Header("Range"));
        Assert.Equal((WebRequestResult.Success, offset, received), (request.Result, request.ResumeOffset, request.DownloadedBytes));
        Assert.Equal(_bundle, File.ReadAllBytes(temp));
    }

    [Fact]
    public async Task APostDeliversItsBodyAndHeaders()
    {
        using var server = new LoopbackServer(r => LoopbackResponse.Text(200, "ok:" + Encoding.UTF8.GetString(r.Body)));
        byte[] body = Encoding.UTF8.GetBytes("{\"playerID\":1}");
        var plain = WebRequest.Post(server.Url("/panda?opcode=10015"), body);
        plain.SetRequestHeader("X-Game", "kestrune");
        var json = WebRequest.Post(server.Url("/monkey"), body);
        json.SetRequestHeader("Content-Type", "application/json");

        // Run one after the other, so that received[0] is the plain post and received[1] the JSON
        // one.
        await Run(plain);
        await Run(json);

        var received = server.Requests.ToArray();
        // No Content-Type was set on the plain post, so the default must arrive; the JSON post
        // shows that an explicit header replaces it.
        Assert.Equal(("POST", "/panda?opcode=10015", "kestrune", WebRequest.DefaultContentType),
            (received[0].Method, received[0].Path, received[0].Header("X-Game"), received[0].Header("Content-Type")));
        Assert.Equal(body, received[0].Body);
        Assert.Equal("application/json", received[1].Header("Content-Type"));
        Assert.Equal((WebRequestResult.Success, "ok:{\"playerID\":1}"), (plain.Result, plain.Text));
    }

    [Fact]
    public async Task AHeadGivesTheDeclaredLengthWithoutABody()
    {
        using var server = new LoopbackServer(_ => new LoopbackResponse(200, _bundle));

        using var request = await Run(WebRequest.Head(server.Url("/bundle.ab")));

        // The length comes from the declared header and not from received bytes, which is why it
        // is 1000 while Data is empty.
        Assert.Equal((WebRequestResult.Success, 1000L, 0), (request.Result, request.ContentLength, request.Data.Length));
        // The lower-case name shows that response headers are found whatever their case.
        Assert.Equal("1000", request.GetResponseHeader("content-length"));
        Assert.Equal("HEAD", Assert.Single(server.Requests).Method);
    }

    private sealed class RecordingHandler(bool accept) : CertificateHandler
    {
        public List<(byte[] Data, bool Platform)> Seen { get; } = [];

        public override bool ValidateCertificate(byte[] certificateData)
        {
            // Recorded before answering, so the test can see what was offered even when the
            // handler refuses.
            Seen.Add((certificateData, IsAcceptedByPlatform));
            return accept;
        }
    }

    [Theory]
    [InlineData(true, WebRequestResult.Success)]
    [InlineData(false, WebRequestResult.ConnectionError)]
    public async Task ACertificateHandlerDecidesOnTheServerCertificate(bool accept, WebRequestResult result)
    {
        using var certificate = TestCertificate.Create();
        using var server = new LoopbackServer(_ => LoopbackResponse.Text(200, "secret"), certificate);
        var handler = new RecordingHandler(accept);
        var request = WebRequest.Get(server.Url("/cdk"));
        request.CertificateHandler = handler;

        await Run(request);

        Assert.Equal(result, request.Result);
        var (data, platform) = Assert.Single(handler.Seen);
        Assert.Equal(certificate.RawData, data);
        // The platform does not accept the test certificate, yet the accepting row succeeds: the
        // handler's answer overrides the platform's verdict in that case.
        Assert.False(platform);
    }

    [Fact]
    public async Task WithoutAHandlerAnUntrustedCertificateIsRefused()
    {
        using var certificate = TestCertificate.Create();
        using var server = new LoopbackServer(_ => LoopbackResponse.Text(200, "secret"), certificate);

        using var request = await Run(WebRequest.Get(server.Url("/cdk")));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // The connection is given up during the TLS handshake, so the HTTP request never reaches
        // the server.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void ARequestCannotBeChangedOrSentAgainOnceSent()
    {
        // Having been sent is what locks the request, so the refusing address is enough and no
        // server is needed.
        using var request = WebRequest.Get(LoopbackServer.RefusingUrl()).Send();

        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.TimeoutSeconds = 3);
    }
}
