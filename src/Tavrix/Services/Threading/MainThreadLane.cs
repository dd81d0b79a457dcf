namespace Tavrix;

/// <summary>
/// A queue of the runtime's main-thread queue that its owner drains at a point of the frame it
/// chooses (a dispatcher's update): the work queued before the drain, then the delayed work whose
/// time on the game clock has come, each in queuing order. Work queued by the running work waits
/// for the next drain; delayed work it queues that is already due runs in the same drain. An
/// exception from the work ends the drain and goes to the owner: the rest of the batch is dropped
/// and the due work waits for the next drain. When the game ends the lane is closed and drops what
/// it holds. Made by <see cref="MainThreadContext.CreateLane"/>; queuing works from any thread.
/// </summary>
public sealed class MainThreadLane
{
    private readonly Lock _gate = new();
    private List<(Action<object?> Action, object? State)> _queued = [];
    private List<(Action<object?> Action, object? State)> _running = [];
    private readonly List<(float Due, Action<object?> Action, object? State)> _delayed = [];
    private readonly List<(float Due, Action<object?> Action, object? State)> _due = [];
    private readonly MainThreadContext _owner;
    private bool _closed;

    internal MainThreadLane(MainThreadContext owner) => _owner = owner;

    /// <summary>True once the lane was closed and drops what it is given. Any thread; a lane may close just after the look.</summary>
    public bool IsClosed => Volatile.Read(ref _closed);

    /// <summary>Queues work for the next drain. Any thread.</summary>
    public void Post(Action<object?> action, object? state)
    {
        lock (_gate)
        {
            if (!_closed)
                _queued.Add((action, state));
        }
    }

    /// <summary>Queues work for the first drain at or after a time on the game clock. Any thread.</summary>
    public void PostAt(float dueTime, Action<object?> action, object? state)
    {
        lock (_gate)
        {
            if (!_closed)
                _delayed.Add((dueTime, action, state));
        }
    }

    /// <summary>Runs the queued work, then the delayed work due at <paramref name="now"/>; takes no lock when both are empty. Main thread.</summary>
    public void RunPending(float now)
    {
        // The counts are read without the lock: an item added just after the look waits a drain.
        if (_queued.Count > 0)
        {
            // The last batch is cleared here rather than after it ran: a throw may have cut it short.
            _running.Clear();
            // Only the lists change hands under the lock, so the workers queuing meanwhile wait for
            // no copy however long the batch.
            lock (_gate)
                (_queued, _running) = (_running, _queued);
            // Outside the lock, so the work may queue more without a deadlock.
            for (int i = 0; i < _running.Count; i++)
                _running[i].Action(_running[i].State);
        }
        if (_delayed.Count > 0)
        {
            TakeDue(now);
            for (int i = 0; i < _due.Count; i++)
                _due[i].Action(_due[i].State);
        }
    }

    /// <summary>Drops what the lane holds and refuses later work: its dispatcher has gone, or the game ended. Any thread.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _queued.Clear();
            _delayed.Clear();
        }
        _owner.Forget(this);
    }

    private void TakeDue(float now)
    {
        lock (_gate)
        {
            _due.Clear();
            int kept = 0;
            for (int i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Due <= now)
                    _due.Add(_delayed[i]);
                else
                    _delayed[kept++] = _delayed[i];
            }
            _delayed.RemoveRange(kept, _delayed.Count - kept);
        }
    }
}
