/*
 * Checks the rules for players, events, gift codes and table creation, with each theory run per
 * engine name its data attributes supply. Tests post through GameServerClient and then read the
 * database directly, so that the answer and the stored state are both checked. The upgrade and the
 * many-starts tests make the database themselves, because its content must be settled before the
 * schema code runs on it.
 */
using System.Net;
using Kestrune.GameServer.Storage;

namespace Kestrune.GameServer.Tests;

/// <summary>The server's rules, which hold the same on SQLite and on PostgreSQL.</summary>
public sealed class GameServerRulesTests
{
    [Theory]
    [InlineData(TestDatabase.Sqlite)]
    [PostgresData]
    public async Task PlayersAreMadeOnFirstSightAndOnlyTheirEventsAreStored(string engine)
    {
        await using var server = await TestGameServer.StartAsync(engine);
        using var client = new GameServerClient(server.BaseUrl);

        // Each login is awaited before the next, so the ids come out as 1, then 2; the third
        // repeats the first open id and gets 1 back.
        int[] ids = [await client.LoginAsync("123456"), await client.LoginAsync("654321"), await client.LoginAsync("123456")];
        var stored = await client.PostAsync("/pandaserverUrl?opcode=10015", GameServerClient.Json("""{"playerID":2,"eventType":4,"eventData":5}"""));
        // Two open ids gave out players 1 and 2, so 3 is the first id that nobody has.
        var refused = await client.PostAsync("/pandaserverUrl?opcode=10015", GameServerClient.Json("""{"playerID":3,"eventType":4,"eventData":5}"""));

        Assert.Equal([1, 2, 1], ids);
        Assert.Equal((HttpStatusCode.OK, """{"retCode":0,"eventID":1}"""), stored);
        Assert.Equal(HttpStatusCode.NotFound, refused.Status);
        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM events WHERE player_id = 2 AND event_type = 4 AND event_data = 5"));
        // Three logins leave two rows, because the repeated open id reused its player.
        Assert.Equal(2, server.Scalar("SELECT COUNT(*) FROM players"));
    }

    // A redemption whose answer was lost is asked again by the same player, who is told Success again;
    // for anyone else, or a request without a player, the code stays redeemed.
    [Theory]
    [InlineData(TestDatabase.Sqlite)]
    [PostgresData]
    public async Task ARedemptionAskedAgainByItsPlayerSucceedsAgainAndForNobodyElse(string engine)
    {
        await using var server = await TestGameServer.StartAsync(engine);
        server.Database.AddGiftCodes(["FOR-A", "FOR-ANYONE"], cdkType: 6);
        using var client = new GameServerClient(server.BaseUrl);
        int a = await client.LoginAsync("player-a"), b = await client.LoginAsync("player-b");

        // The order matters. The first call binds FOR-A to player a, so a is told Success again
        // while b and a request without a player get Redeemed. FOR-ANYONE is first redeemed
        // without a player, so no later request can match its redeemer, and a gets Redeemed too.
        int[] answers =
        [
            await client.RedeemAsync("FOR-A", a),
            await client.RedeemAsync("FOR-A", a),
            await client.RedeemAsync("FOR-A", b),
            await client.RedeemAsync("FOR-A"),
            await client.RedeemAsync("FOR-ANYONE"),
            await client.RedeemAsync("FOR-ANYONE", a),
            await client.RedeemAsync("NO-SUCH-CODE", a),
        ];
        // No login gave out 99, and an unknown player is refused with 404 even though the code
        // exists.
        var stranger = await client.PostAsync("/monkey?opcode=10002", GameServerClient.Json("""{"cdk":"FOR-A","playerID":99}"""));
        var again = await client.PostAsync("/monkey?opcode=10002", GameServerClient.Json($$"""{"cdk":"FOR-A","playerID":{{a}}}"""));
        // An explicit null counts as no player, just like a missing field, and the refusal carries
        // cdkType 0 instead of the code's type 6.
        var asNobody = await client.PostAsync("/monkey?opcode=10002", GameServerClient.Json("""{"cdk":"FOR-A","playerID":null}"""));

        Assert.Equal([GiftCodeAnswer.Success, GiftCodeAnswer.Success, GiftCodeAnswer.Redeemed, GiftCodeAnswer.Redeemed,
            GiftCodeAnswer.Success, GiftCodeAnswer.Redeemed, GiftCodeAnswer.UnknownCode], answers);
        Assert.Equal(HttpStatusCode.NotFound, stranger.Status);
        Assert.Equal((HttpStatusCode.OK, """{"cdkType":6,"cdkNum":"FOR-A","retCode":0}"""), again);
        Assert.Equal((HttpStatusCode.OK, """{"cdkType":0,"cdkNum":"FOR-A","retCode":2}"""), asNobody);
        Assert.Equal(a, server.Scalar("SELECT redeemed_by FROM gift_codes WHERE code = 'FOR-A'"));
    }

    // A database made by the first version, whose codes record no redeemer, is brought up to date at start.
    [Theory]
    [InlineData(TestDatabase.Sqlite)]
    [PostgresData]
    public async Task ADatabaseOfTheFirstVersionIsUpgradedAtStartAndKeepsItsCodes(string engine)
    {
        using var database = TestDatabase.Make(engine);
        // gift_codes has no redeemed_by column here, and there is already a player, an open code
        // and a used one, so the test sees both the added column and the kept rows.
        database.Execute("""
            CREATE TABLE players (player_id INTEGER PRIMARY KEY, open_id TEXT NOT NULL UNIQUE, created_at TEXT NOT NULL);
            CREATE TABLE events (event_id INTEGER PRIMARY KEY, player_id INTEGER NOT NULL, event_type INTEGER NOT NULL,
                event_data INTEGER NOT NULL, received_at TEXT NOT NULL);
            CREATE TABLE gift_codes (code TEXT PRIMARY KEY, cdk_type INTEGER NOT NULL, redeemed_at TEXT);
            INSERT INTO players VALUES (7, 'old-player', '2026-01-01T00:00:00.0000000+00:00');
            INSERT INTO gift_codes VALUES ('OLD-1', 3, NULL), ('OLD-2', 3, '2026-01-02T00:00:00.0000000+00:00');
            """);

        await using (var server = await TestGameServer.StartAsync(database.Target))
        {
            using var client = new GameServerClient(server.BaseUrl);
            // Getting 7 back, and not a new id, shows that the old player row was kept.
            Assert.Equal(7, await client.LoginAsync("old-player"));
            Assert.Equal(GiftCodeAnswer.Success, await client.RedeemAsync("OLD-1", 7));
            Assert.Equal(GiftCodeAnswer.Success, await client.RedeemAsync("OLD-1", 7));
            // OLD-2 was used when no redeemer was recorded, so nobody can claim it again, player 7
            // included.
            Assert.Equal(GiftCodeAnswer.Redeemed, await client.RedeemAsync("OLD-2", 7));
        }
        // A second start finds nothing left to change.
        await using (var server = await TestGameServer.StartAsync(database.Target))
            Assert.Equal(7, DatabaseQuery.Scalar(database.Target, "SELECT redeemed_by FROM gift_codes WHERE code = 'OLD-1'"));
    }

    // Instances started at once on one empty database all make its tables at the same moment.
    [Theory]
    [InlineData(TestDatabase.Sqlite)]
    [PostgresData]
    public async Task TablesMadeByManyStartsAtOnceAreMadeOnce(string engine)
    {
        // Whether the starts collide is a matter of timing, so the race is run on five new
        // databases.
        for (int round = 0; round < 5; round++)
        {
            using var database = TestDatabase.Make(engine);
            // Holds the tasks back until all eight are queued; otherwise the first could finish
            // before the last is even created.
            var go = new ManualResetEventSlim();
            var starts = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
            {
                go.Wait();
                DatabaseSchema.CreateOrUpgrade(database.Target);
            })).ToList();
            go.Set();
            // WhenAll passes on the exception of a failed start, and the time bound turns a
            // deadlock into a failure.
            await Task.WhenAll(starts).WaitAsync(TimeSpan.FromSeconds(60));

            // The query names redeemed_by, so it throws unless the table exists with its newest
            // column.
            Assert.Equal(0, DatabaseQuery.Scalar(database.Target, "SELECT COUNT(*) FROM gift_codes WHERE redeemed_by IS NOT NULL"));
        }
    }
}
