using Kestrune.GameServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrune.GameServer.Tests;

/// <summary>
/// The development game server in this process, on a free loopback port, with a SQLite database in a temp
/// folder of its own unless given another database.
/// </summary>
public sealed class TestGameServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly string? _folder;

    private TestGameServer(DatabaseTarget target, string? folder, WebApplication app)
    {
        Target = target;
        _folder = folder;
        _app = app;
    }

    /// <summary>The database the server keeps its data in.</summary>
    public DatabaseTarget Target { get; }

    /// <summary>The server's address, such as "http://127.0.0.1:41234", without a trailing "/".</summary>
    public string BaseUrl => _app.Urls.First();

    /// <summary>The store the server uses, for adding codes.</summary>
    public GameDatabase Database => _app.Services.GetRequiredService<GameDatabase>();

    /// <summary>Starts a server off the calling thread, for tests on the engine's main-thread context.</summary>
    public static TestGameServer Start() => Task.Run(() => StartAsync()).Result;

    /// <summary>Starts a server on <paramref name="target"/>, or on a SQLite file of its own, removed on dispose.</summary>
    public static async Task<TestGameServer> StartAsync(DatabaseTarget? target = null)
    {
        string? folder = target == null ? Directory.CreateTempSubdirectory("kestrune-gameserver").FullName : null;
        target ??= DatabaseTarget.Sqlite(Path.Combine(folder!, "game.db"));
        var app = GameServerApp.Build(new ServerOptions { Database = target, Urls = "http://127.0.0.1:0" });
        await app.StartAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return new TestGameServer(target, folder, app);
    }

    /// <summary>The single number a query of the database gives.</summary>
    public long Scalar(string sql) => DatabaseQuery.Scalar(Target, sql);

    /// <summary>Stops the server off the calling thread, so a test on the engine's main-thread context does not wait on itself.</summary>
    public void Dispose() => Task.Run(() => DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(60));

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().WaitAsync(TimeSpan.FromSeconds(30));
        await _app.DisposeAsync();
        Target.ClearPool();
        if (_folder != null)
            Directory.Delete(_folder, recursive: true);
    }
}
