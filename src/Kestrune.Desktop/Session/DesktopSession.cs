using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Data;
using Kestrune.Game;
using Kestrune.I18n;
using Tavrix;
using Tavrix.Raylib;

namespace Kestrune.Desktop;

/// <summary>
/// One run of the desktop program: the log (console, this run's log file, the dump's copy), the
/// backend chosen by the switches, the runtime, the scripted input, the quit signals, and what
/// happens at the end (screenshot, quit calls, dump).
/// </summary>
public sealed class DesktopSession : IDisposable
{
    /// <summary>Frames left out of the run figures at the start, where loading and first-use costs land.</summary>
    private const int WarmUpFrames = 30;

    private readonly DesktopOptions _options;
    private readonly CapturingLogSink? _dumpLog;
    private readonly RunLogFile _logFile;
    private readonly IBackend _backend;
    private readonly QuitSignals _signals;
    private readonly RunStatistics _statistics = new();
    private JsonArray? _dumpScene;
    private JsonObject? _dumpPlayer;
    private JsonObject? _dumpSettings;

    private DesktopSession(DesktopOptions options, CapturingLogSink? dumpLog, RunLogFile logFile, IBackend backend, GameSettings settings)
    {
        _options = options;
        _dumpLog = dumpLog;
        _logFile = logFile;
        _backend = backend;
        Runtime = new Runtime(backend, new RuntimeOptions { PersistentDataPath = options.ResolvedDataDirectory, Version = ProgramVersion.Text });
        _signals = new QuitSignals();
        PlayerSettings.Use(settings);
        if (backend is RaylibBackend window)
            PlayerSettings.FullscreenSwitch = window.SetFullscreen;
        if (options.Language is { } language)
            LanguageChoice.UseForThisRun(language);
    }

    /// <summary>The runtime of this run.</summary>
    public Runtime Runtime { get; }

    /// <summary>This run's log file.</summary>
    public string LogFilePath => _logFile.Path;

    /// <summary>
    /// Reads the input file, checks the files the run writes, starts the log and opens the backend;
    /// throws <see cref="DesktopError"/> when one of them fails.
    /// </summary>
    public static DesktopSession Open(DesktopOptions options)
    {
        var events = options.InputPath is { } path ? InputFile.Load(path) : [];
        if (options.DumpPath is { } dump)
            OutputPaths.CheckWritableFile(dump, "--dump");
        if (options.ScreenshotPath is { } screenshot)
            OutputPaths.CheckWritableFile(screenshot, "--screenshot");
        string data = options.ResolvedDataDirectory;
        OutputPaths.PrepareDataFolder(data);
        var logFile = OpenLogFile(data);
        // Only a dump needs the lines in memory; a long session without one would pile them up.
        var dumpLog = options.DumpPath != null ? new CapturingLogSink() : null;
        Log.SetSinks(new ConsoleErrorsSink(options.Verbose, logFile.Path), logFile);
        if (dumpLog != null)
            Log.AddSink(dumpLog);
        // Read while the window opens, which takes the kept place and size only once it is open. A line
        // the reading logs still comes before the window's own, as the window waits for the reading.
        var settingsRead = Task.Run(() => GameSettingsFile.Load(data));
        try
        {
            var backend = MakeBackend(options, settingsRead, out var script);
            var session = new DesktopSession(options, dumpLog, logFile, backend, settingsRead.GetAwaiter().GetResult());
            QueueInput(events, script, backend);
            return session;
        }
        catch
        {
            // The reading may still write a line into the file closed here.
            ((IAsyncResult)settingsRead).AsyncWaitHandle.WaitOne();
            logFile.Dispose();
            throw;
        }
    }

    /// <summary>Loads the first scene and runs for as long as the switches say, or until a quit signal; returns the exit code.</summary>
    public int Run(string firstScene)
    {
        try
        {
            return RunScene(firstScene);
        }
        catch (DesktopError)
        {
            throw;
        }
        catch (Exception e)
        {
            // The console gets one line; the file keeps the whole story for a report.
            _logFile.Write(LogLevel.Error, e.ToString());
            throw new DesktopError($"The game stopped on an unexpected error: {e.Message.Split('\n')[0].TrimEnd()} (details in \"{_logFile.Path}\")",
                DesktopError.FailureExitCode);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        ShutDown();
        _backend.Dispose();
        _signals.Dispose();
        Log.RemoveSink(_logFile);
        if (_dumpLog != null)
            Log.RemoveSink(_dumpLog);
        _logFile.Dispose();
    }

    private int RunScene(string firstScene)
    {
        if (_options.DumpPath != null)
            Application.Quitting += CaptureForDump;
        Runtime.Start(firstScene);
        // After the first scene, as the game sets its own rate when it starts; the switch wins.
        if (_options.FrameRate is { } rate)
            Application.TargetFrameRate = rate;
        RunFrames();
        KeepWindowPlacement();
        if (_signals.Received is { } signal)
            Log.Info($"Quitting on {signal}.");
        int exitCode = 0;
        if (_options.ScreenshotPath is { } screenshot && !_backend.TakeScreenshot(screenshot))
        {
            Log.Error($"Could not write the screenshot \"{screenshot}\".");
            exitCode = DesktopError.FailureExitCode;
        }
        ShutDown();
        Log.Info(_statistics.Describe());
        if (_options.DumpPath is { } dump && _dumpScene != null && _dumpLog != null &&
            !WriteDump(dump, _dumpScene, _dumpPlayer, _dumpLog.Lines))
            exitCode = DesktopError.FailureExitCode;
        return exitCode;
    }

    /// <summary>
    /// Takes the dump's picture of the scenes as the program quits, after the quit calls and before
    /// the objects go: the end of the run or a quit signal, and also the window's close button,
    /// which shuts the runtime down inside a frame.
    /// </summary>
    private void CaptureForDump()
    {
        _dumpScene = SceneDump.Capture();
        _dumpPlayer = SceneDump.CapturePlayer();
        _dumpSettings = SceneDump.CaptureSettings();
    }

    /// <summary>
    /// Keeps where the window is and how large, for the next start; a run given its size by --size
    /// leaves the kept place as it was, as a run in another language leaves the chosen one.
    /// </summary>
    private void KeepWindowPlacement()
    {
        if (_backend is not RaylibBackend window || _options.SizeGiven)
            return;
        var (x, y, width, height) = window.WindowedPlacement;
        PlayerSettings.Current.Window = new WindowPlacement(x, y, width, height);
        PlayerSettings.Current.Fullscreen = window.IsFullscreen;
        PlayerSettings.Save();
    }

    private void RunFrames()
    {
        int? frames = _options.Frames ?? (_options.Headless && _options.Seconds == null ? DesktopOptions.DefaultHeadlessFrames : null);
        double? seconds = _options.Seconds;
        // The same margin as the engine's own timed run, so a run of S seconds ends on the frame that reaches S.
        double end = Time.GameTimeAsDouble + (seconds ?? 0) - 1e-9;
        int first = Time.FrameCount;
        int warmUp = frames is { } total ? Math.Min(WarmUpFrames, total / 10) : WarmUpFrames;
        bool measuring = false;
        while (!Runtime.IsShutDown && !_signals.IsQuitRequested)
        {
            int done = Time.FrameCount - first;
            if ((frames is { } count && done >= count) || (seconds != null && Time.GameTimeAsDouble >= end))
                break;
            if (!measuring && done >= warmUp)
            {
                _statistics.Begin(Time.FrameCount);
                measuring = true;
            }
            Runtime.Step();
            if (done == 0)
                StartUpProfile.End();
        }
        if (!measuring)
            _statistics.Begin(Time.FrameCount);
        _statistics.End(Time.FrameCount);
    }

    private bool WriteDump(string path, JsonArray scene, JsonObject? player, IReadOnlyList<LogLine> lines)
    {
        try
        {
            SceneDump.Write(path, scene, player, _dumpSettings, _statistics, _backend, lines);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the dump \"{path}\": {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Runs the quit calls and waits for the saves they queued, so a save that fails is logged while
    /// this run's log file and the dump still take the line, not as the process ends.
    /// </summary>
    private void ShutDown()
    {
        Runtime.Shutdown();
        BinarySerializ.WaitForWrites();
    }

    private static RunLogFile OpenLogFile(string data)
    {
        try
        {
            return RunLogFile.Create(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesktopError($"Cannot write in the data folder \"{data}\": {e.Message}", DesktopError.FailureExitCode);
        }
    }

    /// <summary>
    /// Queues the input file's events. Their points are on the reference screen and are scaled to
    /// the backend's, so a script taps the same places in a window of any size and headless; the
    /// events that name a widget are placed on it as they apply.
    /// </summary>
    private static void QueueInput(List<(double Time, ScriptedEvent Event)> events, ScriptedInput script, IBackend backend)
    {
        var scale = new Vector2((float)backend.ScreenWidth / DesktopOptions.ReferenceWidth,
            (float)backend.ScreenHeight / DesktopOptions.ReferenceHeight);
        script.Locate = WidgetTaps.Locate;
        foreach (var (time, e) in events)
            script.PushAt(time, e.Target != null ? e : e with { Position = e.Position * scale });
    }

    private static RaylibBackendOptions WindowOptions(DesktopOptions options, Task<GameSettings> settingsRead)
    {
        var opening = new RaylibBackendOptions
        {
            Title = "Kestrune",
            Width = options.Width,
            Height = options.Height,
            IconPng = ProgramVersion.WindowIcon(),
        };
        return opening with { PlacementWhenOpen = () => Placed(opening, options, settingsRead.GetAwaiter().GetResult()) };
    }

    // A size given on the command line wins over the kept place and fullscreen, for this run.
    private static RaylibBackendOptions Placed(RaylibBackendOptions opening, DesktopOptions options, GameSettings settings)
    {
        bool kept = !options.SizeGiven;
        var placement = kept && settings.Window is { } w ? (w.X, w.Y, w.Width, w.Height) : ((int, int, int, int)?)null;
        return opening with { Placement = placement, Fullscreen = kept && settings.Fullscreen };
    }

    private static IBackend MakeBackend(DesktopOptions options, Task<GameSettings> settingsRead, out ScriptedInput script)
    {
        if (options.Headless)
        {
            var headless = new HeadlessBackend(options.Width, options.Height);
            script = headless.Script;
            return headless;
        }
        try
        {
            var window = new RaylibBackend(WindowOptions(options, settingsRead));
            script = window.Script;
            return window;
        }
        catch (InvalidOperationException e)
        {
            throw new DesktopError($"{e.Message} Use --headless to run without a window.", DesktopError.FailureExitCode);
        }
        catch (DllNotFoundException)
        {
            // The system's own text lists every place it looked, a dozen lines; a copy of the program
            // that left out its runtimes folder is the usual cause.
            throw new DesktopError("No window can open: the window library (Raylib, in the program's runtimes folder) cannot be loaded. " +
                "Copy the program's whole folder, or use --headless to run without a window.", DesktopError.FailureExitCode);
        }
    }
}
