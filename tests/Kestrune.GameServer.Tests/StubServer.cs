using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Kestrune.GameServer.Tests;

/// <summary>
/// A loopback server that answers every request with one fixed status and body, and records what it
/// received, for answers the real server never gives (a 500, an empty body, JSON null).
/// </summary>
public sealed class StubServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;

    private StubServer(WebApplication app) => _app = app;

    /// <summary>The server's address without a trailing "/".</summary>
    public string BaseUrl => _app.Urls.First();

    /// <summary>Every request received: path and query, content type and body.</summary>
    public ConcurrentQueue<(string PathAndQuery, string? ContentType, string Body)> Received { get; } = new();

    /// <summary>Starts a server off the calling thread, for tests on the engine's main-thread context.</summary>
    public static StubServer Start(int status, string body) => Task.Run(() => StartAsync(status, body)).Result;

    public static async Task<StubServer> StartAsync(int status, string body)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions());
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var server = new StubServer(app);
        app.Run(async context =>
        {
            using var reader = new StreamReader(context.Request.Body);
            string received = await reader.ReadToEndAsync();
            server.Received.Enqueue((context.Request.Path + context.Request.QueryString, context.Request.ContentType, received));
            context.Response.StatusCode = status;
            await context.Response.WriteAsync(body);
        });
        await app.StartAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return server;
    }

    /// <summary>Stops the server off the calling thread, so a test on the engine's main-thread context does not wait on itself.</summary>
    public void Dispose() => Task.Run(() => DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(60));

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().WaitAsync(TimeSpan.FromSeconds(30));
        await _app.DisposeAsync();
    }
}
