/*
 * Runs the desktop program for three headless frames with a home directory made for the test, then
 * checks that the save lands under that home and that the starting folder stays empty.
 */
namespace Kestrune.Desktop.Tests;

/// <summary>Where a player's saves go when no --data-dir is given.</summary>
public sealed class DefaultDataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-home").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LinuxFact]
    public void ANewAccountWithoutALocalDataFolderGetsOneInsteadOfSavingWhereTheProgramStarted()
    {
        // A fresh account: a home without .local/share, as on a new machine.
        string home = Path.Combine(_folder, "home");
        string started = Path.Combine(_folder, "started-here");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(started);
        // XDG_DATA_HOME would take precedence over .local/share under HOME, so it is null here to
        // test the fallback.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        var (exitCode, _, errors) = DesktopProgram.RunFrom(started, DesktopProgram.Folder, environment, "--headless", "--frames", "3");

        Assert.True(exitCode == 0, errors);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Kestrune", "PlayerData.data")), "No save in the user's local data folder.");
        // A save written relative to the working directory would show up here.
        Assert.Empty(Directory.GetFileSystemEntries(started));
    }
}
