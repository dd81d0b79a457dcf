using System.Collections.Concurrent;
using System.Net;

namespace Kestrune.GameServer.Tests;

/// <summary>Several server processes on one PostgreSQL database serve one game, as behind a load balancer.</summary>
public sealed class PostgresInstancesTests
{
    private static readonly TimeSpan _maxRun = TimeSpan.FromSeconds(120);

    [PostgresFact]
    public async Task TwoInstancesStartedAtOnceAcceptACodeExactlyOnceBetweenThem()
    {
        using var database = new PostgresTestDatabase();
        // Both make the tables of the empty database at the same moment.
        var starting = new[] { Task.Run(() => ChildServer.Start(database.ConnectionString)), Task.Run(() => ChildServer.Start(database.ConnectionString)) };
        using var first = await starting[0];
        using var second = await starting[1];
        var added = ChildServer.Run("--db", database.ConnectionString, "add-code", "--type", "5", "SHARED-1");
        Assert.Equal((0, $"Added 1 gift code(s) of type 5 to {first.DataPlace}; 0 were there already.\n"), (added.ExitCode, added.Output));
        using var toFirst = new GameServerClient(first.BaseUrl);
        using var toSecond = new GameServerClient(second.BaseUrl);
        var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        var redemptions = Enumerable.Range(0, 300).Select(async i =>
        {
            await go.Task;
            return await (i % 2 == 0 ? toFirst : toSecond).RedeemAsync("SHARED-1");
        }).ToList();
        go.SetResult();
        int[] answers = await Task.WhenAll(redemptions).WaitAsync(_maxRun);

        Assert.Equal(1, answers.Count(a => a == GiftCodeAnswer.Success));
        Assert.Equal(299, answers.Count(a => a == GiftCodeAnswer.Redeemed));
        // A player one instance made is known to the other.
        int player = await toFirst.LoginAsync("123456");
        var stored = await toSecond.PostAsync("/pandaserverUrl?opcode=10015", GameServerClient.Json($$"""{"playerID":{{player}},"eventType":1,"eventData":1}"""));
        Assert.Equal(HttpStatusCode.OK, stored.Status);
        Assert.Equal(player, await toSecond.LoginAsync("123456"));
    }

    // Players redeem codes through both instances; one is killed (SIGKILL) in the middle. Whatever a
    // player was told Success is stored as theirs, no code is anyone else's too, and a player whose answer
    // was lost and who asks the living instance again is told the truth.
    [PostgresFact]
    public async Task KillingOneInstanceLosesNoAnsweredRedemptionAndAcceptsNoCodeTwice()
    {
        const int Codes = 300, Parallel = 16, AnswersBeforeKill = 100;
        using var database = new PostgresTestDatabase();
        string[] codes = Enumerable.Range(0, Codes).Select(i => $"SPLIT-{i:D3}").ToArray();
        Assert.Equal(0, ChildServer.Run(["--db", database.ConnectionString, "add-code", .. codes]).ExitCode);
        using var killed = ChildServer.Start(database.ConnectionString);
        using var living = ChildServer.Start(database.ConnectionString);
        using var toKilled = new GameServerClient(killed.BaseUrl);
        using var toLiving = new GameServerClient(living.BaseUrl);
        int[] players = [await toLiving.LoginAsync("p1"), await toLiving.LoginAsync("p2"), await toLiving.LoginAsync("p3")];
        var successes = new ConcurrentBag<(string Code, int Player)>();
        var lost = new ConcurrentBag<(string Code, int Player)>();
        int answered = 0;
        using var gate = new SemaphoreSlim(Parallel);

        var attempts = codes.SelectMany(code => players.Select(player => (code, player))).OrderBy(_ => Random.Shared.Next()).ToList();
        var requests = attempts.Select(async (attempt, i) =>
        {
            await gate.WaitAsync();
            try
            {
                if (await (i % 2 == 0 ? toKilled : toLiving).RedeemAsync(attempt.code, attempt.player) == GiftCodeAnswer.Success)
                    successes.Add(attempt);
                if (Interlocked.Increment(ref answered) == AnswersBeforeKill)
                    killed.Kill();
            }
            catch (HttpRequestException)
            {
                lost.Add(attempt);
            }
            finally
            {
                gate.Release();
            }
        });
        await Task.WhenAll(requests).WaitAsync(_maxRun);
        Assert.True(answered >= AnswersBeforeKill && !lost.IsEmpty, $"The instance was not killed in the middle ({answered} answered, {lost.Count} lost).");
        foreach (var attempt in lost)
        {
            if (await toLiving.RedeemAsync(attempt.Code, attempt.Player) == GiftCodeAnswer.Success)
                successes.Add(attempt);
        }

        var winners = successes.Distinct().GroupBy(s => s.Code).ToDictionary(g => g.Key, g => Assert.Single(g).Player);
        Assert.Equal(Codes, winners.Count);
        var stored = DatabaseQuery.Texts(database.Target, "SELECT code || ' ' || redeemed_by FROM gift_codes ORDER BY code");
        Assert.Equal(winners.OrderBy(w => w.Key, StringComparer.Ordinal).Select(w => $"{w.Key} {w.Value}"), stored);
    }

    [PostgresFact]
    public void TheServerNamesItsDatabaseWithoutThePassword()
    {
        using var database = new PostgresTestDatabase();
        var parts = database.Parts;
        string url = $"postgresql://{parts.Username}:{parts.Password}@{parts.Host}:{parts.Port}/{parts.Database}";
        string wrong = $"postgresql://{parts.Username}:not-{parts.Password}@{parts.Host}:{parts.Port}/{parts.Database}";
        string place = $"PostgreSQL database {parts.Database} on {parts.Host}:{parts.Port} as {parts.Username}";

        using (var server = ChildServer.Start(url))
            Assert.Equal(place, server.DataPlace);
        var (code, output, errors) = ChildServer.Run("--db", wrong, "add-code", "A-1");

        Assert.Equal((1, ""), (code, output));
        Assert.StartsWith($"Cannot use {place}: 28P01: password authentication failed", errors);
        Assert.Single(errors.Trim().Split('\n'));
        Assert.DoesNotContain(parts.Password!, errors);
    }
}
