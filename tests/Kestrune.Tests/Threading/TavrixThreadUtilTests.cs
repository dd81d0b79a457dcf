/*
 * Checks TavrixThreadUtil, which runs queued work on the main thread during frames and runs pool
 * work in at most MaxThreads slots. Queued work sits in an immediate batch or a delayed list, and
 * a frame runs the batch first and then the delayed items that are due. Tests queue from the main
 * thread or a Worker and step the harness to see what ran, in which frame and in what order. The
 * slot tests fill the pool with PoolGate items that block until released.
 */
using Kestrune.Threading;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Threading;

public sealed class TavrixThreadUtilTests : IDisposable
{
    /// <summary>
    /// A frame advances game time by 0.25 seconds; the delays in the tests are chosen against this
    /// step.
    /// </summary>
    private readonly HeadlessHarness _harness = new(step: 0.25);
    private readonly PoolGate _gate = new();
    private readonly List<string> _ran = [];

    /// <summary>
    /// Has the dispatcher made on the test's own thread before any test queues work.
    /// </summary>
    public TavrixThreadUtilTests() => TavrixThreadUtil.Instance.Sign();

    public void Dispose()
    {
        // The order matters: blocked items must be let go before the running count can fall to
        // zero, and the harness goes last so that it is still there while pool items finish.
        _gate.Dispose();
        SpinWait.SpinUntil(() => TavrixThreadUtil.Running == 0, TimeSpan.FromSeconds(20));
        _harness.Dispose();
    }

    [Fact]
    public void WorkQueuedOnAWorkerRunsOnceOnTheMainThreadInTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        Worker.Run(() => TavrixThreadUtil.QueueOnMainThread(() => ranOn.Add(Environment.CurrentManagedThreadId)));

        _harness.RunFrames(1);
        Assert.Equal([mainThread], ranOn);
        // Further frames show that the item left the queue after its first run.
        _harness.RunFrames(3);
        Assert.Single(ranOn);
    }

    [Fact]
    public void DelayedWorkRunsInTheFirstFrameAtOrAfterItsDueTime()
    {
        _harness.RunSeconds(10);
        // Time is 10 here, so the item is due at 10.6. The frames at 10.25 and 10.5 come too
        // early, and the one at 10.75 runs it, inside the window of one step after the due time.
        float due = Time.GameTime + 0.6f;
        float ranAt = -1;
        TavrixThreadUtil.QueueOnMainThread(() => ranAt = Time.GameTime, 0.6f);

        _harness.RunFrames(2);
        Assert.Equal(-1, ranAt);
        _harness.RunFrames(1);
        Assert.True(ranAt >= due && ranAt < due + 0.25f, $"ran at {ranAt}, due {due}");
    }

    [Fact]
    public void ItemsDueInTheSameFrameRunInQueuingOrderAfterTheImmediateWork()
    {
        // The delays of 0.2 and 0.1 both fall within the first 0.25 second frame, and -1 is due
        // already. Due items run in the order they were queued, not by due time, and a negative
        // delay still goes through the delayed list, behind the immediate work.
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("due later"), 0.2f);
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("due sooner"), 0.1f);
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("negative delay"), -1f);
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("immediate"));

        _harness.RunFrames(1);

        Assert.Equal(["immediate", "due later", "due sooner", "negative delay"], _ran);
    }

    [Fact]
    public void WorkQueuedByRunningWorkWaitsForTheNextFrame()
    {
        TavrixThreadUtil.QueueOnMainThread(() =>
        {
            _ran.Add("first");
            TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("queued by first"));
            TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("delayed by first"), -1f);
        });

        _harness.RunFrames(1);
        // A due item queued while the immediate work runs is still taken in the same frame's delayed step.
        Assert.Equal(["first", "delayed by first"], _ran);
        _harness.RunFrames(1);
        Assert.Equal(["first", "delayed by first", "queued by first"], _ran);
    }

    [Fact]
    public void MissingWorkIsRefusedAtTheCallSoTheWorkOfOthersStillRuns()
    {
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("before"));

        // The exception reaches the caller at once, so no null entry gets into the queue to break
        // the pass that runs "before" and "after".
        Assert.Throws<ArgumentNullException>(() => TavrixThreadUtil.QueueOnMainThread(null!));
        Assert.Throws<ArgumentNullException>(() => TavrixThreadUtil.QueueOnMainThread(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => TavrixThreadUtil.RunAsync(null!));
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("after"));
        _harness.RunFrames(1);

        Assert.Equal(["before", "after"], _ran);
        Assert.Empty(_harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AWorkerThatComesFirstHasTheDispatcherMadeOnTheMainThread()
    {
        // Removes the dispatcher made by the constructor, so that the worker finds none.
        SceneObject.DestroyNow(TavrixThreadUtil.Instance.SceneObject);
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();

        Worker.Run(() => TavrixThreadUtil.QueueOnMainThread(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        // The worker's call must not create the scene object itself; that happens on the main
        // thread during the following frames.
        Assert.Empty(SceneObject.FindAll<TavrixThreadUtil>(includeInactive: true));
        _harness.RunFrames(2);

        Assert.Single(SceneObject.FindAll<TavrixThreadUtil>(includeInactive: true));
        Assert.Equal([mainThread], ranOn);
    }

    [Fact]
    public void WorkQueuedAfterTheGameEndedIsDroppedWithAnErrorLineAndMakesNoObject()
    {
        _harness.Runtime.Shutdown();

        Worker.Run(() => TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("too late")));

        // Shutdown also takes away the dispatcher made in the constructor, and the late call must
        // not bring one back.
        Assert.Empty(SceneObject.FindAll<TavrixThreadUtil>(includeInactive: true));
        Assert.Equal(["TavrixThreadUtil: the game has ended; the queued work is dropped"], _harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AThrowingActionEndsThePassAndTheRestOfItsBatchIsDropped()
    {
        TavrixThreadUtil.QueueOnMainThread(() => throw new InvalidOperationException("boom"));
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("behind the throw"));
        TavrixThreadUtil.QueueOnMainThread(() => _ran.Add("delayed"), -1f);

        // The immediate batch has already left the queue when the first action throws, so the
        // action behind it is lost. The throw also skips this frame's delayed step, but the
        // delayed item stays in its list and runs in the next frame.
        _harness.RunFrames(1);
        Assert.Empty(_ran);
        Assert.Contains(_harness.Log.Messages(LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
        _harness.RunFrames(1);
        Assert.Equal(["delayed"], _ran);
    }

    [Fact]
    public void EightBlockingItemsRunAtOnceAndTheNinthCallerWaitsForASlot()
    {
        for (int i = 0; i < TavrixThreadUtil.MaxThreads; i++)
            Assert.Null(TavrixThreadUtil.RunAsync(_gate.Block));
        // Waiting for eight starts makes sure that the slots are really taken before the ninth
        // caller tries.
        _gate.WaitForStarts(8);

        var ninth = Worker.Start(() => TavrixThreadUtil.RunAsync(_gate.Block));
        Assert.True(_gate.NoFurtherStart(TimeSpan.FromMilliseconds(200)));
        // A zero wait just polls: the ninth caller is still held inside RunAsync, not merely its
        // item.
        Assert.False(ninth.Finished(TimeSpan.Zero));

        // One finished item frees one slot, which lets the ninth call return and its item start.
        _gate.Release(1);
        Assert.True(ninth.Finished(TimeSpan.FromSeconds(20)));
        _gate.WaitForStarts(1);
        Assert.Equal(9, _gate.Started);
    }

    [Fact]
    public void AThrowingItemIsLoggedOnceAndFreesItsSlot()
    {
        TavrixThreadUtil.RunAsync(() => throw new InvalidOperationException("pool item failed"));
        Assert.True(SpinWait.SpinUntil(() => TavrixThreadUtil.Running == 0, TimeSpan.FromSeconds(5)), "the failed item kept its slot");

        // Every slot is free again, so eight blocking items are admitted while none of them has finished;
        // a slot the failed item kept would hold the eighth caller until a blocked item gave up.
        var admitting = Worker.Start(() =>
        {
            for (int i = 0; i < TavrixThreadUtil.MaxThreads; i++)
                TavrixThreadUtil.RunAsync(_gate.Block);
        });
        // Five seconds is well below the 20 seconds after which a blocked item gives up, so a lost
        // slot cannot be hidden by such an item finishing.
        Assert.True(admitting.Finished(TimeSpan.FromSeconds(5)), "the eight items were not all admitted at once");
        _gate.WaitForStarts(8);
        Assert.Equal(0, _gate.Finished);
        Assert.Equal(TavrixThreadUtil.MaxThreads, TavrixThreadUtil.Running);

        var error = Assert.Single(_harness.Log.Messages(LogLevel.Error));
        // The line goes on after the message, so just its start is compared.
        Assert.StartsWith("System.InvalidOperationException: pool item failed", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ManyProducersNeverHaveMoreThanEightItemsRunning()
    {
        int running = 0, peak = 0, done = 0;
        void Item()
        {
            int now = Interlocked.Increment(ref running);
            Peak.Raise(ref peak, now);
            // The short sleep makes items overlap, so that a missing limit would show in the peak.
            Thread.Sleep(1);
            Interlocked.Decrement(ref running);
            // Counted last, so once done reaches its total every item has already recorded its
            // peak.
            Interlocked.Increment(ref done);
        }
        // 16 producers with 25 items each make the 400 items awaited below.
        var producers = Enumerable.Range(0, 16).Select(_ => Worker.Start(() =>
        {
            for (int i = 0; i < 25; i++)
                TavrixThreadUtil.RunAsync(Item);
        })).ToList();
        Assert.All(producers, p => Assert.True(p.Finished(TimeSpan.FromSeconds(20))));

        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref done) == 400, TimeSpan.FromSeconds(20)));
        // The lower bound of 1 shows that the peak was recorded at all.
        Assert.InRange(peak, 1, TavrixThreadUtil.MaxThreads);
    }
}
