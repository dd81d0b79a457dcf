using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Kestrune.ContentServer;

/// <summary>
/// A running content server: Kestrel's static files over one folder, with exact lengths on HEAD and
/// GET and byte ranges answered with 206. It serves nothing but the files under the folder. Tests
/// start it on port 0 with <see cref="TestHooks"/> to record requests and to misbehave on purpose.
/// </summary>
public sealed class ContentServerHost : IDisposable
{
    private readonly WebApplication _app;
    private bool _disposed;

    private ContentServerHost(WebApplication app, IReadOnlyList<string> addresses)
    {
        _app = app;
        Addresses = addresses;
    }

    /// <summary>The addresses the server listens on, with the port it was given when 0 was asked for.</summary>
    public IReadOnlyList<string> Addresses { get; }

    /// <summary>The first address without a trailing "/": the content base URL of a published folder served at the root.</summary>
    public string BaseUrl => Addresses[0].TrimEnd('/');

    /// <summary>Starts serving <paramref name="root"/> on <paramref name="urls"/> (';'-separated) and returns once it listens.</summary>
    public static ContentServerHost Start(string root, string urls, TestHooks? hooks = null)
    {
        string folder = Path.GetFullPath(root);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = folder, Args = [] });
        builder.WebHost.UseUrls(urls);
        builder.Logging.ClearProviders();
        if (hooks == null)
        {
            // A failed start is told by the command in one line; the host would print its stack trace first.
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        }
        var app = builder.Build();
        if (hooks != null)
            app.UseMiddleware<MisbehaviourMiddleware>(hooks);
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new ServedFiles(folder),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        // On the pool, so a caller's synchronization context (a game's main thread) is never waited for.
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new ContentServerHost(app, [.. addresses]);
    }

    /// <summary>Blocks until the process is asked to stop (Ctrl-C, SIGTERM).</summary>
    public void WaitForShutdown() => _app.WaitForShutdown();

    /// <summary>Stops listening, cutting requests still running, and releases the server; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Task.Run(async () =>
        {
            using var cut = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await _app.StopAsync(cut.Token);
            await _app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }
}
