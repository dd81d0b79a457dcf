using Kestrune.GameServer.Storage;

namespace Kestrune.GameServer.Tests;

/// <summary>
/// An empty database of a test's own on one of the two engines: a SQLite file in a temp folder, or a
/// database on the test PostgreSQL server. Removed on dispose.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    /// <summary>The name of the SQLite engine in a test's data.</summary>
    public const string Sqlite = "sqlite";

    /// <summary>The name of the PostgreSQL engine in a test's data.</summary>
    public const string Postgres = "postgres";

    private readonly string? _folder;
    private readonly PostgresTestDatabase? _postgres;

    private TestDatabase(string? folder, PostgresTestDatabase? postgres)
    {
        _folder = folder;
        _postgres = postgres;
        Target = postgres?.Target ?? DatabaseTarget.Sqlite(Path.Combine(folder!, "game.db"));
    }

    /// <summary>The database.</summary>
    public DatabaseTarget Target { get; }

    /// <summary>The value of --db that names it; a PostgreSQL connection string holds the password.</summary>
    public string Argument => _postgres?.ConnectionString ?? Target.Description;

    /// <summary>A new database on <paramref name="engine"/> (<see cref="Sqlite"/> or <see cref="Postgres"/>).</summary>
    public static TestDatabase Make(string engine) => engine == Postgres
        ? new TestDatabase(null, new PostgresTestDatabase())
        : new TestDatabase(Directory.CreateTempSubdirectory("kestrune-gameserver").FullName, null);

    /// <summary>Runs a fixed statement on it directly, as another program or an earlier version would.</summary>
    public void Execute(string sql)
    {
        using var connection = Target.Open();
        Sql.Execute(connection, null, sql);
    }

    public void Dispose()
    {
        Target.ClearPool();
        _postgres?.Dispose();
        if (_folder != null)
            Directory.Delete(_folder, recursive: true);
    }
}
