using Kestrune.GameServer.Storage;
using Npgsql;

namespace Kestrune.GameServer.Tests;

/// <summary>A database of its own on the test PostgreSQL server, dropped on dispose. The server benchmark uses it too.</summary>
public sealed class PostgresTestDatabase : IDisposable
{
    /// <summary>The environment variable holding the test server's connection string.</summary>
    public const string Variable = "KESTRUNE_TEST_POSTGRES";

    private readonly string _admin;
    private readonly string _name;

    /// <summary>A new database on the server of <see cref="Variable"/>.</summary>
    public PostgresTestDatabase()
        : this(Environment.GetEnvironmentVariable(Variable)!, "kestrune_test_")
    {
    }

    /// <summary>A new database, named <paramref name="prefix"/> and a random part, made through the connection string <paramref name="admin"/>.</summary>
    public PostgresTestDatabase(string admin, string prefix)
    {
        _admin = admin;
        _name = prefix + Guid.NewGuid().ToString("N")[..12];
        Admin($"CREATE DATABASE {_name};");
        ConnectionString = new NpgsqlConnectionStringBuilder(_admin) { Database = _name }.ConnectionString;
        Target = DatabaseTarget.Parse(ConnectionString);
    }

    /// <summary>The connection string of the database, password included, as --db takes it.</summary>
    public string ConnectionString { get; }

    /// <summary>The database, for servers in this process and direct queries.</summary>
    public DatabaseTarget Target { get; }

    /// <summary>The connection string's parts, for building other forms of it.</summary>
    public NpgsqlConnectionStringBuilder Parts => new(ConnectionString);

    public void Dispose()
    {
        Target.ClearPool();
        Admin($"DROP DATABASE IF EXISTS {_name} WITH (FORCE);");
    }

    // The name is made here from a fixed prefix and a random part, never taken from outside, so it may stand in the statement.
    private void Admin(string sql)
    {
        using var connection = new NpgsqlConnection(_admin);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
