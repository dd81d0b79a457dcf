using Kestrune.GameServer.Storage;
using Npgsql;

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
    private readonly string? _admin;
    private readonly string? _postgresName;
    private readonly List<ServerProcess> _instances = [];

    private BenchSetup(string name, string database, string? folder, string? admin, string? postgresName, int instances)
    {
        Name = name;
        _folder = folder;
        _admin = admin;
        _postgresName = postgresName;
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
        return new BenchSetup("SQLite, 1 instance", Path.Combine(folder, "game.db"), folder, null, null, 1);
    }

    /// <summary>Instances on one new PostgreSQL database.</summary>
    public static BenchSetup Postgres(string admin, int instances)
    {
        string name = "kestrune_bench_" + Guid.NewGuid().ToString("N")[..12];
        Admin(admin, $"CREATE DATABASE {name};");
        string database = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
        return new BenchSetup($"PostgreSQL, {instances} instance{(instances == 1 ? "" : "s")}", database, null, admin, name, instances);
    }

    public void Dispose()
    {
        foreach (var instance in _instances)
            instance.Dispose();
        Store.Dispose();
        Store.Target.ClearPool();
        if (_folder != null)
            Directory.Delete(_folder, recursive: true);
        if (_admin != null)
            Admin(_admin, $"DROP DATABASE IF EXISTS {_postgresName} WITH (FORCE);");
    }

    // The names are made here, never taken from outside, so they may stand in the statement.
    private static void Admin(string admin, string sql)
    {
        using var connection = new NpgsqlConnection(admin);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
