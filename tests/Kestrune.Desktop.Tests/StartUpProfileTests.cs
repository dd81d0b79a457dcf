/*
 * Runs the program once to leave a record, overwrites that record with damaged bytes and runs it
 * again in the same folder. The second run must still exit with 0 and replace the damaged bytes.
 */
namespace Kestrune.Desktop.Tests;

/// <summary>The record of the code a start compiled, which the next start in the same data folder replays.</summary>
public sealed class StartUpProfileTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-profile").FullName;

    private string Record => Path.Combine(_data, StartUpProfile.FolderName, StartUpProfile.FileName);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("not a record")]
    [InlineData("a record cut short")]
    public void ADamagedRecordIsPassedOverAndWrittenAfresh(string damage)
    {
        // Must come first: the cut-short case slices the record this run writes, which needs at
        // least 2000 bytes.
        RunAndCheck();
        // The cast wraps, so i = 37 gives 259, stored as 3.
        byte[] damaged = damage == "not a record"
            ? [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))]
            : File.ReadAllBytes(Record)[..2000];
        File.WriteAllBytes(Record, damaged);

        RunAndCheck();

        Assert.NotEqual(damaged, File.ReadAllBytes(Record));
    }

    private void RunAndCheck()
    {
        var (exitCode, _, errors) = DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(),
            "--headless", "--frames", "3", "--data-dir", _data);
        Assert.True(exitCode == 0, errors);
    }
}
