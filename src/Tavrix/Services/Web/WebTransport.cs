using System.Net;

namespace Tavrix;

/// <summary>
/// The HTTP clients under <see cref="WebRequest"/>: one shared for every request that trusts the platform's
/// certificate validation, and one of its own for each request with a <see cref="CertificateHandler"/>,
/// because pooled connections would otherwise carry one request's trust decision over to another.
/// </summary>
internal static class WebTransport
{
    /// <summary>The shared client; it lives for the whole process. Any thread.</summary>
    public static HttpClient Shared { get; } = Create(null);

    /// <summary>A client whose https connections are validated by the handler; the caller disposes it.</summary>
    public static HttpClient CreateFor(CertificateHandler certificates) => Create(certificates);

    private static HttpClient Create(CertificateHandler? certificates)
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            // Connections are renewed now and then so that a changed DNS entry is seen.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        if (certificates != null)
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) => certificates.Validate(certificate, errors);
        // Time-outs are set per request by WebRequest.
        return new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
