using Kestrune.Game;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Game;

/// <summary>A settings file that cannot be read gives the defaults and one line that says why.</summary>
public sealed class GameSettingsFileTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>What the file is, and how the line's reason starts (a damaged file: in the parser's own words).</summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "damaged", "" },
        { "a folder", "it is a folder." },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileGivesTheDefaultsWithOneLine(string kind, string reason)
    {
        string path = Path.Combine(_harness.DataPath, GameSettingsFile.FileName);
        if (kind == "a folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, "{ }}");

        var settings = GameSettingsFile.Load(_harness.DataPath);

        Assert.Equal((1f, 1f, false, null), (settings.MusicVolume, settings.EffectsVolume, settings.Fullscreen, settings.Window));
        string line = Assert.Single(_harness.Log.Messages(LogLevel.Error));
        Assert.StartsWith($"Could not read the settings \"{path}\": {reason}", line);
        Assert.EndsWith(". Using the default settings.", line);
        Assert.DoesNotContain("..", line);
    }
}
