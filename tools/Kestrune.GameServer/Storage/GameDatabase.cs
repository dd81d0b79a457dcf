using System.Data.Common;
using System.Globalization;

namespace Kestrune.GameServer.Storage;

/// <summary>
/// The server's store of players, events and gift codes, in SQLite or PostgreSQL with the same tables and
/// rules. Every statement takes its values as parameters. Reads use pooled connections of their own;
/// writes go through the <see cref="WriteQueue"/> and are committed before their answer is given.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    private readonly DatabaseTarget _target;
    private readonly Lazy<WriteQueue> _writes;

    /// <summary>A store in <paramref name="target"/>; <see cref="Create"/> makes its tables.</summary>
    public GameDatabase(DatabaseTarget target)
    {
        _target = target;
        _writes = new Lazy<WriteQueue>(() => new WriteQueue(target));
    }

    /// <summary>Where the data is kept, without a password.</summary>
    public DatabaseTarget Target => _target;

    /// <summary>Makes or upgrades the tables; throws <see cref="DbException"/> when the database is not one of this server.</summary>
    public void Create() => DatabaseSchema.CreateOrUpgrade(_target);

    /// <summary>The player with this open id, made on first sight.</summary>
    public async Task<PlayerRecord> FindOrAddPlayerAsync(string openId)
    {
        // A returning player is only read, and needs no place in the queue of writes.
        using (var connection = _target.Open())
        {
            if (ReadPlayer(connection, null, openId) is { } known)
                return known;
        }
        return await _writes.Value.RunAsync((connection, transaction) =>
        {
            // Another instance, or a write queued just before, may have added the id since it was read.
            using (var insert = Sql.Command(connection, transaction,
                "INSERT INTO players (open_id, created_at) VALUES (@openId, @now) ON CONFLICT (open_id) DO NOTHING RETURNING player_id, created_at;",
                ("@openId", openId), ("@now", Now())))
            using (var reader = insert.ExecuteReader())
            {
                if (reader.Read())
                    return new PlayerRecord(Convert.ToInt32(reader.GetValue(0)), openId, reader.GetString(1));
            }
            return ReadPlayer(connection, transaction, openId)!;
        });
    }

    /// <summary>Stores one event of a player who has logged in and returns its id; null, storing nothing, for a player id the server never gave.</summary>
    public Task<long?> AddEventAsync(int playerId, int eventType, int eventData) => _writes.Value.RunAsync((connection, transaction) =>
    {
        // One statement checks the player and stores the event, so nothing can come between the two.
        object? eventId = Sql.Scalar(connection, transaction,
            """
            INSERT INTO events (player_id, event_type, event_data, received_at)
            SELECT @player, @type, @data, @now WHERE EXISTS (SELECT 1 FROM players WHERE player_id = @player)
            RETURNING event_id;
            """,
            ("@player", playerId), ("@type", eventType), ("@data", eventData), ("@now", Now()));
        return eventId == null ? (long?)null : Convert.ToInt64(eventId);
    });

    /// <summary>Adds gift codes of one kind in one transaction; codes already there are left as they are. Returns how many were new.</summary>
    public int AddGiftCodes(IEnumerable<string> codes, int cdkType)
    {
        using var connection = _target.Open();
        using var transaction = connection.BeginTransaction();
        int added = 0;
        foreach (string code in codes)
        {
            added += Sql.Execute(connection, transaction,
                "INSERT INTO gift_codes (code, cdk_type) VALUES (@code, @type) ON CONFLICT (code) DO NOTHING;",
                ("@code", code), ("@type", cdkType));
        }
        transaction.Commit();
        return added;
    }

    /// <summary>
    /// Redeems a gift code for a player, or for nobody in particular when <paramref name="playerId"/> is null.
    /// The one conditional update marks an unredeemed code as redeemed, so of any number of redemptions of
    /// one code, at once, across restarts or across instances, exactly one succeeds. A player who redeemed
    /// the code is told <see cref="GiftCodeAnswer.Success"/> again when they ask again, so a redemption whose
    /// answer was lost can be retried. Null, changing nothing, for a player id the server never gave.
    /// </summary>
    public Task<GiftCodeAnswer?> RedeemAsync(string code, int? playerId) => _writes.Value.RunAsync((connection, transaction) =>
    {
        if (playerId != null && Sql.Scalar(connection, transaction, "SELECT 1 FROM players WHERE player_id = @player;", ("@player", playerId)) == null)
            return null;
        object? cdkType = Sql.Scalar(connection, transaction,
            "UPDATE gift_codes SET redeemed_at = @now, redeemed_by = @player WHERE code = @code AND redeemed_at IS NULL RETURNING cdk_type;",
            ("@code", code), ("@now", Now()), ("@player", playerId));
        if (cdkType != null)
            return GiftCodeAnswer.Accepted(code, Convert.ToInt32(cdkType));
        using var find = Sql.Command(connection, transaction, "SELECT cdk_type, redeemed_by FROM gift_codes WHERE code = @code;", ("@code", code));
        using var reader = find.ExecuteReader();
        if (!reader.Read())
            return GiftCodeAnswer.Unknown(code);
        bool sameRedeemer = playerId != null && !reader.IsDBNull(1) && Convert.ToInt32(reader.GetValue(1)) == playerId;
        return sameRedeemer ? GiftCodeAnswer.Accepted(code, Convert.ToInt32(reader.GetValue(0))) : GiftCodeAnswer.AlreadyRedeemed(code);
    });

    /// <summary>Commits the writes still queued and closes the writer's connection.</summary>
    public void Dispose()
    {
        if (_writes.IsValueCreated)
            _writes.Value.Dispose();
    }

    private static PlayerRecord? ReadPlayer(DbConnection connection, DbTransaction? transaction, string openId)
    {
        using var command = Sql.Command(connection, transaction, "SELECT player_id, created_at FROM players WHERE open_id = @openId;", ("@openId", openId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new PlayerRecord(Convert.ToInt32(reader.GetValue(0)), openId, reader.GetString(1)) : null;
    }

    private static string Now() => DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
