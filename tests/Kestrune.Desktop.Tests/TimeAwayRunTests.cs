using System.Diagnostics;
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
        var start = new ProcessStartInfo(shift == null ? "dotnet" : FaketimeFactAttribute.Tool!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (shift != null)
        {
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(shift);
            start.ArgumentList.Add("dotnet");
        }
        foreach (string argument in new[] { Path.Combine(DesktopProgram.Folder, "Kestrune.Desktop.dll"), "--headless", "--seconds", "5",
                     "--data-dir", data, "--dump", dump })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "The program did not finish.");
        Assert.True(process.ExitCode == 0, errors.Result + output.Result);
        return JsonNode.Parse(File.ReadAllText(dump))!["player"]!;
    }
}
