using Kestrune.Game;

namespace Kestrune.Tests.Game;

/// <summary>A save of the settings writes the file only when it would hold other bytes than it does.</summary>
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

    private byte[] SavedAfresh(GameSettings settings)
    {
        string folder = Path.Combine(_data, "afresh");
        GameSettingsFile.Save(folder, settings);
        return File.ReadAllBytes(Path.Combine(folder, GameSettingsFile.FileName));
    }
}
