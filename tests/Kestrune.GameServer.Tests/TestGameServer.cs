using Kestrune.GameServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrune.GameServer.Tests;

/// <summary>
/// The development game server in this process, on a free loopback port, with a database of its own
/// (SQLite unless told otherwise) or one it is given.
/// </summary>
public sealed class TestGameServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly TestDatabase? _owned;

    private TestGameServer(DatabaseTarget target, TestDatabase? owned, WebApplication app)
    {
        Target = target;
        _owned = owned;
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

    /// <summary>Starts a server on a new database of the engine (see <see cref="TestDatabase"/>), removed on dispose.</summary>
    public static async Task<TestGameServer> StartAsync(string engine = TestDatabase.Sqlite)
    {
        var database = TestDatabase.Make(engine);
        try
        {
            return await StartAsync(database.Target, database);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Starts a server on a database the caller keeps.</summary>
    public static Task<TestGameServer> StartAsync(DatabaseTarget target) => StartAsync(target, owned: null);

    private static async Task<TestGameServer> StartAsync(DatabaseTarget target, TestDatabase? owned)
    {
        var app = GameServerApp.Build(new ServerOptions { Database = target, Urls = "http://127.0.0.1:0" });
        await app.StartAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return new TestGameServer(target, owned, app);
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
        _owned?.Dispose();
    }
}
