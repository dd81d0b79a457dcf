using Tavrix;
using Tavrix.Raylib;

namespace Kestrune.Desktop;

/// <summary>
/// One run of the desktop program: the log, the backend chosen by the switches, the runtime, the
/// scripted input, and what happens at the end (screenshot, quit calls, dump).
/// </summary>
public sealed class DesktopSession : IDisposable
{
    /// <summary>Frames left out of the run figures at the start, where loading and first-use costs land.</summary>
    private const int WarmUpFrames = 30;

    private readonly DesktopOptions _options;
    private readonly CapturingLogSink _log;
    private readonly IBackend _backend;
    private readonly RunStatistics _statistics = new();

    private DesktopSession(DesktopOptions options, CapturingLogSink log, IBackend backend)
    {
        _options = options;
        _log = log;
        _backend = backend;
        Runtime = new Runtime(backend, new RuntimeOptions { PersistentDataPath = options.ResolvedDataDirectory });
    }

    /// <summary>The runtime of this run.</summary>
    public Runtime Runtime { get; }

    /// <summary>Reads the input file, starts the log and opens the backend; throws <see cref="DesktopError"/> when one of them fails.</summary>
    public static DesktopSession Open(DesktopOptions options)
    {
        var events = options.InputPath is { } path ? InputFile.Load(path) : [];
        var log = new CapturingLogSink();
        Log.SetSinks(new ConsoleLogSink(), log);
        var backend = MakeBackend(options, out var script);
        foreach (var (time, e) in events)
            script.PushAt(time, e);
        var session = new DesktopSession(options, log, backend);
        if (options.FrameRate is { } rate)
            Application.TargetFrameRate = rate;
        return session;
    }

    /// <summary>Loads the first scene and runs for as long as the switches say; returns the exit code.</summary>
    public int Run(string firstScene)
    {
        Runtime.Start(firstScene);
        RunFrames();
        int exitCode = 0;
        if (_options.ScreenshotPath is { } screenshot && !_backend.TakeScreenshot(screenshot))
        {
            Log.Error($"Could not write the screenshot \"{screenshot}\".");
            exitCode = DesktopError.FailureExitCode;
        }
        var scene = _options.DumpPath != null ? SceneDump.Capture() : null;
        Runtime.Shutdown();
        Log.Info(_statistics.Describe());
        if (_options.DumpPath is { } dump && scene != null)
            SceneDump.Write(dump, scene, _statistics, _backend, _log.Lines);
        return exitCode;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Runtime.Shutdown();
        _backend.Dispose();
    }

    private void RunFrames()
    {
        int? frames = _options.Frames ?? (_options.Headless && _options.Seconds == null ? DesktopOptions.DefaultHeadlessFrames : null);
        double? seconds = _options.Seconds;
        double end = Time.GameTimeAsDouble + (seconds ?? 0);
        int warmUp = frames is { } total ? Math.Min(WarmUpFrames, total / 10) : WarmUpFrames;
        for (int i = 0; i < warmUp && !Runtime.IsShutDown && (seconds == null || Time.GameTimeAsDouble < end); i++)
            Runtime.Step();
        _statistics.Begin(Time.FrameCount);
        if (frames is { } count)
            Runtime.RunFrames(count - warmUp);
        else if (seconds != null)
            Runtime.RunSeconds(end - Time.GameTimeAsDouble);
        else
            Runtime.Run();
        _statistics.End(Time.FrameCount);
    }

    private static IBackend MakeBackend(DesktopOptions options, out ScriptedInput script)
    {
        if (options.Headless)
        {
            var headless = new HeadlessBackend();
            script = headless.Script;
            return headless;
        }
        try
        {
            var window = new RaylibBackend(new RaylibBackendOptions { Title = "Kestrune" });
            script = window.Script;
            return window;
        }
        catch (InvalidOperationException e)
        {
            throw new DesktopError($"{e.Message} Use --headless to run without a window.", DesktopError.FailureExitCode);
        }
    }
}
