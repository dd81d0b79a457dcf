/*
 * Checks ThreadHelp, which hands queued work and its parameter to the main thread and runs pool
 * work in at most maxThreads slots. Queued work waits for a frame of the harness, immediate items
 * run before delayed ones, and pool tests hold slots with PoolGate. No dispatcher is made up
 * front, so the tests also cover how one comes into being: through Instance, through a worker's
 * call, or by a component placed in the scene.
 */
using Kestrune.Threading;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Threading;

public sealed class ThreadHelpTests : IDisposable
{
    private readonly HeadlessHarness _harness = new(step: 0.25);
    private readonly PoolGate _gate = new();
    /// <summary>
    /// Takes object values so that its Add method can itself be the queued work, recording the
    /// parameter it is given.
    /// </summary>
    private readonly List<object?> _ran = [];

    public void Dispose()
    {
        // Blocked items are released first, because the running count cannot reach zero while they
        // hold slots.
        _gate.Dispose();
        SpinWait.SpinUntil(() => ThreadHelp.Running == 0, TimeSpan.FromSeconds(20));
        _harness.Dispose();
    }

    // A worker that comes before the dispatcher exists has it made on the main thread, which then runs the work.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WorkQueuedOnAWorkerRunsOnceOnTheMainThreadWithItsParameter(bool dispatcherMadeFirst)
    {
        if (dispatcherMadeFirst)
            Assert.NotNull(ThreadHelp.Instance);
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = 0;
        Worker.Run(() => ThreadHelp.QueueOnMainThread(p =>
        {
            _ran.Add(p);
            ranOn = Environment.CurrentManagedThreadId;
        }, "param"));
        // When the worker comes first, its call has returned but no dispatcher exists yet; the
        // frames below make it and then run the waiting work.
        Assert.Equal(dispatcherMadeFirst ? 1 : 0, SceneObject.FindAll<ThreadHelp>(includeInactive: true).Count);

        _harness.RunFrames(3);

        Assert.Single(SceneObject.FindAll<ThreadHelp>(includeInactive: true));
        Assert.Equal(["param"], _ran);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void MissingWorkIsRefusedAtTheCallSoTheWorkOfOthersStillRuns()
    {
        ThreadHelp.QueueOnMainThread(_ran.Add, "before");

        Assert.Throws<ArgumentNullException>(() => ThreadHelp.QueueOnMainThread(null!, "missing"));
        Assert.Throws<ArgumentNullException>(() => ThreadHelp.QueueOnMainThread(null!, "missing", 1f));
        Assert.Throws<ArgumentNullException>(() => ThreadHelp.RunAsync(null!));
        ThreadHelp.QueueOnMainThread(_ran.Add, "after");
        _harness.RunFrames(1);

        Assert.Equal(["before", "after"], _ran);
    }

    [Fact]
    public void DelayedWorkRunsInTheFirstFrameAtOrAfterItsDueTimeInQueuingOrder()
    {
        _harness.RunSeconds(5);
        // Time is 5, so the items are due at 7 and 6.75. One frame brings 5.25, six more bring
        // 6.75 and the eighth brings 7. Steps of 0.25 are exact in a float, so the clock can be
        // compared with 7 exactly.
        ThreadHelp.QueueOnMainThread(_ran.Add, "after two seconds", 2);
        ThreadHelp.QueueOnMainThread(_ran.Add, "after one and three quarters", 1.75f);
        ThreadHelp.QueueOnMainThread(_ran.Add, "next frame");

        _harness.RunFrames(1);
        Assert.Equal(["next frame"], _ran);
        _harness.RunFrames(6);
        Assert.Equal(["next frame", "after one and three quarters"], _ran);
        _harness.RunFrames(1);
        Assert.Equal(7f, Time.GameTime);
        Assert.Equal(["next frame", "after one and three quarters", "after two seconds"], _ran);
    }

    [Fact]
    public void SameDueFrameKeepsQueuingOrderAndImmediateWorkGoesFirst()
    {
        // Both delays end within the first 0.25 second frame, so queuing order decides, although
        // the second item is due sooner.
        ThreadHelp.QueueOnMainThread(_ran.Add, "due later", 0.2f);
        ThreadHelp.QueueOnMainThread(_ran.Add, "due sooner", 0.1f);
        ThreadHelp.QueueOnMainThread(_ran.Add, "immediate");

        _harness.RunFrames(1);

        Assert.Equal(["immediate", "due later", "due sooner"], _ran);
    }

    [Fact]
    public void WithTwoSlotsTheThirdCallerWaitsUntilOneItemFinishes()
    {
        ThreadHelp.maxThreads = 2;
        ThreadHelp.RunAsync(_gate.Block);
        ThreadHelp.RunAsync(_gate.Block);
        _gate.WaitForStarts(2);

        var third = Worker.Start(() => ThreadHelp.RunAsync(_gate.Block));
        // Gives a third item 300 milliseconds to start by mistake; the caller must still be
        // waiting afterwards.
        Assert.True(_gate.NoFurtherStart(TimeSpan.FromMilliseconds(300)));
        Assert.False(third.Finished(TimeSpan.Zero));

        _gate.Release(1);
        Assert.True(third.Finished(TimeSpan.FromSeconds(20)));
        _gate.WaitForStarts(1);
    }

    [Fact]
    public void AThrowingItemLeavesNoTraceAndFreesItsSlot()
    {
        ThreadHelp.maxThreads = 1;
        ThreadHelp.RunAsync(() => throw new InvalidOperationException("pool item failed"));
        // With a single slot, this item can start only after the throwing item has given its slot
        // back.
        ThreadHelp.RunAsync(_gate.Block);
        _gate.WaitForStarts(1);

        // Unlike TavrixThreadUtil, which logs the exception of a pool item, the failure is
        // swallowed here.
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void ADisabledDispatcherIsNotReplacedUntilAComponentRegistersItself()
    {
        var first = ThreadHelp.Instance!;
        first.Enabled = false;
        // With its dispatcher disabled, Instance gives null instead of making another, so the call
        // below logs one error and drops its work.
        Assert.Null(ThreadHelp.Instance);

        ThreadHelp.QueueOnMainThread(_ran.Add, "dropped");
        Assert.Single(_harness.Log.Messages(LogLevel.Error));

        // Adding the component is enough to make it the current dispatcher. Work queued from then
        // on runs, while the dropped item does not come back.
        var placed = new SceneObject("Placed").AddComponent<ThreadHelp>();
        Assert.Same(placed, ThreadHelp.Instance);
        ThreadHelp.QueueOnMainThread(_ran.Add, "kept");
        _harness.RunFrames(2);
        Assert.Equal(["kept"], _ran);
    }

    [Fact]
    public void OutsideARunningGameNoDispatcherIsMade()
    {
        _harness.Runtime.Shutdown();

        Assert.Null(ThreadHelp.Instance);
        Assert.Empty(SceneObject.FindAll<ThreadHelp>(includeInactive: true));
    }
}
