using System.Text.Json.Nodes;
using Kestrune.Desktop.Demo;
using Tavrix;

namespace Kestrune.Desktop.Tests;

/// <summary>The desktop program's run on the headless backend: scripted input from a file, the dump at exit.</summary>
[Collection("Engine")]
public sealed class DesktopSessionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-session-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AClickFromTheInputFileCountsAndTheDumpShowsItWithTheLog()
    {
        Directory.CreateDirectory(_folder);
        string input = Path.Combine(_folder, "input.txt");
        string dump = Path.Combine(_folder, "out", "dump.json");
        // The button's centre on the 720 x 1280 reference screen.
        File.WriteAllText(input, "0.1 click 360 405\n0.5 click 360 405\n");
        var options = DesktopOptions.Parse(["--headless", "--frames", "60", "--input", input, "--dump", dump,
            "--data-dir", Path.Combine(_folder, "data")]);

        int exitCode;
        using (var session = DesktopSession.Open(options))
        {
            DemoScene.Register();
            exitCode = session.Run(DemoScene.Name);
        }

        var root = JsonNode.Parse(File.ReadAllText(dump))!;
        var demo = Find(root["objects"]!.AsArray(), "Demo")!;
        var label = Find(root["objects"]!.AsArray(), "Label")!;
        var log = root["log"]!.AsArray().Select(line => line!["message"]!.GetValue<string>()).ToList();
        Assert.Equal(0, exitCode);
        Assert.Equal(2, demo["clicks"]!.GetValue<int>());
        Assert.Equal("Clicks: 2", label["text"]!.GetValue<string>());
        Assert.Equal(60, root["frames"]!.GetValue<int>());
        Assert.Contains(log, line => line.StartsWith("Ran 54 frames"));
        Assert.True(Directory.Exists(Path.Combine(_folder, "data")));
    }

    [Fact]
    public void AScreenshotWithoutAWindowFailsTheRun()
    {
        var options = DesktopOptions.Parse(["--headless", "--frames", "2", "--screenshot", Path.Combine(_folder, "x.png"),
            "--data-dir", Path.Combine(_folder, "data")]);

        using var session = DesktopSession.Open(options);
        DemoScene.Register();

        Assert.Equal(DesktopError.FailureExitCode, session.Run(DemoScene.Name));
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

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
