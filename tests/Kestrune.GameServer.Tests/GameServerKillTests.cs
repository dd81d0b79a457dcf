using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Kestrune.GameServer.Tests;

/// <summary>
/// The server is killed (SIGKILL) while clients redeem gift codes, several times, and restarted on the
/// same database: no code may ever be accepted twice, and the database must come back whole.
/// </summary>
public sealed class GameServerKillTests : IDisposable
{
    private const int Codes = 400;
    private const int AttemptsPerCode = 3;
    private const int KilledRounds = 3;
    private const int Parallel = 16;
    private const int AnswersBeforeKill = 40;
    private static readonly TimeSpan _maxRound = TimeSpan.FromSeconds(60);

    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-gameserver-kill").FullName;
    private readonly ConcurrentDictionary<string, int> _accepted = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task NoCodeIsAcceptedTwiceAcrossKillsAndRestarts()
    {
        string database = Path.Combine(_folder, "game.db");
        string[] codes = Enumerable.Range(0, Codes).Select(i => $"KILL-{i:D3}").ToArray();
        var added = ChildServer.Run(["--db", database, "add-code", "--type", "2", .. codes]);
        Assert.Equal((0, $"Added {Codes} gift code(s) of type 2 to {database}; 0 were there already.\n"), (added.ExitCode, added.Output));

        for (int round = 0; round < KilledRounds; round++)
        {
            using var server = ChildServer.Start(database);
            var (answered, failed) = await RedeemAllAsync(server, codes, killAfter: AnswersBeforeKill);
            Assert.True(answered >= AnswersBeforeKill && failed > 0, $"Round {round} was not killed in the middle ({answered} answered, {failed} failed).");
        }
        using (var server = ChildServer.Start(database))
        {
            var (_, failed) = await RedeemAllAsync(server, codes, killAfter: null);
            Assert.Equal(0, failed);
        }

        Assert.All(_accepted, pair => Assert.Equal(1, pair.Value));
        // A code whose redemption was committed just before a kill never got its answer out.
        Assert.InRange(Codes - _accepted.Count, 0, Parallel * KilledRounds);
        Assert.Equal(Codes, DatabaseQuery.Scalar(database, "SELECT COUNT(*) FROM gift_codes WHERE redeemed_at IS NOT NULL"));
        Assert.Equal(["ok"], DatabaseQuery.Texts(database, "PRAGMA integrity_check"));
    }

    // Redeems every code a few times, a bounded number at once, in an order of its own; with killAfter,
    // the server is killed once that many answers came. Returns how many requests were answered and how many failed.
    private async Task<(int Answered, int Failed)> RedeemAllAsync(ChildServer server, string[] codes, int? killAfter)
    {
        using var client = new GameServerClient(server.BaseUrl);
        using var gate = new SemaphoreSlim(Parallel);
        int answered = 0, failed = 0;
        var attempts = codes.SelectMany(code => Enumerable.Repeat(code, AttemptsPerCode)).OrderBy(_ => Random.Shared.Next());
        var requests = attempts.Select(async code =>
        {
            await gate.WaitAsync();
            try
            {
                if (await client.RedeemAsync(code) == GiftCodeAnswer.Success)
                    _accepted.AddOrUpdate(code, 1, static (_, n) => n + 1);
                if (Interlocked.Increment(ref answered) == killAfter)
                    server.Kill();
            }
            catch (HttpRequestException)
            {
                Interlocked.Increment(ref failed);
            }
            finally
            {
                gate.Release();
            }
        }).ToList();
        await Task.WhenAll(requests).WaitAsync(_maxRound);
        return (answered, failed);
    }
}
