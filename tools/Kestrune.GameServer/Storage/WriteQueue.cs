using System.Data.Common;
using System.Threading.Channels;

namespace Kestrune.GameServer.Storage;

/// <summary>
/// Every write of the server goes through here: one connection drains the queue, putting all the writes
/// waiting at that moment into one transaction. Writers so never wait on each other's locks, and one
/// commit (one flush to the disk on SQLite) answers the whole batch. A write is answered only after its
/// commit, so an answer the server has sent survives the process being killed.
/// </summary>
public sealed class WriteQueue : IDisposable
{
    /// <summary>The most writes put into one transaction.</summary>
    public const int MaxBatch = 256;

    private readonly DatabaseTarget _target;
    private readonly Channel<WriteJob> _jobs = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _drain;
    private DbConnection? _connection;

    /// <summary>A queue writing to <paramref name="target"/>; its connection opens at the first write.</summary>
    public WriteQueue(DatabaseTarget target)
    {
        _target = target;
        _drain = Task.Run(DrainAsync);
    }

    /// <summary>Queues a write; the task ends with its result once committed.</summary>
    public Task<T> RunAsync<T>(Func<DbConnection, DbTransaction, T> write)
    {
        var job = new WriteJobOf<T>(write);
        if (!_jobs.Writer.TryWrite(job))
            throw new ObjectDisposedException(nameof(WriteQueue));
        return job.Answer;
    }

    /// <summary>Runs the writes already queued, then closes the connection.</summary>
    public void Dispose()
    {
        _jobs.Writer.TryComplete();
        _drain.Wait();
        _connection?.Dispose();
    }

    private async Task DrainAsync()
    {
        var batch = new List<WriteJob>(MaxBatch);
        while (await _jobs.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && _jobs.Reader.TryRead(out var job))
                batch.Add(job);
            RunBatch(batch);
            batch.Clear();
        }
    }

    // When the batch fails as a whole, nothing of it was kept: each write then runs once more in a
    // transaction of its own, so one failing write (or a deadlock with another instance) fails only itself.
    private void RunBatch(List<WriteJob> batch)
    {
        try
        {
            Commit(batch);
        }
        catch (Exception)
        {
            Reconnect();
            foreach (var job in batch)
                RunAlone(job);
            return;
        }
        foreach (var job in batch)
            job.Complete();
    }

    private void RunAlone(WriteJob job)
    {
        try
        {
            Commit([job]);
            job.Complete();
        }
        catch (Exception e)
        {
            Reconnect();
            job.Fail(e);
        }
    }

    private void Commit(IReadOnlyList<WriteJob> jobs)
    {
        _connection ??= _target.Open();
        using var transaction = _connection.BeginTransaction();
        foreach (var job in jobs)
            job.Run(_connection, transaction);
        transaction.Commit();
    }

    // A connection that failed may be broken; the next write opens a fresh one.
    private void Reconnect()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
