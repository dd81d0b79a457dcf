using System.Runtime.InteropServices;
using Kestrune.Data;
using Pravik;

namespace Kestrune.Desktop.Tests;

/// <summary>
/// The program stopped by a signal during play, as a terminal, a service manager or a logout stops
/// it: the quit calls run, so the record on disk holds the gold earned since the last save.
/// </summary>
public sealed partial class QuitSignalTests : IDisposable
{
    private const int Presses = 3;

    /// <summary>The marker line the game logs at each change of gold once the next building is affordable (from 50 gold).</summary>
    private const string AffordableLine = "## 当前可解锁建筑的下标是：1";

    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-signal").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [PosixTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    public void ASignalDuringPlaySavesTheLastGoldAndExitsCleanly(int signal, string name)
    {
        string input = Path.Combine(_folder, "input.txt");
        string data = Path.Combine(_folder, "data");
        // The main scene is up well before 10 s of game time; each press adds 100 gold.
        File.WriteAllText(input, "10 key Space\n10.5 key Space\n11 key Space\n");
        // Far longer than the test waits, so the signal always comes during play.
        using var process = DesktopProgram.Start(DesktopProgram.Folder, new Dictionary<string, string?>(),
            "--headless", "--seconds", "1000000", "--input", input, "--data-dir", data, "--verbose");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            WaitForLines(process, AffordableLine, Presses);
            Assert.Equal(0, Kill(process.Id, signal));
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "The program did not quit on the signal.");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }

        var record = BinarySerializ.DeserializeObj<PlayerData>(Path.Combine(data, "PlayerData.data"), out bool read);
        Assert.Equal(0, process.ExitCode);
        Assert.True(read);
        Assert.Equal(100L * Presses, record!.TotalMoney);
        string log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(data, RunLogFile.FolderName))));
        Assert.Contains($"Quitting on {name}.", log);
        Assert.DoesNotContain("Exception", errors.Result);
    }

    private static void WaitForLines(System.Diagnostics.Process process, string line, int count)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        int seen = 0;
        while (seen < count)
        {
            var next = process.StandardOutput.ReadLineAsync();
            Assert.True(next.Wait(deadline - DateTime.UtcNow), $"The program showed \"{line}\" {seen} times, not {count}.");
            Assert.True(next.Result != null, "The program ended before the signal.");
            if (next.Result == line)
                seen++;
        }
        // The rest of the output must keep flowing, or the program would block on a full pipe.
        _ = process.StandardOutput.ReadToEndAsync();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
