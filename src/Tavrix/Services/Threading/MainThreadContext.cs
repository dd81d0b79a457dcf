namespace Tavrix;

/// <summary>
/// The synchronization context of the main thread: work posted or sent from any thread runs on the
/// main thread in the frame step "work posted to the main thread", in the order it was queued. Work
/// queued while that step runs waits for the next frame. When the game ends the context closes:
/// a thread still waiting on a send, or sending later, gets an exception instead of waiting for a
/// frame that never comes, and later posts are dropped.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private const string EndedMessage = "The game has ended: work sent to the main thread can no longer run.";

    private readonly Lock _gate = new();
    private bool _closed;
    // Set with the lock held whenever work is queued, read without it so an idle frame takes no lock.
    private volatile bool _hasQueued;
    private List<PostedWork> _queued = [];
    private List<PostedWork> _running = [];
    private readonly List<MainThreadLane> _lanes = [];

    /// <summary>The context of the current runtime (see <see cref="Runtime.Current"/>). Any thread.</summary>
    public static MainThreadContext Instance => World.Current.MainThread;

    /// <summary>True when called on the thread that installed <see cref="Instance"/>. Any thread.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Instance.MainThreadId;

    /// <summary>Managed id of the main thread; 0 until the context is installed. Any thread.</summary>
    public int MainThreadId { get; private set; }

    /// <summary>Queues work for the main thread and returns at once. Any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!TryEnqueue(new PostedWork(d, state, null)))
            Log.Info("Work posted to the main thread after the game ended is dropped.");
    }

    /// <summary>
    /// Runs work on the main thread and waits for it: at once when called there, otherwise at the next
    /// frame, with the work's exception rethrown to the caller. Any thread.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            d(state);
            return;
        }
        using var waiter = new SentWork();
        if (!TryEnqueue(new PostedWork(d, state, waiter)))
            throw new InvalidOperationException(EndedMessage);
        waiter.Wait();
    }

    /// <summary>
    /// Makes a lane of this queue for a dispatcher that drains its work at its own point of the
    /// frame; it closes with the queue when the game ends. Any thread.
    /// </summary>
    public MainThreadLane CreateLane()
    {
        var lane = new MainThreadLane(this);
        lock (_gate)
        {
            if (_closed)
                lane.Close();
            else
                _lanes.Add(lane);
        }
        return lane;
    }

    /// <summary>Lets go of a lane that was closed.</summary>
    internal void Forget(MainThreadLane lane)
    {
        lock (_gate)
            _lanes.Remove(lane);
    }

    /// <summary>The same context: copies would split the one queue of the main thread.</summary>
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes the calling thread the main thread and this its current context; returns the context it had.</summary>
    internal SynchronizationContext? Install()
    {
        var previous = Current;
        MainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
        return previous;
    }

    /// <summary>Runs the work queued before this call. Main thread, once per frame; allocates nothing.</summary>
    internal void RunPending()
    {
        if (!_hasQueued)
            return;
        lock (_gate)
        {
            (_queued, _running) = (_running, _queued);
            _hasQueued = false;
        }
        foreach (var work in _running)
            Run(work);
        _running.Clear();
    }

    /// <summary>True while work waits for the next pass, for tests. Any thread.</summary>
    internal bool HasQueuedWork()
    {
        lock (_gate)
            return _queued.Count > 0;
    }

    /// <summary>Ends the queue when the game ends: queued work is dropped and its senders get an exception. Main thread.</summary>
    internal void Close()
    {
        List<PostedWork> dropped;
        MainThreadLane[] lanes;
        lock (_gate)
        {
            _closed = true;
            dropped = _queued;
            _queued = [];
            _hasQueued = false;
            lanes = [.. _lanes];
            _lanes.Clear();
        }
        foreach (var lane in lanes)
            lane.Close();
        foreach (var work in dropped)
            work.Waiter?.Complete(new InvalidOperationException(EndedMessage));
    }

    private bool TryEnqueue(PostedWork work)
    {
        lock (_gate)
        {
            if (_closed)
                return false;
            _queued.Add(work);
            _hasQueued = true;
            return true;
        }
    }

    private static void Run(PostedWork work)
    {
        try
        {
            work.Callback(work.State);
            work.Waiter?.Complete(null);
        }
        catch (Exception e)
        {
            // A sender gets the exception back; posted work has nobody waiting, so it goes to the log.
            if (work.Waiter != null)
                work.Waiter.Complete(e);
            else
                Log.Exception(e);
        }
    }
}
