using System.Diagnostics;
using Kestrune.Data.Nrbf;
using Kestrune.SaveCrashChild;
using Pravik;

namespace Kestrune.Tests.Data;

/// <summary>
/// A child process saves in a tight loop and is killed at random moments; after every kill the
/// save file must read back as exactly one of the records the child wrote.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 200;
    private const int Workers = 4;
    private const int MaxDelayMilliseconds = 40;
    private const int RunSpan = 1_000_000;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "kestrune-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task A_save_killed_at_any_moment_leaves_one_of_the_written_records()
    {
        var workers = Enumerable.Range(0, Workers).Select(w => Task.Run(() => KillRepeatedly(w, Kills / Workers)));

        var savesBeforeKill = (await Task.WhenAll(workers).WaitAsync(TimeSpan.FromSeconds(120))).SelectMany(s => s).ToList();

        Assert.Equal(Kills, savesBeforeKill.Count);
        Assert.True(savesBeforeKill.Count(n => n > 0) > Kills / 2, "Most kills came before the child's second save.");
    }

    // Each run writes records from a number of its own, so the file read after the kill is known
    // to come from that run; returns how many records each run wrote after its first.
    private List<int> KillRepeatedly(int worker, int kills)
    {
        var random = new Random(7919 * (worker + 1));
        string folder = Path.Combine(_root, worker.ToString());
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "PlayerData.data");
        var written = new List<int>();
        for (int i = 0; i < kills; i++)
        {
            int first = (worker * kills + i) * RunSpan;
            RunAndKill(path, first, random.Next(MaxDelayMilliseconds + 1));
            var read = (PlayerData)SaveStreamDecoder.Decode(File.ReadAllBytes(path));
            int n = checked((int)read.TotalMoney);
            Assert.InRange(n, first, first + RunSpan - 1);
            Records.AssertEqual(CrashRecord.Make(n), read);
            written.Add(n - first);
        }
        return written;
    }

    private static void RunAndKill(string path, int first, int delayMilliseconds)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Kestrune.SaveCrashChild.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(first.ToString());
        using var process = Process.Start(start)!;
        try
        {
            // A child that never gets going must not hold the test run up.
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "The child did not start saving.");
            Assert.Equal("ready", ready.Result);
            Thread.Sleep(delayMilliseconds);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
