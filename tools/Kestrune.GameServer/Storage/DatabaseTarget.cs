using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kestrune.GameServer.Storage;

/// <summary>
/// The database the server uses, read from the value of --db: a PostgreSQL URL
/// ("postgresql://user@host:port/db"), a PostgreSQL key/value connection string ("Host=...;Database=..."),
/// or else the path of a SQLite file. <see cref="Description"/> names it without its password.
/// </summary>
public sealed class DatabaseTarget
{
    private const int DefaultPostgresPort = 5432;

    private DatabaseTarget(DatabaseKind kind, string connectionString, string description)
    {
        Kind = kind;
        ConnectionString = connectionString;
        Description = description;
    }

    /// <summary>Which engine holds the data.</summary>
    public DatabaseKind Kind { get; }

    /// <summary>The connection string; it may hold a password, so it is never printed.</summary>
    public string ConnectionString { get; }

    /// <summary>What the server says about where it keeps its data: a SQLite file's full path, or PostgreSQL's database, host, port and user.</summary>
    public string Description { get; }

    /// <summary>Reads a --db value; throws <see cref="ArgumentException"/> with a one-line reason for a PostgreSQL connection that cannot be understood.</summary>
    public static DatabaseTarget Parse(string value)
    {
        if (value.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) || value.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase))
            return Postgres(FromUrl(value));
        // A file that exists is a SQLite file even when its name holds an "=".
        if (value.Contains('=') && !File.Exists(value))
            return Postgres(FromKeyValues(value));
        return Sqlite(value);
    }

    /// <summary>A SQLite file at <paramref name="path"/>.</summary>
    public static DatabaseTarget Sqlite(string path)
    {
        string fullPath = Path.GetFullPath(path);
        string connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // A second process on the same file queues behind this one's writes for up to this many seconds instead of failing at once.
            DefaultTimeout = 30,
        }.ToString();
        return new DatabaseTarget(DatabaseKind.Sqlite, connectionString, fullPath);
    }

    /// <summary>An open connection; on SQLite every commit of it reaches the disk before the call returns.</summary>
    public DbConnection Open()
    {
        DbConnection connection = Kind == DatabaseKind.Sqlite ? new SqliteConnection(ConnectionString) : new NpgsqlConnection(ConnectionString);
        try
        {
            connection.Open();
            if (Kind == DatabaseKind.Sqlite)
                Sql.Execute(connection, null, "PRAGMA synchronous = FULL;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Lets go of the pooled connections, so the file can be removed or the database dropped.</summary>
    public void ClearPool()
    {
        if (Kind == DatabaseKind.Sqlite)
            SqliteConnection.ClearAllPools();
        else
            NpgsqlConnection.ClearAllPools();
    }

    private static DatabaseTarget Postgres(NpgsqlConnectionStringBuilder builder)
    {
        if (string.IsNullOrEmpty(builder.Host))
            throw new ArgumentException("--db needs the host of the PostgreSQL server.");
        if (string.IsNullOrEmpty(builder.Database))
            throw new ArgumentException("--db needs the name of the PostgreSQL database.");
        string user = string.IsNullOrEmpty(builder.Username) ? "" : " as " + builder.Username;
        return new DatabaseTarget(DatabaseKind.PostgreSql, builder.ConnectionString,
            $"PostgreSQL database {builder.Database} on {builder.Host}:{builder.Port}{user}");
    }

    // postgresql://user[:password]@host[:port]/database[?key=value&...]; the query's keys are connection settings.
    private static NpgsqlConnectionStringBuilder FromUrl(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var url) || url.Host.Length == 0)
            throw new ArgumentException("--db needs a URL such as postgresql://user@host:5432/database.");
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = url.Host,
            Port = url.IsDefaultPort || url.Port < 0 ? DefaultPostgresPort : url.Port,
            Database = Uri.UnescapeDataString(url.AbsolutePath.TrimStart('/')),
        };
        if (url.UserInfo.Length > 0)
        {
            string[] user = url.UserInfo.Split(':', 2);
            builder.Username = Uri.UnescapeDataString(user[0]);
            if (user.Length == 2)
                builder.Password = Uri.UnescapeDataString(user[1]);
        }
        foreach (string pair in url.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=', 2);
            Set(builder, Uri.UnescapeDataString(parts[0]), parts.Length == 2 ? Uri.UnescapeDataString(parts[1]) : "");
        }
        return builder;
    }

    private static NpgsqlConnectionStringBuilder FromKeyValues(string value)
    {
        try
        {
            return new NpgsqlConnectionStringBuilder(value);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new ArgumentException("--db is neither a SQLite file nor a PostgreSQL connection string: " + e.Message);
        }
    }

    private static void Set(NpgsqlConnectionStringBuilder builder, string key, string value)
    {
        try
        {
            builder[key] = value;
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new ArgumentException($"--db: \"{key}\" is not a setting of a PostgreSQL connection ({e.Message}).");
        }
    }
}
