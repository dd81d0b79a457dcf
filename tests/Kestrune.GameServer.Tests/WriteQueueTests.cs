/*
 * Checks how the write queue isolates a failing write from the writes batched with it. The test
 * blocks the queue inside one write, queues three more behind it, the middle one throwing, and
 * then opens the gate. What each caller gets back, the rows left in the table and the number of
 * times each write ran together show how the batch was handled.
 */
using System.Data.Common;
using Kestrune.GameServer.Storage;

namespace Kestrune.GameServer.Tests;

public sealed class WriteQueueTests
{
    // A first write holds the connection while three more queue up, so those three share one batch.
    [Fact]
    public async Task AFailingWriteFailsAloneAndKeepsNothingWhileTheRestOfItsBatchIsCommitted()
    {
        using var database = TestDatabase.Make(TestDatabase.Sqlite);
        database.Execute("CREATE TABLE notes (text TEXT NOT NULL);");
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var runs = new Dictionary<string, int>();
        var queue = new WriteQueue(database.Target);

        var holding = queue.RunAsync((_, _) =>
        {
            started.Set();
            return gate.Wait(TimeSpan.FromSeconds(30));
        });
        // Without this wait the other writes could be queued before the holding one has begun, and
        // the batches would no longer be known.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        var first = queue.RunAsync((connection, transaction) => Insert(connection, transaction, "kept-1", runs));
        var failing = queue.RunAsync<int>((connection, transaction) =>
        {
            Insert(connection, transaction, "dropped", runs);
            throw new InvalidOperationException("this write fails");
        });
        var last = queue.RunAsync((connection, transaction) => Insert(connection, transaction, "kept-2", runs));
        gate.Set();

        Assert.True(await holding);
        Assert.Equal((1, 1), (await first, await last));
        Assert.Equal("this write fails", (await Assert.ThrowsAsync<InvalidOperationException>(() => failing)).Message);
        // The queue is closed before the table is read through a separate query.
        queue.Dispose();
        Assert.Equal(["kept-1", "kept-2"], DatabaseQuery.Texts(database.Target, "SELECT text FROM notes ORDER BY text"));
        // The batch ran together up to the failing write, then write by write.
        Assert.Equal((2, 2, 1), (runs["kept-1"], runs["dropped"], runs["kept-2"]));
    }

    private static int Insert(DbConnection connection, DbTransaction transaction, string text, Dictionary<string, int> runs)
    {
        // Writes run on another thread than the test, which goes on while the first one blocks.
        // The count is raised before the insert and is not undone by a rollback, so it shows
        // reruns that the table cannot.
        lock (runs)
            runs[text] = runs.GetValueOrDefault(text) + 1;
        return Sql.Execute(connection, transaction, "INSERT INTO notes (text) VALUES (@text);", ("@text", text));
    }
}
