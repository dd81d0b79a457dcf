using System.Diagnostics;

namespace Kestrune.Tests.Content;

/// <summary>LibreOffice run headless, as an author's spreadsheet program that saves a workbook its own way.</summary>
internal static class LibreOffice
{
    /// <summary>The program on the path; null when it is not installed.</summary>
    public static string? Program { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, "libreoffice"))
        .FirstOrDefault(File.Exists);

    /// <summary>Opens each workbook and saves it again as .xlsx into <paramref name="output"/>, with a profile of its own under <paramref name="scratch"/>.</summary>
    public static void SaveAgain(IEnumerable<string> workbooks, string output, string scratch)
    {
        var start = new ProcessStartInfo(Program!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { "-env:UserInstallation=file://" + Path.Combine(scratch, "profile"), "--headless", "--convert-to", "xlsx", "--outdir", output })
            start.ArgumentList.Add(argument);
        foreach (string workbook in workbooks)
            start.ArgumentList.Add(workbook);
        using var process = Process.Start(start)!;
        string said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "LibreOffice did not finish: " + said);
        Assert.True(process.ExitCode == 0, "LibreOffice failed: " + said);
    }
}
