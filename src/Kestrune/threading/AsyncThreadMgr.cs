using Tavrix;

namespace Kestrune.Threading;

/// <summary>
/// Posts work to the synchronization context of the thread that first asked for the instance (the
/// main thread), so code on any thread can get work done there without waiting for it.
/// </summary>
public sealed class AsyncThreadMgr : Behaviour
{
    private static readonly RuntimeLocal<SynchronizationContext?> syncOfRun = new();
    private static readonly RuntimeLocal<AsyncThreadMgr?> instanceOfRun = new();

    private static ref SynchronizationContext? sync => ref syncOfRun.Value;
    private static ref AsyncThreadMgr? instance => ref instanceOfRun.Value;

    /// <summary>
    /// The one instance, made on first use together with a capture of the calling thread's context.
    /// The first call decides the context and makes a scene object, so it must come from the main thread.
    /// </summary>
    public static AsyncThreadMgr Instance
    {
        get
        {
            if (!Alive(instance))
            {
                sync = SynchronizationContext.Current;
                // Not kept across scene loads until Init() says so.
                instance = new SceneObject(nameof(AsyncThreadMgr)).AddComponent<AsyncThreadMgr>();
            }
            return instance!;
        }
    }

    /// <summary>Keeps the instance's object across scene loads. Main thread.</summary>
    public void Init() => SceneObject.KeepAcrossLoads(SceneObject);

    /// <summary>
    /// Posts <paramref name="action"/> to the captured context and returns at once; does nothing
    /// without a live instance or a captured context. Any thread.
    /// </summary>
    public void RunOnMainThread(Action? action)
    {
        var context = sync;
        if (!Alive(instance) || context == null)
            return;
        context.Post(_ =>
        {
            Log.Info("开始在UI线程执行任务" + Environment.CurrentManagedThreadId);
            action?.Invoke();
        }, null);
    }
}
