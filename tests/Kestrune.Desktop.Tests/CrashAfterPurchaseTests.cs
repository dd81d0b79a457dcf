using System.Text.Json.Nodes;
using Kestrune.Data;
using Pravik;

namespace Kestrune.Desktop.Tests;

/// <summary>
/// The program killed without warning (SIGKILL: a crash, a power cut) right after a purchase: the
/// purchase was saved when it was made, so the next start has it.
/// </summary>
public sealed class CrashAfterPurchaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-kill").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LinuxFact]
    public void APurchaseSurvivesAKillAndTheNextStartHasIt()
    {
        string input = Path.Combine(_folder, "input.txt");
        string data = Path.Combine(_folder, "data");
        string record = Path.Combine(data, "PlayerData.data");
        // 100 gold, then the marker on the bakery's plot and the unlock panel's buy button (50 gold).
        File.WriteAllText(input, "3 key Space\n3.333 click 630 740\n3.733 click 360 490\n");
        // No autosave, so only the purchase itself can have saved the bakery; far longer than the test waits.
        var environment = new Dictionary<string, string?> { ["KESTRUNE_AutoSaveSeconds"] = "0" };
        using (var process = DesktopProgram.Start(DesktopProgram.Folder, environment,
                   "--headless", "--seconds", "1000000", "--input", input, "--data-dir", data))
        {
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            try
            {
                Assert.True(WaitForBakery(record), "The purchase never reached the record.");
            }
            finally
            {
                process.Kill();
                process.WaitForExit();
            }
            Assert.Equal(137, process.ExitCode);
        }

        string dump = Path.Combine(_folder, "dump.json");
        var (exitCode, _, errors) = DesktopProgram.Run(DesktopProgram.Folder, environment,
            "--headless", "--seconds", "4", "--data-dir", data, "--dump", dump);
        Assert.True(exitCode == 0, errors);
        var player = JsonNode.Parse(File.ReadAllText(dump))!["player"]!;
        Assert.Equal(1, (int)player["buildings"]!["1002"]!);
        Assert.Equal(50, (long)player["gold"]!);
        Assert.Equal(0, (long)player["offline"]!["awaySeconds"]!);
    }

    private static bool WaitForBakery(string record)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(record) &&
                BinarySerializ.DeserializeObjForOnlyRead<PlayerData>(record, out bool read) is { } saved && read &&
                saved._build_data?.ContainsKey(1002) == true)
                return true;
            Thread.Sleep(20);
        }
        return false;
    }
}
