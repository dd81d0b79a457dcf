/*
 * Gives the web request tests a real server to talk to. The constructor starts listening and
 * launches AcceptAsync, which hands each connection to its own ServeAsync task; that one adds TLS
 * if a certificate was given, and AnswerAsync then reads one request, records it in Requests,
 * calls the handler and writes the answer. Handlers run on pool threads, possibly several at once.
 * Dispose ends the accept loop and cancels delayed answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Tavrix.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 with a port the system picks, plain or over TLS, answering
/// each request through a handler and closing the connection after it.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<LoopbackRequest, LoopbackResponse> _handler;
    private readonly X509Certificate2? _certificate;

    public LoopbackServer(Func<LoopbackRequest, LoopbackResponse> handler, X509Certificate2? certificate = null)
    {
        _handler = handler;
        _certificate = certificate;
        // Listening starts before the constructor returns, so Port is already the real one and a
        // client may connect even if the accept loop has not run yet.
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// Serving tasks add to it while the test thread reads, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<LoopbackRequest> Requests { get; } = new();

    public string Url(string path) => $"{(_certificate == null ? "http" : "https")}://127.0.0.1:{Port}{path}";

    /// <summary>A loopback address on which nothing listens.</summary>
    public static string RefusingUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // The port was free a moment ago and is closed again, so a connection to it is refused at
        // once instead of timing out.
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        // Also cancels the Task.Delay in AnswerAsync, so an answer held back for ten seconds does
        // not outlive the test.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a slow answer does not keep the next connection from being accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                // The handshake comes before any HTTP is read, so a client that refuses the
                // certificate leaves no entry in Requests.
                if (_certificate != null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(_certificate);
                    stream = tls;
                }
                await using (stream)
                    await AnswerAsync(stream);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or
                                          System.Security.Authentication.AuthenticationException)
            {
                // The client went away or refused the certificate; the test checks what the client saw.
            }
        }
    }

    private async Task AnswerAsync(Stream stream)
    {
        var request = await ReadRequestAsync(stream);
        // Recorded before the handler and the delay, so a test can see that a request has arrived
        // while its answer is still pending.
        Requests.Enqueue(request);
        var response = _handler(request);
        if (response.Delay > TimeSpan.Zero)
            await Task.Delay(response.Delay, _stop.Token);
        var head = new StringBuilder($"HTTP/1.1 {response.Status} {Reason(response.Status)}\r\n")
            .Append($"Content-Length: {response.Body.Length}\r\nConnection: close\r\n");
        foreach (var (name, value) in response.Headers ?? [])
            head.Append($"{name}: {value}\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()));
        // A HEAD answer still declares the full body length in its head but must not carry the
        // body.
        if (request.Method != "HEAD")
            await stream.WriteAsync(response.Body);
        await stream.FlushAsync();
    }

    private static async Task<LoopbackRequest> ReadRequestAsync(Stream stream)
    {
        var lines = (await ReadHeadAsync(stream)).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            // Splits at the first colon only, so a value with colons of its own, such as a host
            // with a port, stays whole.
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length the body is empty, and reading into a zero-length array returns
        // without waiting for the client.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body);
        return new LoopbackRequest(start[0], start[1], headers, body);
    }

    private static async Task<string> ReadHeadAsync(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Stops right after the blank line that ends the head. Reading one byte at a time leaves
        // the first body byte in the stream for ReadRequestAsync.
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            // Throws EndOfStreamException if the client closes early; that is an IOException,
            // which ServeAsync swallows.
            await stream.ReadExactlyAsync(one);
            head.Add(one[0]);
        }
        return Encoding.ASCII.GetString([.. head], 0, head.Count - 4);
    }

    /// <summary>
    /// The phrase reaches the client in the status line, and WebRequestTests compares it in the
    /// error texts for 404 and 500.
    /// </summary>
    private static string Reason(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
