using System.Diagnostics;

namespace Kestrune.Tests.Content;

// The checks read the scramble key variable, which a test of the build settings sets in this process.
public sealed class DesktopBuildFaultTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-build-faults").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    public static TheoryData<string, bool, Action<string>, string> Faults => new()
    {
        {
            "misspelt member of a JSON table", true,
            c => File.WriteAllText(Path.Combine(c, "tables", "PZB_BuildingInfo.json"),
                File.ReadAllText(Path.Combine(c, "tables", "PZB_BuildingInfo.json")).Replace("\"goldAdd\": 5,", "\"goldAd\": 5,")),
            "content/tables/PZB_BuildingInfo.json(2): error KC1: tables/PZB_BuildingInfo.json:2: row 1 (ID 1001), member goldAd: not a column of the table; the row lacks goldAdd ["
        },
        {
            "text in a number cell of a spreadsheet", false,
            c => SheetEdit.Table(c, "Map", s => s.Text("A4", "abc")),
            "content/tables/Map.xlsx : error KC1: tables/Map.xlsx!A4: \"abc\" is not a 32-bit integer ["
        },
    };

    // The program's build runs the content build; it fails, and its output names each fault as one
    // error at its place (MSBuild repeats the errors in its summary at the end).
    [Theory]
    [MemberData(nameof(Faults))]
    public void TheProgramsBuildShowsEachContentFaultAsOneErrorAndFails(string kind, bool asJson, Action<string> breakContent, string expected)
    {
        string content = asJson ? ContentFolder.CopyAsJson(_temp) : ContentFolder.Copy(_temp);
        breakContent(content);

        var (code, output) = BuildContent(content);

        Assert.NotEqual(0, code);
        var faults = output.Split('\n').Where(l => l.Contains("error KC1", StringComparison.Ordinal)).Select(l => l.Trim()).Distinct().ToList();
        Assert.True(faults.Count == 1 && faults[0].StartsWith(_temp, StringComparison.Ordinal) && faults[0].Contains(expected, StringComparison.Ordinal), kind + ":\n" + output);
        Assert.False(Directory.Exists(Path.Combine(_temp, "out")));
    }

    // Only the content target of the program's project, on a content folder of the test's, so the program's own build is left alone.
    private (int Code, string Output) BuildContent(string content)
    {
        string project = Path.GetFullPath(Path.Combine(ContentFolder.Shipped, "..", "src", "Kestrune.Desktop", "Kestrune.Desktop.csproj"));
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[]
        {
            "build", project, "--no-restore", "-c", configuration, "-t:KestruneBuildContent", "-p:BuildProjectReferences=false", "-nologo",
            $"-p:KestruneContentRoot={content}/", $"-p:KestruneContentOutput={Path.Combine(_temp, "out")}/",
            $"-p:KestruneContentStamp={Path.Combine(_temp, "content.stamp")}",
        })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the build did not finish");
        return (process.ExitCode, output.Result + errors.Result);
    }
}
