/*
 * Starts the game three times on one data folder and compares what it keeps in Settings.json with
 * the screen size in its dump. The order matters: the first run creates the folder and file, Write
 * then replaces the file with an impossible place, and the later runs start from what the run
 * before them kept. Window and Fullscreen read the file afresh at each call, so they show the
 * state after the latest run.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Desktop.Tests;

/// <summary>
/// The window in a real display: its place, size and fullscreen are kept for the next start, a
/// kept place off the screens present is brought back onto one, and F11 leaves fullscreen for the
/// kept place.
/// </summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-window-").FullName;

    private string Data => Path.Combine(_folder, "data");

    private string SettingsFile => Path.Combine(Data, "Settings.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void ThePlaceIsKeptBroughtOntoTheScreenAndFullscreenComesBackToIt()
    {
        // An empty script leaves the window alone, so the place read next is the one a plain start
        // keeps.
        Run("");
        var kept = Window();
        Assert.True(kept.Width > 0 && kept.Height > 0, $"kept {kept}");

        // A place on a screen that is gone, larger than any screen, and fullscreen.
        Write(fullscreen: true, x: 5000, y: -300, width: 4000, height: 3000);
        // This run starts in fullscreen, so its dump gives the bounds the kept place has to fit.
        var screen = Screen(Run(""));
        var restored = Window();
        // All four edges are checked, so the 4000 by 3000 window must have been shrunk where the
        // screen is smaller, not just moved from (5000, -300).
        Assert.True(restored.X >= 0 && restored.Y >= 0 && restored.X + restored.Width <= screen.Width &&
            restored.Y + restored.Height <= screen.Height, $"{restored} on a screen of {screen}");
        Assert.True(Fullscreen());

        var windowed = Run("3.5 key F11");
        // Once F11 has left fullscreen, the dumped screen size is the window's own and must equal
        // the size kept during fullscreen.
        Assert.Equal((restored.Width, restored.Height), Screen(windowed));
        Assert.False(Fullscreen());
    }

    /// <summary>
    /// Both files are reused by each run; the exit code is checked before the dump is read, so a
    /// failed run shows its own errors.
    /// </summary>
    private JsonNode Run(string script)
    {
        string input = Path.Combine(_folder, "input.txt"), dump = Path.Combine(_folder, "dump.json");
        File.WriteAllText(input, script);
        var (exitCode, output, errors) = DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(),
            "--seconds", "4", "--data-dir", Data, "--input", input, "--dump", dump);
        Assert.True(exitCode == 0, $"The game failed ({exitCode}): {errors}{output}");
        return JsonNode.Parse(File.ReadAllText(dump))!;
    }

    private (int X, int Y, int Width, int Height) Window()
    {
        var window = JsonNode.Parse(File.ReadAllText(SettingsFile))!["window"]!;
        return (window["x"]!.GetValue<int>(), window["y"]!.GetValue<int>(), window["width"]!.GetValue<int>(), window["height"]!.GetValue<int>());
    }

    private bool Fullscreen() => JsonNode.Parse(File.ReadAllText(SettingsFile))!["fullscreen"]!.GetValue<bool>();

    /// <summary>
    /// Replaces the whole file, leaving only these two settings in it. The folder must already
    /// exist.
    /// </summary>
    private void Write(bool fullscreen, int x, int y, int width, int height) => File.WriteAllText(SettingsFile,
        new JsonObject
        {
            ["fullscreen"] = fullscreen,
            ["window"] = new JsonObject { ["x"] = x, ["y"] = y, ["width"] = width, ["height"] = height },
        }.ToJsonString());

    private static (int Width, int Height) Screen(JsonNode dump) =>
        (dump["screen"]!["width"]!.GetValue<int>(), dump["screen"]!["height"]!.GetValue<int>());
}
