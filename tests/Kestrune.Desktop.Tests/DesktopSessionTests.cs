/*
 * Runs desktop sessions inside the test process and checks what they leave behind: exit code, JSON
 * dump, log file and console text. A session test parses options, opens a session, registers a
 * scene after Open and before Run, then runs it by name. RunDemo wraps that path for the demo
 * scene, with a scripted input file, and returns the parsed dump, in which Find looks up objects
 * by name. Log sinks, scene registrations, the console and the engine's application state are
 * shared by the process, so the class sits in the unparallel "Engine" collection and Dispose puts
 * the console sink back.
 */
using System.Text.Json.Nodes;
using Kestrune.Data;
using Kestrune.Desktop.Demo;
using Tavrix;

namespace Kestrune.Desktop.Tests;

/// <summary>The desktop program's run on the headless backend: scripted input from a file, the dump at exit.</summary>
[Collection("Engine")]
public sealed class DesktopSessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and no case
    /// sees another's logs, dumps or saves. Nothing is created on disk here; the tests that need
    /// the folder make it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-session-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The script gives its clicks in reference-screen units, so the same point must reach the
    /// button at each size. All three sizes keep the reference's 9:16 shape: the point 360, 405
    /// corresponds to 180, 202.5 at 360 x 640 and to 540, 607.5 at 1080 x 1920.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    public void AClickFromTheInputFileCountsAtAnySizeAndTheDumpShowsItWithTheLog(int width, int height)
    {
        var root = RunDemoWithClicks("--headless", "--frames", "60", "--size", $"{width}x{height}");

        var demo = Find(root["objects"]!.AsArray(), "Demo")!;
        var label = Find(root["objects"]!.AsArray(), "Label")!;
        var log = root["log"]!.AsArray().Select(line => line!["message"]!.GetValue<string>()).ToList();
        // The counter and the label are checked apart: the first shows that the clicks reached the
        // component, the second that the text on screen followed.
        Assert.Equal(2, demo["clicks"]!.GetValue<int>());
        Assert.Equal("Clicks: 2", label["text"]!.GetValue<string>());
        Assert.Equal(width, root["screen"]!["width"]!.GetValue<int>());
        Assert.Equal(60, root["frames"]!.GetValue<int>());
        Assert.Contains(log, line => line.StartsWith("Ran 54 frames"));
        Assert.True(Directory.Exists(Path.Combine(_folder, "data")));
    }

    [Fact]
    public void AfterTheCloseButtonTheDumpStillHoldsTheScene()
    {
        // The close button shuts the runtime down inside a frame, before the run's own end.
        var root = RunDemo("1 close\n", "--headless");

        // Both scripted clicks, at 0.1 and 0.5 seconds, come before the close at 1 second, so the
        // count must be complete.
        Assert.Equal(2, Find(root["objects"]!.AsArray(), "Demo")!["clicks"]!.GetValue<int>());
        // No --frames or --seconds is given, so the scripted close is what ends this run. One
        // second of headless time is about 60 frames; the range leaves room for the frame in which
        // the close is handled.
        Assert.InRange(root["frames"]!.GetValue<int>(), 60, 62);
    }

    [DisplayFact]
    public void InAWindowTheSameScriptClicksTheSameButtonByTheGameClock()
    {
        // Half the reference size, so the window fits any screen the tests run on.
        var root = RunDemoWithClicks("--seconds", "1", "--size", "360x640", "--fps", "0");

        // Shows that the run really used a window; a headless run would meet the other checks as
        // well.
        Assert.False(root["headless"]!.GetValue<bool>());
        Assert.Equal(360, root["screen"]!["width"]!.GetValue<int>());
        Assert.Equal(2, Find(root["objects"]!.AsArray(), "Demo")!["clicks"]!.GetValue<int>());
    }

    [Fact]
    public void EveryLineGoesToTheRunsLogFileAndOnlyTheLastRunsAreKept()
    {
        string data = Path.Combine(_folder, "data");
        string logs = Path.Combine(data, RunLogFile.FolderName);
        Directory.CreateDirectory(logs);
        // Older runs, named as earlier runs name their files.
        for (int i = 0; i < RunLogFile.KeptRuns + 2; i++)
            File.WriteAllText(Path.Combine(logs, $"kestrune-20200101-00000{i}-1.log"), "old");

        // Declared outside the using block because the log is read only after the session is
        // disposed, while the path comes from the session itself.
        string path;
        using (var session = DesktopSession.Open(DesktopOptions.Parse(["--headless", "--frames", "3", "--data-dir", data])))
        {
            DemoScene.Register();
            session.Run(DemoScene.Name);
            path = session.LogFilePath;
        }

        // The names carry the time in sortable form, so ordering them by name puts the oldest run
        // first and the newest last.
        var kept = Directory.GetFiles(logs).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(RunLogFile.KeptRuns, kept.Count);
        Assert.Equal(Path.GetFileName(path), kept[^1]);
        // KeptRuns + 2 old files and this run's own make KeptRuns + 3, so the three oldest,
        // numbered 0 to 2, must go and number 3 becomes the first one kept.
        Assert.Equal("kestrune-20200101-000003-1.log", kept[0]);
        Assert.Contains(File.ReadAllLines(path), line => line.Contains(" info  Ran 3 frames"));
    }

    [Fact]
    public void TheConsoleShowsOnlyTheFirstLineOfErrorsUnlessVerbose()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        // The console writers belong to the whole process, so they are kept here and restored in
        // the finally block; otherwise a failure would leave later tests writing into these
        // buffers.
        var (oldOutput, oldErrors) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            new ConsoleErrorsSink(verbose: false, "run.log").Write(LogLevel.Info, "quiet");
            new ConsoleErrorsSink(verbose: false, "run.log").Write(LogLevel.Error, "loud");
            // The first break is a carriage return and line feed, the second a bare line feed. The
            // cut must drop the carriage return too, or it would stand between "reason" and the
            // added hint.
            new ConsoleErrorsSink(verbose: false, "run.log").Write(LogLevel.Error, "failed: reason\r\n   at Some.Method()\n   at Other()");
            // Error-level lines that tell of ordinary events (the save's version, a bundle fetched) stay off the console.
            new ConsoleErrorsSink(verbose: false, "run.log").Write(LogLevel.Error, "当前存储版本号： 100");
            new ConsoleErrorsSink(verbose: false, "run.log").Write(LogLevel.Error, "下载AB包：gamedatas.ab");
            new ConsoleErrorsSink(verbose: true, "run.log").Write(LogLevel.Info, "asked for");
        }
        finally
        {
            Console.SetOut(oldOutput);
            Console.SetError(oldErrors);
        }

        // Only the verbose sink's info line may reach standard output; "quiet" went to a sink that
        // is not verbose and must appear nowhere.
        Assert.Equal("asked for", output.ToString().Trim());
        // A stack trace stays in the log file; the console gets its first line and where to find the rest.
        Assert.Equal(["loud", "failed: reason (the rest is in \"run.log\")"],
            errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void AnUnexpectedErrorEndsTheRunWithOneLineAndTheDetailsInTheLogFile()
    {
        var options = DesktopOptions.Parse(["--headless", "--frames", "3", "--data-dir", Path.Combine(_folder, "data")]);
        using var session = DesktopSession.Open(options);
        // The message has two lines so that the test can tell whether the error shown to the user
        // is cut to the first.
        SceneManager.Register("Broken", () => throw new InvalidOperationException("the scene cannot be built\nsecond line"));

        var error = Assert.Throws<DesktopError>(() => session.Run("Broken"));

        Assert.Equal(DesktopError.FailureExitCode, error.ExitCode);
        Assert.StartsWith("The game stopped on an unexpected error: the scene cannot be built (details in", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // A stack frame in the log shows that the full exception was written there, not just its
        // message. The file is read while the session is still open, so the text must reach it
        // without waiting for Dispose.
        Assert.Contains("at Tavrix.SceneManager", File.ReadAllText(session.LogFilePath));
    }

    [Fact]
    public void TheFrameRateSwitchWinsOverTheRateTheGameSetsAsItStarts()
    {
        using var session = DesktopSession.Open(DesktopOptions.Parse(["--headless", "--frames", "2", "--fps", "0",
            "--data-dir", Path.Combine(_folder, "data")]));
        // The scene's builder sets 60 while the scene is being built, after the switch has been
        // parsed as 0. Finding 60 after the run would mean that the game's value had won.
        SceneManager.Register("SetsItsRate", () => Application.TargetFrameRate = 60);

        session.Run("SetsItsRate");

        Assert.Equal(0, Application.TargetFrameRate);
    }

    [Fact]
    public void ASaveThatFailsAtQuitIsInTheLogFileAndTheDump()
    {
        string data = Path.Combine(_folder, "data");
        string dump = Path.Combine(_folder, "dump.json");
        // A folder where the save should go, so the save queued by the quit calls fails on the writer thread.
        string blocked = Directory.CreateDirectory(Path.Combine(_folder, "blocked.data")).FullName;
        void SaveAtQuit()
        {
            // Quitting is a static event that outlives the session, so the handler removes itself;
            // otherwise it would try the same save when a later test's session quits.
            Application.Quitting -= SaveAtQuit;
            BinarySerializ.SerializeObj(blocked, new SaveGameVersion());
        }

        string logFile;
        using (var session = DesktopSession.Open(DesktopOptions.Parse(["--headless", "--frames", "3", "--data-dir", data, "--dump", dump])))
        {
            SceneManager.Register("SavesAtQuit", () => Application.Quitting += SaveAtQuit);
            session.Run("SavesAtQuit");
            logFile = session.LogFilePath;
        }

        // Both files are read after the session is disposed, since the failure arises during
        // quitting and on another thread. The same text must be in both, at the start of a message
        // in the dump and anywhere in the log file.
        string expected = $"Could not save {blocked}: a folder stands where the file should be";
        Assert.Contains(JsonNode.Parse(File.ReadAllText(dump))!["log"]!.AsArray(),
            line => line!["message"]!.GetValue<string>().StartsWith(expected));
        Assert.Contains(expected, File.ReadAllText(logFile));
    }

    /// <summary>
    /// "file" is created below as a plain file, so "file/data" and "file/dump.json" ask for
    /// something beneath a file, which cannot be made. Exit code 1 marks these failures of the
    /// disk, and 2 an option whose value is not usable as a file name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "file", 1, "is a file, not a folder")]
    [InlineData("--data-dir", "file/data", 1, "Cannot make the data folder")]
    [InlineData("--dump", "", 2, "--dump needs a file name, but")]
    [InlineData("--dump", "file/dump.json", 1, "Cannot write the --dump file")]
    [InlineData("--screenshot", "", 2, "--screenshot needs a file name, but")]
    public void PathsThatCannotBeWrittenStopTheRunBeforeItStarts(string option, string under, int exitCode, string expected)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        // A screenshot needs a window; the paths are checked before the window would open.
        string[] headless = option == "--screenshot" ? [] : ["--headless"];
        // Cases about another option also get a usable data folder inside the test's own folder,
        // so that the option under test is the only thing that can fail.
        string[] line = option == "--data-dir"
            ? [.. headless, option, Path.Combine(_folder, under)]
            : [.. headless, option, Path.Combine(_folder, under), "--data-dir", Path.Combine(_folder, "data")];

        // Parsing and opening are both inside the lambda, so the error may come from either.
        // Dispose matters only if Open wrongly succeeds: it closes that session before the
        // assertion fails.
        var error = Assert.Throws<DesktopError>(() => DesktopSession.Open(DesktopOptions.Parse(line)).Dispose());

        Assert.Equal(exitCode, error.ExitCode);
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AScreenshotThatCannotBeTakenFailsTheRun()
    {
        // The command line refuses --screenshot with --headless; the headless backend stands here for a window whose
        // screenshot cannot be written.
        var options = new DesktopOptions
        {
            Headless = true, Frames = 2, ScreenshotPath = Path.Combine(_folder, "x.png"), DataDirectory = Path.Combine(_folder, "data"),
        };

        using var session = DesktopSession.Open(options);
        DemoScene.Register();

        // This failure comes back as Run's return value, unlike a scene that throws, which
        // surfaces as a DesktopError.
        Assert.Equal(DesktopError.FailureExitCode, session.Run(DemoScene.Name));
    }

    /// <summary>Runs the demo with two clicks on its button, given on the reference screen, and returns the dump.</summary>
    private JsonNode RunDemoWithClicks(params string[] switches) => RunDemo("", switches);

    /// <summary>Runs the demo with two clicks on its button and then the input given, and returns the dump.</summary>
    private JsonNode RunDemo(string moreInput, params string[] switches)
    {
        Directory.CreateDirectory(_folder);
        string input = Path.Combine(_folder, "input.txt");
        // Nothing here creates the "out" folder, so each demo run also relies on the session
        // making the dump's missing parent folder.
        string dump = Path.Combine(_folder, "out", "dump.json");
        // The button's centre on the 720 x 1280 reference screen.
        File.WriteAllText(input, "0.1 click 360 405\n0.5 click 360 405\n" + moreInput);
        // The helper's own switches come after the caller's, so callers pass only what differs,
        // such as size or length, and must not repeat these three.
        var options = DesktopOptions.Parse([.. switches, "--input", input, "--dump", dump, "--data-dir", Path.Combine(_folder, "data")]);

        using (var session = DesktopSession.Open(options))
        {
            DemoScene.Register();
            Assert.Equal(0, session.Run(DemoScene.Name));
        }
        // Read only after the using block has disposed the session, when the dump has been
        // written.
        return JsonNode.Parse(File.ReadAllText(dump))!;
    }

    public void Dispose()
    {
        // A session replaces the process-wide log sinks, so a plain console sink is set again
        // before the folder with the log file is deleted.
        Log.SetSinks(new ConsoleLogSink());
        // Some tests, such as the one for the console sink, never create the folder, and deleting
        // a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Searches depth first: each object is compared before its children, and its whole subtree
    /// before its next sibling. The first match wins, so a name used twice gives the earlier one;
    /// null means that no object has the name.
    /// </summary>
    private static JsonNode? Find(JsonArray objects, string name)
    {
        foreach (var node in objects)
        {
            if (node!["name"]!.GetValue<string>() == name)
                return node;
            if (node["children"] is JsonArray children && Find(children, name) is { } found)
                return found;
        }
        return null;
    }
}
