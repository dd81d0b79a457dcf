using System.Runtime.CompilerServices;
using Kestrune.Core;
using Tavrix;

namespace Kestrune.Threading;

/// <summary>
/// Hands work from any thread to the main thread, for the next frame or once a delay on the game
/// clock has passed, and starts work on the thread pool with at most <see cref="MaxThreads"/> items
/// running at once. The dispatcher's object is made on the main thread: a worker that queues work
/// before it exists has it made there, at the next frame.
/// </summary>
public sealed class TavrixThreadUtil : CSingletonMono<TavrixThreadUtil>
{
    /// <summary>Most <see cref="RunAsync"/> items that may run at the same time.</summary>
    public const int MaxThreads = 8;

    private const string DroppedText = "TavrixThreadUtil: the game has ended; the queued work is dropped";

    // Each runtime counts its own pool items; an item gives its slot back to the count that admitted
    // it, even when it ends after its runtime did.
    private static readonly RuntimeLocal<StrongBox<int>> SlotsOfRun = new(static () => new StrongBox<int>());

    private readonly List<Action> _actions = [];
    private readonly List<DelayedQueueItem> _delayed = [];
    private readonly List<DelayedQueueItem> _currentDelayed = [];
    private readonly List<Action> _currentActions = [];

    /// <summary>Work queued with a due time on the game clock.</summary>
    public readonly record struct DelayedQueueItem(float time, Action action) : IDueItem;

    /// <summary>The pool items admitted and not yet finished. Any thread.</summary>
    internal static int Running => Volatile.Read(ref SlotsOfRun.Value.Value);

    /// <summary>
    /// Queues work for the main thread: the next frame when <paramref name="time"/> is 0, else once that
    /// many game seconds have passed. Any thread. Without a dispatcher the main thread makes one first;
    /// once the game has ended there is no frame left to run the work, and it is dropped with an error line.
    /// </summary>
    public static void QueueOnMainThread(Action action, float time = 0)
    {
        // A missing action is the caller's mistake; queued, it would end a frame's pass and drop the work of others.
        ArgumentNullException.ThrowIfNull(action);
        if (Runtime.Current is not { IsShutDown: false })
        {
            Log.Error(DroppedText);
            return;
        }
        // Scene objects are made on the main thread only, so a worker that comes first hands the queuing over.
        if (!Alive(m_Instance) && !MainThreadContext.IsMainThread)
        {
            MainThreadContext.Instance.Post(static work => Queue(((Action, float))work!), (action, time));
            return;
        }
        Queue((action, time));
    }

    /// <summary>
    /// Runs <paramref name="a"/> on a pool thread; while <see cref="MaxThreads"/> items run, the caller
    /// waits, looking again every millisecond. The result is always null. Any thread.
    /// </summary>
    public static Thread? RunAsync(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        var slots = SlotsOfRun.Value;
        while (!PoolSlots.TryTake(ref slots.Value, MaxThreads))
            Thread.Sleep(1);
        ThreadPool.QueueUserWorkItem(static work => RunAction(work.a, work.slots), (a, slots), preferLocal: false);
        return null;
    }

    private static void Queue((Action Action, float Time) work)
    {
        if (work.Time != 0)
        {
            var delayed = Instance._delayed;
            lock (delayed)
                delayed.Add(new DelayedQueueItem(Time.GameTime + work.Time, work.Action));
            return;
        }
        var actions = Instance._actions;
        lock (actions)
            actions.Add(work.Action);
    }

    /// <inheritdoc/>
    public override void Sign()
    {
    }

    /// <summary>Runs the work that was queued before this frame, then the delayed work that is due.</summary>
    protected override void OnUpdate()
    {
        lock (_actions)
        {
            _currentActions.Clear();
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        // Outside the lock, so an action may queue more work without a deadlock; that work waits a frame.
        for (int i = 0; i < _currentActions.Count; i++)
            _currentActions[i]();
        DueItems.Take(_delayed, _currentDelayed, Time.GameTime);
        for (int i = 0; i < _currentDelayed.Count; i++)
            _currentDelayed[i].action();
    }

    private static void RunAction(Action a, StrongBox<int> slots)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            // Nobody waits for a pool item, so its failure goes to the log and no further.
            Log.Exception(e);
        }
        finally
        {
            Interlocked.Decrement(ref slots.Value);
        }
    }
}
