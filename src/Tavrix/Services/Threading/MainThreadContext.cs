namespace Tavrix;

/// <summary>
/// The synchronization context of the main thread: work posted or sent from any thread runs on the
/// main thread in the frame step "work posted to the main thread", in the order it was queued. Work
/// queued while that step runs waits for the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly Lock _gate = new();
    private List<PostedWork> _queued = [];
    private List<PostedWork> _running = [];

    /// <summary>The context of the current runtime. Any thread.</summary>
    public static MainThreadContext Instance { get; private set; } = new();

    /// <summary>True when called on the thread that installed <see cref="Instance"/>. Any thread.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Instance.MainThreadId;

    /// <summary>Managed id of the main thread; 0 until the context is installed. Any thread.</summary>
    public int MainThreadId { get; private set; }

    /// <summary>Queues work for the main thread and returns at once. Any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        Enqueue(new PostedWork(d, state, null));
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
        Enqueue(new PostedWork(d, state, waiter));
        waiter.Wait();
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
        lock (_gate)
        {
            if (_queued.Count == 0)
                return;
            (_queued, _running) = (_running, _queued);
        }
        foreach (var work in _running)
            Run(work);
        _running.Clear();
    }

    /// <summary>Starts a fresh context for a new runtime; work queued in the old one is dropped.</summary>
    internal static void Reset() => Instance = new MainThreadContext();

    private void Enqueue(PostedWork work)
    {
        lock (_gate)
            _queued.Add(work);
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
