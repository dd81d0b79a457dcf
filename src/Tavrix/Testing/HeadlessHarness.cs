using System.Numerics;

namespace Tavrix.Testing;

/// <summary>
/// A fresh headless runtime for one test: its own data folder, captured log lines, a fixed frame
/// step, and helpers to advance frames, click and press keys. Disposing it runs the quit calls and
/// removes the data folder it made.
/// </summary>
public sealed class HeadlessHarness : IDisposable
{
    private readonly bool _ownsDataPath;
    private readonly Runtime? _outer = Runtime.Current;

    /// <summary>Makes a runtime on a headless backend; a data folder is made when none is given.</summary>
    public HeadlessHarness(int width = 720, int height = 1280, double step = 1.0 / 60, string? dataPath = null,
        string? resourcesPath = null, string? streamingAssetsPath = null, string version = "1.0.0")
    {
        _ownsDataPath = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "tavrix-test-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend(width, height, step);
        var options = new RuntimeOptions { PersistentDataPath = DataPath, Version = version };
        if (resourcesPath != null)
            options = options with { ResourcesPath = resourcesPath };
        if (streamingAssetsPath != null)
            options = options with { StreamingAssetsPath = streamingAssetsPath };
        Runtime = new Runtime(Backend, options);
        Runtime.SetLogSinks(Log);
    }

    /// <summary>The runtime under test.</summary>
    public Runtime Runtime { get; }

    /// <summary>The backend, for its scripted input and screen size.</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>Every line logged since the harness was made.</summary>
    public CapturingLogSink Log { get; } = new();

    /// <summary>The persistent-data folder of this runtime.</summary>
    public string DataPath { get; }

    /// <summary>Registers a scene built by code and loads it at once.</summary>
    public void LoadScene(string name, Action build)
    {
        SceneManager.Register(name, build);
        Runtime.Start(name);
    }

    /// <summary>Advances a number of frames.</summary>
    public void RunFrames(int frames) => Runtime.RunFrames(frames);

    /// <summary>Advances the game clock by a number of seconds.</summary>
    public void RunSeconds(double seconds) => Runtime.RunSeconds(seconds);

    /// <summary>Presses the primary pointer at a screen point in one frame and releases it there in the next.</summary>
    public void Click(Vector2 screenPoint)
    {
        Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerDown, screenPoint));
        RunFrames(1);
        Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.PointerUp, screenPoint));
        RunFrames(1);
    }

    /// <summary>Presses a key in one frame and releases it in the next.</summary>
    public void PressKey(KeyCode key)
    {
        Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.KeyDown, Key: key));
        RunFrames(1);
        Backend.Script.Push(new ScriptedEvent(ScriptedEventKind.KeyUp, Key: key));
        RunFrames(1);
    }

    /// <summary>Makes the window lose (false) or gain (true) the focus in the next frame.</summary>
    public void SetFocus(bool focused)
    {
        Backend.Script.Push(new ScriptedEvent(focused ? ScriptedEventKind.Focus : ScriptedEventKind.Blur));
        RunFrames(1);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Runtime.Shutdown();
        SynchronizationContext.SetSynchronizationContext(Runtime.PreviousContext);
        // The flow goes back to the runtime it had before this one, if any.
        if (Runtime.Current == Runtime)
            Tavrix.Runtime.SetCurrent(_outer);
        if (_ownsDataPath && Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }
}
