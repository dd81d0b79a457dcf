using Kestrune.Game;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Game;

/// <summary>
/// The settings file: a save writes it only when it would hold other bytes than it does, and a file
/// that cannot be read gives the defaults and one line that says why.
/// </summary>
public sealed class SettingsFileTests : IDisposable
{
    private static readonly DateTime _longAgo = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-settings-file").FullName;

    private string Kept => Path.Combine(_data, GameSettingsFile.FileName);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // (what happened between two saves, whether the second writes the file)
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "a volume changed", true },
        { "the file was written by hand with the same values on one line", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASaveWritesOnlyWhenTheBytesDiffer(string change, bool written)
    {
        var settings = new GameSettings { MusicVolume = 0.5f, Window = new WindowPlacement(10, 20, 360, 640) };
        GameSettingsFile.Save(_data, settings);
        if (change == "a volume changed")
            settings.EffectsVolume = 0.2f;
        if (change.StartsWith("the file was written by hand"))
            File.WriteAllText(Kept, """{"musicVolume":0.5,"effectsVolume":1,"fullscreen":false,"window":{"x":10,"y":20,"width":360,"height":640}}""");
        File.SetLastWriteTimeUtc(Kept, _longAgo);

        GameSettingsFile.Save(_data, settings);

        Assert.Equal(written, File.GetLastWriteTimeUtc(Kept) != _longAgo);
        Assert.Equal(SavedAfresh(settings), File.ReadAllBytes(Kept));
    }

    /// <summary>What the file is, how the line's reason starts (a damaged file: in the parser's own words) and how the line ends.</summary>
    public static TheoryData<string, string, string> UnreadableFiles => new()
    {
        { "damaged", "", ". Using the default settings; the file is kept as \"PATH.damaged\"." },
        { "a folder", "it is a folder.", ". Using the default settings." },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileGivesTheDefaultsWithOneLine(string kind, string reason, string end)
    {
        using var harness = new HeadlessHarness(dataPath: _data);
        if (kind == "a folder")
            Directory.CreateDirectory(Kept);
        else
            File.WriteAllText(Kept, "{ }}");

        var settings = GameSettingsFile.Load(_data);

        Assert.Equal((1f, 1f, false, null), (settings.MusicVolume, settings.EffectsVolume, settings.Fullscreen, settings.Window));
        string line = Assert.Single(harness.Log.Messages(LogLevel.Error));
        Assert.StartsWith($"Could not read the settings \"{Kept}\": {reason}", line);
        Assert.EndsWith(end.Replace("PATH", Kept, StringComparison.Ordinal), line);
        Assert.DoesNotContain("..", line.Replace(Kept, "", StringComparison.Ordinal));
        // What was in the file is kept, and a save writes neither over the copy nor into a folder in the file's place.
        GameSettingsFile.Save(_data, settings);
        if (kind == "damaged")
            Assert.Equal("{ }}", File.ReadAllText(Kept + GameSettingsFile.DamagedEnding));
        Assert.Single(harness.Log.Messages(LogLevel.Error));
    }

    private byte[] SavedAfresh(GameSettings settings)
    {
        string folder = Path.Combine(_data, "afresh");
        GameSettingsFile.Save(folder, settings);
        return File.ReadAllBytes(Path.Combine(folder, GameSettingsFile.FileName));
    }
}
