/*
 * Starts a loopback HTTPS server with a self-signed certificate and sends it the same request
 * under two certificate handlers. The shipped handler must end in a connection error, while one
 * that accepts everything must succeed. The second request is the control: it shows that the
 * server was reachable and that only the validation differed.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tavrix;
using Tavrix.Tests.Services;
using WebRequest = Tavrix.WebRequest;

namespace Kestrune.Update.Tests;

/// <summary>The certificate handler trusts what the platform trusts, and nothing more.</summary>
[Collection("Update")]
public sealed class CertificateTests
{
    [Fact]
    public async Task AServerWithASelfSignedCertificateIsRefused()
    {
        using var certificate = TestCertificate.Create();
        await using var app = await StartHttps(certificate);
        // The server listens on port 0, so the system picks a free port; the real address can be
        // read only after the start.
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

        Assert.Equal(WebRequestResult.ConnectionError, await Get(url, new AcceptCertificateHandler()));
        // The same server with a handler that trusts anything answers, so the refusal came from the validation.
        Assert.Equal(WebRequestResult.Success, await Get(url, new TrustingAnything()));
    }

    private static async Task<WebRequestResult> Get(string url, CertificateHandler handler)
    {
        using var request = WebRequest.Get(url);
        request.CertificateHandler = handler;
        return await request.Send().Completion;
    }

    private sealed class TrustingAnything : CertificateHandler
    {
        public override bool ValidateCertificate(byte[] certificateData) => true;
    }

    private static async Task<WebApplication> StartHttps(X509Certificate2 certificate)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // The slim builder leaves HTTPS support out, and UseHttps below would throw without this
        // call.
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate)));
        var app = builder.Build();
        // Answers every path with a short text, so a request that passes validation ends in
        // success.
        app.Run(context => context.Response.WriteAsync("reached"));
        await Task.Run(() => app.StartAsync());
        return app;
    }
}
