using Kestrune.GameServer.Storage;
using Npgsql;

namespace Kestrune.GameServer.Tests;

/// <summary>A database of its own on the test PostgreSQL server, dropped on dispose.</summary>
public sealed class PostgresTestDatabase : IDisposable
{
    /// <summary>The environment variable holding the test server's connection string.</summary>
    public const string Variable = "KESTRUNE_TEST_POSTGRES";

    private readonly string _admin;
    private readonly string _name = "kestrune_test_" + Guid.NewGuid().ToString("N")[..12];

    public PostgresTestDatabase()
    {
        _admin = Environment.GetEnvironmentVariable(Variable)!;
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

    // The name is made here, never taken from outside, so it may stand in the statement.
    private void Admin(string sql)
    {
        using var connection = new NpgsqlConnection(_admin);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
