/*
 * Checks how AsyncThreadMgr passes work to the main thread. The instance captures the
 * synchronization context of the thread that first asks for it, RunOnMainThread posts to that
 * context, and the posted work runs when the harness steps a frame. Without a captured context the
 * call does nothing and logs nothing.
 */
using Kestrune.Threading;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Threading;

public sealed class AsyncThreadMgrTests : IDisposable
{
    /// <summary>
    /// Start of the logged line; the id of the running thread follows directly, so thread 7 gives
    /// this text and then 7.
    /// </summary>
    private const string RunLine = "开始在UI线程执行任务";
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void WorkPostedFromAWorkerRunsOnTheMainThreadAfterTheLogLine()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var mgr = AsyncThreadMgr.Instance;
        int ranOn = 0;
        Worker.Run(() => mgr.RunOnMainThread(() => ranOn = Environment.CurrentManagedThreadId));
        // The worker has already ended here, so zero shows that the call queued the work instead
        // of running it on the worker.
        Assert.Equal(0, ranOn);

        _harness.RunFrames(1);

        Assert.Equal(mainThread, ranOn);
        Assert.Equal([RunLine + mainThread], _harness.Log.Messages(LogLevel.Info));
        Assert.Equal("AsyncThreadMgr", mgr.Name);
    }

    [Fact]
    public void NullWorkWritesOnlyTheLogLine()
    {
        AsyncThreadMgr.Instance.RunOnMainThread(null);
        _harness.RunFrames(1);

        Assert.Equal([RunLine + Environment.CurrentManagedThreadId], _harness.Log.AllMessages());
    }

    [Fact]
    public void AComponentPlacedByHandWithoutTheInstanceDoesNothing()
    {
        // Instance is not touched in this test, so nothing has captured a context for this
        // component.
        var placed = new SceneObject("Placed").AddComponent<AsyncThreadMgr>();
        bool ran = false;
        placed.RunOnMainThread(() => ran = true);
        _harness.RunFrames(2);

        Assert.False(ran);
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void WithoutAContextOnTheFirstCallerNothingIsPosted()
    {
        AsyncThreadMgr? mgr = null;
        // A pool thread has no synchronization context, so the instance captures none.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            mgr = AsyncThreadMgr.Instance;
        }
        finally
        {
            // The context goes back before any frame runs, so the instance's missing capture is
            // the one thing that differs from a normal run.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        bool ran = false;
        mgr.RunOnMainThread(() => ran = true);
        _harness.RunFrames(2);

        Assert.False(ran);
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void WithoutInitTheInstanceEndsWithItsSceneAndTheNextAccessCapturesAgain()
    {
        SceneManager.Register("Next", static () => { });
        var first = AsyncThreadMgr.Instance;
        SceneManager.LoadNow("Next");
        bool ran = false;
        // Init was not called, so the scene load ended this instance; the call on the old
        // reference is accepted, but its work does not run.
        first.RunOnMainThread(() => ran = true);
        _harness.RunFrames(1);
        Assert.False(ran);

        var second = AsyncThreadMgr.Instance;
        // Init is what lets the instance outlive the next scene load.
        second.Init();
        SceneManager.LoadNow("Next");
        Assert.True(second.IsAlive);
        second.RunOnMainThread(() => ran = true);
        _harness.RunFrames(1);
        Assert.True(ran);
    }
}
