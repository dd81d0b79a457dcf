using System.Runtime.CompilerServices;
using Tavrix;

namespace Kestrune.Threading;

/// <summary>
/// Hands work with one parameter from any thread to the main thread, for the next frame or once a
/// delay on the game clock has passed, and starts pool work with at most <see cref="maxThreads"/>
/// items running at once. Makes and registers its own object that is kept across scene loads, on the
/// main thread: a worker that comes first has it made there, at the next frame.
/// </summary>
public sealed class ThreadHelp : Behaviour
{
    private const int AdmissionPollMilliseconds = 100;

    private static readonly RuntimeLocal<ThreadHelpRun> RunOfRuntime = new(static () => new ThreadHelpRun());

    /// <summary>Most <see cref="RunAsync"/> items that may run at once, in this run. Any code may change it.</summary>
    public static ref int maxThreads => ref Run.MaxThreads;

    // This thread's last look-up of its run; queuing again from the same run skips the runtime's table.
    [ThreadStatic] private static RunCache<ThreadHelpRun>? _runOfThread;

    private static ThreadHelpRun Run
    {
        get
        {
            var runtime = Runtime.Current;
            var cached = _runOfThread;
            if (cached != null && cached.Runtime == runtime)
                return cached.Value;
            var run = RunOfRuntime.ValueIn(runtime);
            _runOfThread = new RunCache<ThreadHelpRun>(runtime, run);
            return run;
        }
    }

    // The dispatcher's share of the runtime's main-thread queue, drained in its update.
    private readonly MainThreadLane _lane = MainThreadContext.Instance.CreateLane();

    /// <summary>The pool items admitted and not yet finished. Any thread.</summary>
    internal static int Running => Volatile.Read(ref Run.Slots.Value);

    /// <summary>The registered dispatcher after making one if none was ever made; null once it was disabled, and on a worker until the main thread has made it.</summary>
    public static ThreadHelp? Instance
    {
        get
        {
            var run = Run;
            Initialize(run);
            return run.Current;
        }
    }

    /// <summary>Makes the dispatcher and its object once per run, while the game runs; called on a worker, it has the main thread make them. Any thread.</summary>
    public static void Initialize() => Initialize(Run);

    private static void Initialize(ThreadHelpRun run)
    {
        if (run.Initialized || Runtime.Current is not { IsShutDown: false })
            return;
        // Scene objects are made on the main thread only: a worker that comes first has it made there.
        if (!MainThreadContext.IsMainThread)
        {
            MainThreadContext.Instance.Post(static _ => Initialize(), null);
            return;
        }
        run.Initialized = true;
        var obj = new SceneObject(nameof(ThreadHelp));
        var dispatcher = obj.AddComponent<ThreadHelp>();
        run.Register(dispatcher, dispatcher._lane);
        SceneObject.KeepAcrossLoads(obj);
    }

    /// <summary>Queues <paramref name="taction"/>(<paramref name="tparam"/>) for the next frame. Any thread.</summary>
    public static void QueueOnMainThread(Action<object?> taction, object? tparam) => QueueOnMainThread(taction, tparam, 0);

    /// <summary>
    /// Queues <paramref name="taction"/>(<paramref name="tparam"/>) for the next frame when
    /// <paramref name="time"/> is 0, else for when that many game seconds have passed. Without a
    /// dispatcher (it was disabled) the work is dropped with an error line. Any thread.
    /// </summary>
    public static void QueueOnMainThread(Action<object?> taction, object? tparam, float time)
    {
        // A missing action is the caller's mistake; queued, it would end a frame's pass and drop the work of others.
        ArgumentNullException.ThrowIfNull(taction);
        var run = Run;
        Initialize(run);
        var lane = run.Lane;
        if (lane == null && !run.Initialized && Runtime.Current is { IsShutDown: false })
        {
            // A worker came first: the dispatcher is being made on the main thread, which queues the work then.
            MainThreadContext.Instance.Post(static work =>
            {
                var (action, param, delay) = ((Action<object?>, object?, float))work!;
                QueueOnMainThread(action, param, delay);
            }, (taction, tparam, time));
            return;
        }
        if (lane == null)
        {
            Log.Error("ThreadHelp: no dispatcher is registered; the queued work is dropped");
            return;
        }
        if (time != 0)
            lane.PostAt(Time.GameTime + time, taction, tparam);
        else
            lane.Post(taction, tparam);
    }

    /// <summary>
    /// Runs <paramref name="a"/> on a pool thread; while <see cref="maxThreads"/> items run, the caller
    /// waits, looking again every 100 ms. An error of the item is dropped. The result is always null. Any thread.
    /// </summary>
    public static Thread? RunAsync(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        var run = Run;
        Initialize(run);
        var slots = run.Slots;
        while (!PoolSlots.TryTake(ref slots.Value, run.MaxThreads))
            Thread.Sleep(AdmissionPollMilliseconds);
        ThreadPool.QueueUserWorkItem(static work => RunAction(work.a, work.slots), (a, slots), preferLocal: false);
        return null;
    }

    /// <summary>A dispatcher made by hand registers itself too.</summary>
    protected override void OnCreate()
    {
        var run = Run;
        run.Register(this, _lane);
        run.Initialized = true;
    }

    /// <summary>A disabled dispatcher stops being the registered one; none is made in its place.</summary>
    protected override void OnDisabled()
    {
        var run = Run;
        if (run.Current == this)
            run.Register(null, null);
    }

    /// <summary>Runs the work queued before this frame, then the delayed work that is due; takes no lock when both are empty.</summary>
    protected override void OnUpdate() => _lane.RunPending(Time.GameTime);

    /// <summary>A dispatcher that is gone drops the work it still held.</summary>
    protected override void OnDestroyed() => _lane.Close();

    private static void RunAction(Action a, StrongBox<int> slots)
    {
        try
        {
            a();
        }
        catch (Exception)
        {
            // Pool items of this dispatcher fail without a trace by design; the slot is freed below.
        }
        finally
        {
            Interlocked.Decrement(ref slots.Value);
        }
    }
}
