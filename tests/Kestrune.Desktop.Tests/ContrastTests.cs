using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestrune.Desktop.Tests;

/// <summary>
/// Every text the player can read, measured on screenshots of a real window, upright and wide: the
/// town, the upgrade list, the unlock panel, the settings and the welcome-back panel. Texts stand out from what is drawn
/// behind them by 4.5 : 1, the labels of a greyed-out button by 3 : 1. Under an open panel's dimmed
/// backdrop only the panel counts.
/// </summary>
public sealed class ContrastTests : IDisposable
{
    private const double Readable = 4.5;
    private const double GreyedOut = 3;

    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-contrast-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // (screen, input script in docs/, seconds, the open panel or null for the town)
    public static TheoryData<string, string, double, string?> Screens => new()
    {
        { "720x1280", "screenshot-town-input.txt", 7, null },
        { "1280x720", "screenshot-town-input.txt", 7, null },
        { "720x1280", "screenshot-upgrades-input.txt", 8.5, "Canvas/UpgradePanel" },
        { "1280x720", "screenshot-upgrades-input.txt", 8.5, "Canvas/UpgradePanel" },
        { "720x1280", "screenshot-unlock-input.txt", 6.5, "Canvas/UnlockPanel" },
        { "1280x720", "screenshot-unlock-input.txt", 6.5, "Canvas/UnlockPanel" },
        { "720x1280", "screenshot-settings-input.txt", 5, "Canvas/SettingsPanel" },
        { "1280x720", "screenshot-settings-input.txt", 5, "Canvas/SettingsPanel" },
    };

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void EveryTextStandsOutFromWhatIsBehindIt(string size, string script, double seconds, string? panel)
    {
        string shot = Path.Combine(_folder, "shot.png"), dump = Path.Combine(_folder, "dump.json");
        var (exitCode, output, errors) = DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(),
            "--size", size, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, "data"),
            "--input", Path.Combine(Docs, script), "--screenshot", shot, "--dump", dump);
        Assert.True(exitCode == 0, $"The game failed ({exitCode}): {errors}{output}");
        AssertReadable(shot, dump, panel);
    }

    // The panel shows only at a start after time away: a first run saves, the second starts three hours later.
    [FaketimeFact(NeedsDisplay = true)]
    public void TheWelcomeBackPanelStandsOutFromWhatIsBehindIt()
    {
        foreach (string size in new[] { "720x1280", "1280x720" })
        {
            string data = Path.Combine(_folder, "away-" + size), shot = Path.Combine(_folder, "away.png"), dump = Path.Combine(_folder, "away.json");
            RunUnderClock(null, "--headless", "--seconds", "5", "--data-dir", data);
            RunUnderClock("+3h", "--size", size, "--seconds", "4", "--data-dir", data, "--screenshot", shot, "--dump", dump);
            AssertReadable(shot, dump, "Canvas/WelcomeBackPanel");
        }
    }

    private static void RunUnderClock(string? shift, params string[] arguments)
    {
        var (exitCode, output, errors) = ShiftedClock.Run(shift, arguments);
        Assert.True(exitCode == 0, $"The game failed ({exitCode}): {errors}{output}");
    }

    private static void AssertReadable(string shot, string dump, string? panel)
    {
        var root = JsonNode.Parse(File.ReadAllText(dump))!;
        var image = PngImage.Read(shot);

        var texts = new List<(string Path, JsonNode Node, bool Greyed)>();
        var open = panel != null ? GameDump.At(root, panel) : null;
        Assert.True(panel == null || open!["active"]!.GetValue<bool>(), panel + " is not open");
        IEnumerable<JsonNode?> shown = open != null ? new[] { open } : GameDump.At(root, "Canvas")!["children"]!.AsArray();
        Collect(shown, "Canvas", null, false, texts);
        var faults = new List<string>();
        int measured = 0;
        foreach (var (path, node, greyed) in texts)
        {
            if (Box(node, image) is not { } box)
                continue;
            measured++;
            double ratio = TextContrast.Measure(image, box.Left, box.Top, box.Width, box.Height);
            double least = greyed ? GreyedOut : Readable;
            if (ratio < least)
                faults.Add($"{path} \"{node["text"]}\": {ratio:0.00} : 1, needs {least}");
        }
        Assert.True(measured >= 3, $"only {measured} texts measured");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string Docs => Path.Combine(DesktopProgram.Folder, "..", "..", "..", "..", "..", "docs");

    // Texts that show: active all the way up, not empty, not the town's panels when one is open.
    private static void Collect(IEnumerable<JsonNode?> level, string parentPath, JsonNode? list, bool greyed, List<(string, JsonNode, bool)> texts)
    {
        foreach (var node in level)
        {
            if (node == null || !node["active"]!.GetValue<bool>())
                continue;
            string name = node["name"]!.GetValue<string>();
            string path = parentPath + "/" + name;
            if (node["text"] is { } text && text.GetValue<string>().Trim().Length > 0 && (list == null || Within(node, list)))
                texts.Add((path, node, greyed));
            if (node["children"] is not JsonArray children)
                continue;
            bool greyedHere = greyed || children.Any(c => c!["name"]!.GetValue<string>() == "Gray" && c["active"]!.GetValue<bool>());
            Collect(children, path, name == "List" ? node : list, greyedHere, texts);
        }
    }

    // A list entry half scrolled out of its list is cut off there; only whole ones are read.
    private static bool Within(JsonNode node, JsonNode list)
    {
        var (x, y, w, h) = Rect(node);
        var (lx, ly, lw, lh) = Rect(list);
        return x >= lx - 1 && y >= ly - 1 && x + w <= lx + lw + 1 && y + h <= ly + lh + 1;
    }

    private static (double X, double Y, double W, double H) Rect(JsonNode node)
    {
        var r = node["rect"]!.AsArray();
        return (r[0]!.GetValue<double>(), r[1]!.GetValue<double>(), r[2]!.GetValue<double>(), r[3]!.GetValue<double>());
    }

    // The text's box in the image, rows from the top, or null when it is not wholly on the screen.
    private static (int Left, int Top, int Width, int Height)? Box(JsonNode node, PngImage image)
    {
        var (x, y, w, h) = Rect(node);
        int left = (int)Math.Ceiling(x), right = (int)Math.Floor(x + w), bottom = (int)Math.Ceiling(y), top = (int)Math.Floor(y + h);
        if (left < 0 || bottom < 0 || right > image.Width || top > image.Height || right - left < 4 || top - bottom < 4)
            return null;
        return (left, image.Height - top, right - left, top - bottom);
    }
}
