using Tavrix.Reactive;
using Tavrix.Rendering;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Tavrix;

/// <summary>
/// The running engine: owns the backend and drives the frame loop. Making a runtime resets every
/// piece of static engine state, so each test and each program run starts clean. Main thread.
/// </summary>
public sealed class Runtime
{
    private const int MaxFixedStepsPerFrame = 10;
    private double _fixedAccumulator;
    private bool _shutDown;

    /// <summary>The runtime made last; null before the first one.</summary>
    public static Runtime? Current { get; private set; }

    /// <summary>The platform under this runtime.</summary>
    public IBackend Backend { get; }

    /// <summary>The fonts texts fall back to for characters their own font lacks.</summary>
    public FontFallbacks FontFallbacks { get; } = new();

    /// <summary>Makes a fresh runtime on a backend.</summary>
    public Runtime(IBackend backend, RuntimeOptions options)
    {
        Backend = backend;
        Current = this;
        Application.Reset(options);
        Time.Reset();
        Input.Reset();
        SceneRegistry.Reset();
        RoutineScheduler.Reset();
        SceneManager.Reset();
        TweenRunner.Reset();
        ReactiveErrors.Reset();
        EventSystem.Reset();
        Canvas.ResetAll();
        Camera.ResetAll();
        Physics.Reset();
        MeshRenderer.ResetAll();
        DirectionalLight.ResetAll();
        Resources.Reset();
        Preferences.Reset();
        JavaBridge.Reset();
        MainThreadContext.Reset();
        PreviousContext = MainThreadContext.Instance.Install();
        StaticReset.RunAll();
    }

    /// <summary>The synchronization context the main thread had before this runtime installed its own.</summary>
    public SynchronizationContext? PreviousContext { get; }

    /// <summary>True once the quit calls have run.</summary>
    public bool IsShutDown => _shutDown;

    /// <summary>Loads the first scene at once, so its objects exist before the first frame.</summary>
    public void Start(string firstScene) => SceneManager.LoadNow(firstScene);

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
        PlatformEvents();
        SceneRegistry.RunStarts();
        FixedSteps();
        SceneRegistry.RunUpdates();
        RoutineScheduler.Tick();
        TweenRunner.Update(Time.DeltaTime);
        SceneRegistry.RunLateUpdates();
        MainThreadContext.Instance.RunPending();
        if (Backend.Renderer is { } renderer)
            FrameRenderer.Draw(renderer);
        SceneRegistry.FlushDestroys();
        SceneManager.ApplyPendingLoad();
        Backend.EndFrame(Application.TargetFrameRate);
        if (Application.IsQuitting)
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
        Application.IsQuitting = true;
        SceneRegistry.BroadcastQuit();
        Application.RaiseQuitting();
        SceneRegistry.DestroyAll();
        Preferences.Save();
        MainThreadContext.Instance.Close();
    }

    private void PlatformEvents()
    {
        Time.Advance(Backend.TickClock());
        Backend.BeginFrame();
        Backend.UpdateAudio();
        Input.BeginFrame();
        var input = Input.State;
        Backend.PollEvents(input);
        if (input.FocusChanged && input.Focused != Application.IsFocused)
        {
            Application.IsFocused = input.Focused;
            SceneRegistry.BroadcastFocus(input.Focused);
        }
        if (input.CloseRequested)
            Application.Quit();
        EventSystem.Process();
    }

    private void FixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            SceneRegistry.RunFixedUpdates();
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame)
            _fixedAccumulator = 0;
    }

}
