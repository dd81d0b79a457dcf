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

    // The dispatcher's lane, kept per run apart from the dispatcher so that queuing work does not
    // read the dispatcher: the frame loop writes its update marks every frame, and workers reading
    // that object would stall on the cache line the main thread keeps changing.
    private static readonly RuntimeLocal<MainThreadLane?> LaneOfRun = new();

    // The dispatcher's share of the runtime's main-thread queue, drained in its update.
    private readonly MainThreadLane _lane = MainThreadContext.Instance.CreateLane();

    private static readonly Action<object?> RunQueued = static action => ((Action)action!)();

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
        if (Runtime.Current is not { IsShutDown: false } runtime)
        {
            Log.Error(DroppedText);
            return;
        }
        var lane = LaneOfRun.ValueIn(runtime);
        if (lane is not { IsClosed: false })
        {
            // Scene objects are made on the main thread only, so a worker that comes first hands the queuing over.
            if (!MainThreadContext.IsMainThread)
            {
                MainThreadContext.Instance.Post(static work => Queue(Instance._lane, ((Action, float))work!), (action, time));
                return;
            }
            lane = Instance._lane;
        }
        Queue(lane, (action, time));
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

    private static void Queue(MainThreadLane lane, (Action Action, float Time) work)
    {
        if (work.Time != 0)
            lane.PostAt(Time.GameTime + work.Time, RunQueued, work.Action);
        else
            lane.Post(RunQueued, work.Action);
    }

    /// <inheritdoc/>
    public override void Sign()
    {
    }

    /// <summary>The run's first dispatcher, the one <see cref="CSingletonMono{T}.Instance"/> is making, gives the run its lane.</summary>
    protected override void OnCreate()
    {
        if (!Alive(m_Instance))
            LaneOfRun.Value = _lane;
    }

    /// <summary>Runs the work that was queued before this frame, then the delayed work that is due.</summary>
    protected override void OnUpdate() => _lane.RunPending(Time.GameTime);

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A dispatcher that is gone drops the work it still held; the next queuing makes a new one.
        _lane.Close();
        if (LaneOfRun.Value == _lane)
            LaneOfRun.Value = null;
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
