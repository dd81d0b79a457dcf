using Kestrune.GameServer.Storage;
using Kestrune.GameServer.Tests;

namespace Kestrune.ServerBench;

/// <summary>
/// A database of the benchmark's own and the instances serving it: a SQLite file in a temp folder, or a
/// new database on the PostgreSQL server of <see cref="PostgresVariable"/>. All removed on dispose.
/// </summary>
public sealed class BenchSetup : IDisposable
{
    /// <summary>The environment variable holding a PostgreSQL connection string of a user who may make databases.</summary>
    public const string PostgresVariable = "KESTRUNE_TEST_POSTGRES";

    private readonly string? _folder;
    private readonly PostgresTestDatabase? _postgres;
    private readonly List<ServerProcess> _instances = [];

    private BenchSetup(string name, string database, string? folder, PostgresTestDatabase? postgres, int instances)
    {
        Name = name;
        _folder = folder;
        _postgres = postgres;
        Store = new GameDatabase(DatabaseTarget.Parse(database));
        for (int i = 0; i < instances; i++)
            _instances.Add(ServerProcess.Start(database));
    }

    /// <summary>The engine and number of instances, as the table shows them.</summary>
    public string Name { get; }

    /// <summary>The instances' addresses.</summary>
    public IReadOnlyList<string> Urls => _instances.Select(i => i.BaseUrl).ToList();

    /// <summary>The database itself, for adding the codes the run redeems.</summary>
    public GameDatabase Store { get; }

    /// <summary>One instance on a SQLite file.</summary>
    public static BenchSetup Sqlite()
    {
        string folder = Directory.CreateTempSubdirectory("kestrune-serverbench").FullName;
        return new BenchSetup("SQLite, 1 instance", Path.Combine(folder, "game.db"), folder, null, 1);
    }

    /// <summary>Instances on one new PostgreSQL database.</summary>
    public static BenchSetup Postgres(string admin, int instances)
    {
        var postgres = new PostgresTestDatabase(admin, "kestrune_bench_");
        return new BenchSetup($"PostgreSQL, {instances} instance{(instances == 1 ? "" : "s")}", postgres.ConnectionString, null, postgres, instances);
    }

    public void Dispose()
    {
        foreach (var instance in _instances)
            instance.Dispose();
        Store.Dispose();
        Store.Target.ClearPool();
        if (_folder != null)
            Directory.Delete(_folder, recursive: true);
        _postgres?.Dispose();
    }
}
