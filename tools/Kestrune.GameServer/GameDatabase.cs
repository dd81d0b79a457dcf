using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kestrune.GameServer;

/// <summary>
/// The server's SQLite store of players, events and gift codes. Every statement takes its values as
/// parameters. Each call opens a pooled connection of its own, so calls may run on any thread at once;
/// SQLite serialises the writes, and each write is committed before the call returns, so an answer the
/// server has sent survives the process being killed.
/// </summary>
public sealed class GameDatabase
{
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS players (
            player_id  INTEGER PRIMARY KEY AUTOINCREMENT,
            open_id    TEXT NOT NULL UNIQUE,
            created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS events (
            event_id    INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id   INTEGER NOT NULL,
            event_type  INTEGER NOT NULL,
            event_data  INTEGER NOT NULL,
            received_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS gift_codes (
            code        TEXT PRIMARY KEY,
            cdk_type    INTEGER NOT NULL,
            redeemed_at TEXT);
        """;

    // The columns the server reads of each of its tables, checked in a file that already holds a table of that name.
    private static readonly (string Table, string Columns)[] UsedColumns =
    [
        ("players", "player_id, open_id, created_at"),
        ("events", "event_id, player_id, event_type, event_data, received_at"),
        ("gift_codes", "code, cdk_type, redeemed_at"),
    ];

    private readonly string _connectionString;

    /// <summary>A store in the file at <paramref name="path"/>; <see cref="Create"/> makes its tables.</summary>
    public GameDatabase(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.GetFullPath(path),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // Writers queue behind each other for up to this many seconds instead of failing at once.
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>Makes the file and its tables when they are missing; throws <see cref="SqliteException"/> when the file is not a database of this server.</summary>
    public void Create()
    {
        using var connection = Open();
        // A file of another program whose tables have these names is refused before anything is written
        // to it, instead of failing every request.
        foreach (var (table, columns) in UsedColumns)
        {
            using var exists = Command(connection, null, "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name;", ("$name", table));
            if (exists.ExecuteScalar() != null)
                Execute(connection, null, $"SELECT {columns} FROM {table} LIMIT 0;");
        }
        Execute(connection, null, Schema);
    }

    /// <summary>The player with this open id, made on first sight.</summary>
    public PlayerRecord FindOrAddPlayer(string openId)
    {
        using var connection = Open();
        // The write lock is taken at the start, so two first logins of one id cannot both add it.
        using var transaction = connection.BeginTransaction(deferred: false);
        var player = ReadPlayer(connection, transaction, "SELECT player_id, created_at FROM players WHERE open_id = $openId;", openId)
            ?? ReadPlayer(connection, transaction,
                "INSERT INTO players (open_id, created_at) VALUES ($openId, $now) RETURNING player_id, created_at;", openId);
        transaction.Commit();
        return player!;
    }

    /// <summary>Stores one event of a player who has logged in and returns its id; null, storing nothing, for a player id the server never gave.</summary>
    public long? AddEvent(int playerId, int eventType, int eventData)
    {
        using var connection = Open();
        // One statement checks the player and stores the event, so nothing can come between the two.
        using var command = Command(connection, null,
            """
            INSERT INTO events (player_id, event_type, event_data, received_at)
            SELECT $player, $type, $data, $now WHERE EXISTS (SELECT 1 FROM players WHERE player_id = $player)
            RETURNING event_id;
            """,
            ("$player", playerId), ("$type", eventType), ("$data", eventData), ("$now", Now()));
        return (long?)command.ExecuteScalar();
    }

    /// <summary>Adds gift codes of one kind; codes already there are left as they are. Returns how many were new.</summary>
    public int AddGiftCodes(IEnumerable<string> codes, int cdkType)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        int added = 0;
        foreach (string code in codes)
        {
            added += Execute(connection, transaction,
                "INSERT INTO gift_codes (code, cdk_type) VALUES ($code, $type) ON CONFLICT (code) DO NOTHING;",
                ("$code", code), ("$type", cdkType));
        }
        transaction.Commit();
        return added;
    }

    /// <summary>
    /// Redeems a gift code. The one conditional update marks an unredeemed code as redeemed, so of any
    /// number of redemptions of one code, at once or across restarts, exactly one succeeds.
    /// </summary>
    public GiftCodeAnswer Redeem(string code)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        using var update = Command(connection, transaction,
            "UPDATE gift_codes SET redeemed_at = $now WHERE code = $code AND redeemed_at IS NULL RETURNING cdk_type;",
            ("$code", code), ("$now", Now()));
        object? cdkType = update.ExecuteScalar();
        GiftCodeAnswer answer;
        if (cdkType != null)
        {
            answer = GiftCodeAnswer.Accepted(code, checked((int)(long)cdkType));
        }
        else
        {
            using var find = Command(connection, transaction, "SELECT 1 FROM gift_codes WHERE code = $code;", ("$code", code));
            answer = find.ExecuteScalar() == null ? GiftCodeAnswer.Unknown(code) : GiftCodeAnswer.AlreadyRedeemed(code);
        }
        transaction.Commit();
        return answer;
    }

    private static PlayerRecord? ReadPlayer(SqliteConnection connection, SqliteTransaction transaction, string sql, string openId)
    {
        using var command = Command(connection, transaction, sql, ("$openId", openId), ("$now", Now()));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new PlayerRecord(reader.GetInt32(0), openId, reader.GetString(1)) : null;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // Each commit reaches the disk before the caller answers anyone.
        Execute(connection, null, "PRAGMA synchronous = FULL;");
        return connection;
    }

    private static int Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    private static string Now() => DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
