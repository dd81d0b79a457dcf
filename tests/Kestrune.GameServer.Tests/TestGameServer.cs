using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;

namespace Kestrune.GameServer.Tests;

/// <summary>The development game server in this process, on a free loopback port, with a database in a temp folder of its own.</summary>
public sealed class TestGameServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;

    private TestGameServer(string folder, WebApplication app)
    {
        Folder = folder;
        _app = app;
    }

    /// <summary>The folder of the database; removed on dispose.</summary>
    public string Folder { get; }

    /// <summary>The database file.</summary>
    public string DatabasePath => Path.Combine(Folder, "game.db");

    /// <summary>The server's address, such as "http://127.0.0.1:41234", without a trailing "/".</summary>
    public string BaseUrl => _app.Urls.First();

    /// <summary>The store the server uses, for adding codes and reading back what the server stored.</summary>
    public GameDatabase Database => new(DatabasePath);

    /// <summary>Starts a server off the calling thread, for tests on the engine's main-thread context.</summary>
    public static TestGameServer Start() => Task.Run(StartAsync).Result;

    public static async Task<TestGameServer> StartAsync()
    {
        string folder = Directory.CreateTempSubdirectory("kestrune-gameserver").FullName;
        var app = GameServerApp.Build(new ServerOptions { DatabasePath = Path.Combine(folder, "game.db"), Urls = "http://127.0.0.1:0" });
        await app.StartAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return new TestGameServer(folder, app);
    }

    /// <summary>The single number a query of the database gives.</summary>
    public long Scalar(string sql) => DatabaseQuery.Scalar(DatabasePath, sql);

    /// <summary>Stops the server off the calling thread, so a test on the engine's main-thread context does not wait on itself.</summary>
    public void Dispose() => Task.Run(() => DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(60));

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().WaitAsync(TimeSpan.FromSeconds(30));
        await _app.DisposeAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
