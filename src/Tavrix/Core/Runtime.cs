using Tavrix.Reactive;
using Tavrix.Rendering;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Tavrix;

/// <summary>
/// The running engine: owns the backend, the world of the run (objects, scenes, tweens, routines,
/// clock, input, caches) and its main-thread queue, and drives the frame loop. Making a runtime
/// touches no other runtime: each has its own world, so several can run side by side in one
/// process. Main thread.
/// </summary>
public sealed class Runtime
{
    private const int MaxFixedStepsPerFrame = 10;

    // The runtime of an async flow: set where it is made and carried to the tasks, pool items and
    // threads started from there. The frame loop also marks its own thread while a step runs, so
    // the engine's static APIs find their world at the cost of a thread-local read in every frame.
    private static readonly AsyncLocal<Runtime?> _ambient = new();
    [ThreadStatic] private static Runtime? _stepping;

    private bool _shutDown;

    static Runtime() => ReactiveErrors.Reset();

    /// <summary>
    /// The runtime of the calling code: the one whose frame is running on this thread, else the one
    /// made in this async flow or in the flow that started this thread or task; null when none.
    /// </summary>
    public static Runtime? Current => _stepping ?? _ambient.Value;

    /// <summary>The platform under this runtime.</summary>
    public IBackend Backend { get; }

    /// <summary>The fonts texts fall back to for characters their own font lacks.</summary>
    public FontFallbacks FontFallbacks { get; } = new();

    internal World World { get; }

    internal RuntimeLocalTable Locals { get; } = new();

    /// <summary>Makes a runtime on a backend, with a world of its own, and makes it the current one of the calling flow.</summary>
    public Runtime(IBackend backend, RuntimeOptions options)
    {
        Backend = backend;
        World = new World(options);
        Directory.CreateDirectory(options.PersistentDataPath);
        _ambient.Value = this;
        PreviousContext = World.MainThread.Install();
    }

    /// <summary>This runtime's main-thread queue, the synchronization context of its main thread.</summary>
    public MainThreadContext MainThread => World.MainThread;

    /// <summary>The synchronization context the main thread had before this runtime installed its own.</summary>
    public SynchronizationContext? PreviousContext { get; }

    /// <summary>True once the quit calls have run.</summary>
    public bool IsShutDown => _shutDown;

    /// <summary>Loads the first scene at once, so its objects exist before the first frame.</summary>
    public void Start(string firstScene)
    {
        var outer = Enter();
        try
        {
            SceneManager.LoadNow(firstScene);
        }
        finally
        {
            _stepping = outer;
        }
    }

    /// <summary>
    /// Runs one frame, in this fixed order:
    /// 1. platform events (clock, start of drawing, streamed sound, input, focus, close) and UI pointer events;
    /// 2. start calls of behaviours enabled since the last frame;
    /// 3. fixed steps owed by the clock;
    /// 4. updates;
    /// 5. routines, then tweens;
    /// 6. late updates;
    /// 7. work posted to the main thread;
    /// 8. drawing;
    /// 9. end of frame: queued destroys, then a pending scene load.
    /// When a quit was asked for, the quit calls run after the frame. The calls of behaviours, tweens
    /// and routines are logged when they throw and the frame goes on; a scene that fails to build
    /// ends the frame with its exception.
    /// </summary>
    public void Step()
    {
        if (_shutDown)
            return;
        var outer = Enter();
        try
        {
            Frame();
        }
        finally
        {
            _stepping = outer;
        }
    }

    // The steps get the world handed in: the static APIs would look it up through the thread-local
    // mark each time, which costs more than the rest of an idle frame together.
    private void Frame()
    {
        var world = World;
        PlatformEvents(world);
        SceneRegistry.RunStarts(world);
        FixedSteps(world);
        SceneRegistry.RunUpdates(world);
        RoutineScheduler.Tick(world);
        TweenRunner.Update(world, world.DeltaTime);
        SceneRegistry.RunLateUpdates(world);
        world.MainThread.RunPending();
        if (Backend.Renderer is { } renderer)
            FrameRenderer.Draw(renderer);
        SceneRegistry.FlushDestroys(world);
        SceneManager.ApplyPendingLoad(world);
        Backend.EndFrame(world.TargetFrameRate);
        if (world.IsQuitting)
            Shutdown();
    }

    /// <summary>Runs frames until a quit is asked for or the window closes.</summary>
    public void Run()
    {
        while (!_shutDown)
            Step();
    }

    /// <summary>Runs a number of frames, stopping early on quit.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !_shutDown; i++)
            Step();
    }

    /// <summary>Runs frames until the game clock has advanced by a number of seconds, stopping early on quit.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Time.GameTimeAsDouble + seconds - 1e-9;
        while (Time.GameTimeAsDouble < end && !_shutDown)
            Step();
    }

    /// <summary>Runs the quit calls, the quitting event and the final destroys; later steps do nothing.</summary>
    public void Shutdown()
    {
        if (_shutDown)
            return;
        _shutDown = true;
        var outer = Enter();
        try
        {
            Application.IsQuitting = true;
            SceneRegistry.BroadcastQuit();
            Application.RaiseQuitting();
            SceneRegistry.DestroyAll();
            TweenRunner.KillAllAtEnd();
            Resources.UnloadCache();
            Preferences.Save();
            World.MainThread.Close();
        }
        finally
        {
            _stepping = outer;
        }
    }

    /// <summary>Sets the lines this runtime logs apart from the process-wide sinks (none: they go there). Any thread.</summary>
    public void SetLogSinks(params ILogSink[] sinks) => World.LogSinks = [.. sinks];

    /// <summary>Makes a runtime (or none) the current one of the calling async flow, as when a test ends its own.</summary>
    internal static void SetCurrent(Runtime? runtime) => _ambient.Value = runtime;

    // Marks this thread as running this runtime's code; returns the mark it had, to put back.
    private Runtime? Enter()
    {
        var outer = _stepping;
        _stepping = this;
        return outer;
    }

    private void PlatformEvents(World world)
    {
        Time.Advance(world, Backend.TickClock());
        Backend.BeginFrame();
        Backend.UpdateAudio();
        Input.BeginFrame(world);
        var input = world.CurrentInput;
        Backend.PollEvents(input);
        if (input.FocusChanged && input.Focused != world.IsFocused)
        {
            world.IsFocused = input.Focused;
            SceneRegistry.BroadcastFocus(input.Focused);
        }
        if (input.CloseRequested)
            world.IsQuitting = true;
        EventSystem.Process(world, Backend.ScreenWidth, Backend.ScreenHeight);
    }

    private static void FixedSteps(World world)
    {
        // The owed time lives in the world with the rest of what a frame changes, so this object's
        // fields stay read-only for the workers that look up their runtime through it.
        world.FixedAccumulator += world.DeltaTime;
        int steps = 0;
        while (world.FixedAccumulator >= world.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            SceneRegistry.RunFixedUpdates(world);
            world.FixedAccumulator -= world.FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame)
            world.FixedAccumulator = 0;
    }
}
