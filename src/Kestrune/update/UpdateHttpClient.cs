using System.Net;
using System.Net.Sockets;

namespace Kestrune.Update;

/// <summary>
/// The one HTTP client of the hot update. Its connections carry the read-write time-out as the
/// socket's send and receive time-outs, so every blocking read or write of a body that stalls for
/// longer ends with an error. https servers are checked by the platform's standard validation.
/// </summary>
internal static class UpdateHttpClient
{
    /// <summary>The longest a read or write of a request may wait, in milliseconds; tests shorten it.</summary>
    internal static int ReadWriteTimeoutMs = 5000;

    /// <summary>The longest a GET may take until its answer's headers are in, in milliseconds; tests shorten it.</summary>
    internal static int RequestTimeoutMs = 15000;

    /// <summary>The longest the whole fetch of a server manifest may take (HEAD, GET and body), in milliseconds; tests shorten it.</summary>
    internal static int ManifestTimeoutMs = 5000;

    /// <summary>The shared client; it lives for the whole process. Any thread.</summary>
    public static HttpClient Shared { get; } = Create();

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            // Connections are renewed now and then so that a changed DNS entry is seen.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectCallback = ConnectAsync,
        };
        return new HttpClient(handler, disposeHandler: true);
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, token);
            socket.ReceiveTimeout = ReadWriteTimeoutMs;
            socket.SendTimeout = ReadWriteTimeoutMs;
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
