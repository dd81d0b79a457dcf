/*
 * Checks how work reaches the main thread through MainThreadContext, with the test thread playing
 * the main thread. The constructor starts a headless runtime and installs the context. Worker
 * threads then post or send, and the test calls RunPending to stand for one pass of the game loop.
 * Nothing queued runs until such a pass, so the tests assert both before and after it. The last
 * tests cover closing, for the whole context and for a single lane.
 */
using Tavrix.Testing;

namespace Tavrix.Tests.Services;

public sealed class MainThreadContextTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();
    private readonly MainThreadContext _context;
    private readonly SynchronizationContext? _previous;

    public MainThreadContextTests()
    {
        _context = MainThreadContext.Instance;
        // Install returns the context that was current before, kept so that Dispose can put it
        // back on this thread.
        _previous = _context.Install();
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previous);
        _harness.Dispose();
    }

    private static Thread StartWorker(Action work)
    {
        // A background thread cannot keep the test process alive if a Send never returns.
        var thread = new Thread(() => work()) { IsBackground = true };
        thread.Start();
        return thread;
    }

    [Fact]
    public void WorkPostedFromAWorkerRunsOnTheMainThreadInOrderAtTheNextPass()
    {
        var ran = new List<(string, int)>();
        // Joining before the assertion proves that both posts were already queued and still had
        // not run.
        StartWorker(() =>
        {
            _context.Post(_ => ran.Add(("a", Environment.CurrentManagedThreadId)), null);
            _context.Post(s => ran.Add(((string)s!, Environment.CurrentManagedThreadId)), "b");
        }).Join();
        Assert.Empty(ran);

        _context.RunPending();
        // The second pass would add duplicates if finished work stayed in the queue.
        _context.RunPending();

        int main = Environment.CurrentManagedThreadId;
        Assert.Equal([("a", main), ("b", main)], ran);
        Assert.Equal(main, _context.MainThreadId);
        Assert.True(MainThreadContext.IsMainThread);
    }

    [Fact]
    public void WorkPostedDuringAPassWaitsForTheNextOne()
    {
        var ran = new List<string>();
        _context.Post(_ =>
        {
            ran.Add("first");
            // Posted from inside a running pass, so it must land in the following one; otherwise
            // work that reposts itself could keep a pass from ending.
            _context.Post(_ => ran.Add("second"), null);
        }, null);

        _context.RunPending();
        Assert.Equal(["first"], ran);
        _context.RunPending();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void AThrowingPostIsLoggedAndTheRestStillRuns()
    {
        var ran = new List<string>();
        _context.Post(_ => ran.Add("before"), null);
        // An exception from posted work has no caller to return to, so it goes to the error log
        // and the pass carries on with the next item.
        _context.Post(_ => throw new InvalidOperationException("posted work failed"), null);
        _context.Post(_ => ran.Add("after"), null);

        _context.RunPending();

        Assert.Equal(["before", "after"], ran);
        var error = Assert.Single(_harness.Log.Messages(LogLevel.Error));
        Assert.StartsWith("System.InvalidOperationException: posted work failed", error);
    }

    [Fact]
    public void SendRunsInlineOnTheMainThreadAndWaitsForThePassOnAWorker()
    {
        bool inline = false;
        // Called on the main thread, Send has to run at once: waiting for a pass here would block
        // the only thread that can make one.
        _context.Send(_ => inline = true, null);
        Assert.True(inline);

        int ranOn = 0;
        Exception? caught = null;
        // Both workers block inside Send until a pass runs their work, so this thread must keep
        // calling RunPending; a plain Join would deadlock.
        var sender = StartWorker(() => _context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        var failing = StartWorker(() =>
        {
            try
            {
                // Unlike a post, a send has a waiting caller, so the exception is rethrown on the
                // worker and nothing reaches the error log.
                _context.Send(_ => throw new FormatException("sent work failed"), null);
            }
            catch (FormatException e)
            {
                caught = e;
            }
        });
        while (sender.IsAlive || failing.IsAlive)
        {
            _context.RunPending();
            Thread.Sleep(1);
        }

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal("sent work failed", caught?.Message);
        Assert.Empty(_harness.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AwaitContinuationsOfTheMainThreadComeBackThroughTheQueue()
    {
        var gate = new TaskCompletionSource();
        int resumedOn = 0;
        async Task ResumeAfter()
        {
            // The await captures the installed context, so completing the gate on a worker only
            // queues the rest of this method, and resumedOn stays 0 until a pass.
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var resumed = ResumeAfter();
        StartWorker(gate.SetResult).Join();
        Assert.Equal(0, resumedOn);

        while (!resumed.IsCompleted)
            _context.RunPending();

        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    [Fact]
    public void AfterTheGameEndedSendersAreReleasedWithAnExceptionAndPostsAreDropped()
    {
        Exception? waiting = null;
        var sender = StartWorker(() => waiting = Record.Exception(() => _context.Send(_ => { }, null)));
        // Waits until the send is really queued, so that Close meets a blocked sender and not one
        // that arrives late.
        while (!_context.HasQueuedWork())
            Thread.Sleep(1);
        bool posted = false;
        _context.Post(_ => posted = true, null);

        _context.Close();
        Assert.True(sender.Join(TimeSpan.FromSeconds(10)), "the waiting sender was not released");
        Exception? late = null;
        StartWorker(() => late = Record.Exception(() => _context.Send(_ => { }, null))).Join();
        _context.Post(_ => posted = true, null);
        _context.RunPending();

        Assert.IsType<InvalidOperationException>(waiting);
        Assert.IsType<InvalidOperationException>(late);
        Assert.False(posted);
        // Two posts were dropped, one queued before Close and one made after it, yet a single
        // message is expected.
        Assert.Equal("Work posted to the main thread after the game ended is dropped.", Assert.Single(_harness.Log.Messages(LogLevel.Info)));
    }

    [Theory]
    [InlineData("lane closed by its dispatcher")]
    [InlineData("game ended")]
    public void ALaneDropsWhatItHoldsWhenItClosesAndRefusesLaterWork(string how)
    {
        var lane = _context.CreateLane();
        var ran = new List<string>();
        lane.Post(_ => ran.Add("queued"), null);
        // Due at time 0, while the pass below runs at float.MaxValue, so only the closing can
        // explain why it does not run.
        lane.PostAt(0, _ => ran.Add("due"), null);

        if (how == "game ended")
            _harness.Runtime.Shutdown();
        else
            lane.Close();
        lane.Post(_ => ran.Add("late"), null);
        lane.RunPending(float.MaxValue);

        Assert.Empty(ran);
        // Only the end of the game affects lanes made later; closing one lane says nothing about
        // the next.
        if (how == "game ended")
            Assert.Empty(Drained(_context.CreateLane()));
    }

    // What a lane made after the game ended takes: nothing, it is closed from the start.
    private static List<string> Drained(MainThreadLane lane)
    {
        var ran = new List<string>();
        lane.Post(_ => ran.Add("after the end"), null);
        lane.RunPending(float.MaxValue);
        return ran;
    }
}
