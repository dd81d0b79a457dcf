using System.Text.Json.Nodes;

namespace Kestrune.Desktop.Tests;

/// <summary>Runs the game program headless with an input script and reads its dump.</summary>
internal static class GameDump
{
    /// <summary>Runs the game for <paramref name="seconds"/> of game time in a data folder; the dump of the run.</summary>
    public static JsonNode Run(string data, string script, double seconds = 5, IReadOnlyDictionary<string, string?>? environment = null,
        params string[] arguments)
    {
        Directory.CreateDirectory(data);
        string input = Path.Combine(data, "..", Path.GetFileName(data) + "-input.txt");
        string dump = Path.Combine(data, "..", Path.GetFileName(data) + "-dump.json");
        File.WriteAllText(input, script);
        var (exitCode, output, errors) = DesktopProgram.Run(DesktopProgram.Folder, environment ?? new Dictionary<string, string?>(),
            ["--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data,
                "--input", input, "--dump", dump, .. arguments]);
        Assert.True(exitCode == 0, $"The game failed ({exitCode}): {errors}{output}");
        return JsonNode.Parse(File.ReadAllText(dump))!;
    }

    /// <summary>The object at a dump path ("Canvas/HUD/SettingsButton"), or null.</summary>
    public static JsonNode? At(JsonNode root, string path)
    {
        JsonNode? node = null;
        var level = root["objects"]!.AsArray();
        foreach (string name in path.Split('/'))
        {
            node = level.FirstOrDefault(n => n!["name"]!.GetValue<string>() == name);
            if (node == null)
                return null;
            level = node["children"] as JsonArray ?? [];
        }
        return node;
    }

    /// <summary>The settings the dump shows in force.</summary>
    public static (double Music, double Effects, bool Fullscreen, string Language) Settings(JsonNode root)
    {
        var settings = root["settings"]!;
        return (settings["musicVolume"]!.GetValue<double>(), settings["effectsVolume"]!.GetValue<double>(),
            settings["fullscreen"]!.GetValue<bool>(), settings["language"]!.GetValue<string>());
    }

    /// <summary>The log's messages, in order.</summary>
    public static List<string> Log(JsonNode root) =>
        root["log"]!.AsArray().Select(line => line!["message"]!.GetValue<string>()).ToList();
}
