namespace Kestrune.Tests.Threading;

/// <summary>
/// Pool work that blocks until the test lets it go, counting the items that started and finished.
/// Disposing lets every item go and waits for them, so no item of one test runs into the next.
/// </summary>
internal sealed class PoolGate : IDisposable
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(20);
    private readonly SemaphoreSlim _release = new(0);
    private readonly SemaphoreSlim _started = new(0);
    private int _startedCount;
    private int _finishedCount;

    static PoolGate()
    {
        // Blocking items must each get a pool thread at once, whatever the machine's core count.
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 32), io);
    }

    /// <summary>The number of items that have started.</summary>
    public int Started => Volatile.Read(ref _startedCount);

    /// <summary>The number of items that have finished, released or given up.</summary>
    public int Finished => Volatile.Read(ref _finishedCount);

    /// <summary>The work item: counts itself as started, then waits for a release.</summary>
    public void Block()
    {
        Interlocked.Increment(ref _startedCount);
        _started.Release();
        _release.Wait(_patience);
        Interlocked.Increment(ref _finishedCount);
    }

    /// <summary>Waits until <paramref name="count"/> more items have started.</summary>
    public void WaitForStarts(int count)
    {
        for (int i = 0; i < count; i++)
            Assert.True(_started.Wait(_patience), "a pool item did not start");
    }

    /// <summary>True when no further item starts within <paramref name="within"/>.</summary>
    public bool NoFurtherStart(TimeSpan within) => !_started.Wait(within);

    /// <summary>Lets <paramref name="count"/> blocked items finish.</summary>
    public void Release(int count) => _release.Release(count);

    public void Dispose()
    {
        _release.Release(1000);
        SpinWait.SpinUntil(() => Volatile.Read(ref _finishedCount) == Volatile.Read(ref _startedCount), _patience);
    }
}
