using System.Text.Json.Nodes;

namespace Kestrune.Desktop.Tests;

/// <summary>The program reads the system's clock: started under a clock moved three hours on, it pays for three hours away, and shows it in the dump.</summary>
public sealed class TimeAwayRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-away").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [FaketimeFact]
    public void AStartUnderAClockThreeHoursOnPaysForThreeHoursAndSaysSoInTheDump()
    {
        string data = Path.Combine(_folder, "data");
        var first = Run(null, data, "first.json");
        Assert.Equal(0, (long)first["offline"]!["gold"]!);

        var later = Run("+3h", data, "later.json");
        long away = (long)later["offline"]!["awaySeconds"]!;
        long paid = (long)later["offline"]!["gold"]!;
        // Three hours less the few seconds the first run played after its last save.
        Assert.InRange(away, 3 * 3600 - 60, 3 * 3600 + 60);
        Assert.True(paid > 0);
        Assert.Equal((long)first["gold"]! + paid, (long)later["gold"]!);
    }

    private JsonNode Run(string? shift, string data, string dumpName)
    {
        string dump = Path.Combine(_folder, dumpName);
        var (exitCode, output, errors) = ShiftedClock.Run(shift, "--headless", "--seconds", "5", "--data-dir", data, "--dump", dump);
        Assert.True(exitCode == 0, errors + output);
        return JsonNode.Parse(File.ReadAllText(dump))!["player"]!;
    }
}
