using System.Diagnostics;

namespace Kestrune.Desktop.Tests;

/// <summary>The built desktop program, started as a child process the way a player or a script starts it.</summary>
internal static class DesktopProgram
{
    /// <summary>The program's build folder, with its built content beside it.</summary>
    public static string Folder { get; } = FindFolder();

    /// <summary>Starts the program in a folder (the build folder or a copy of it), with variables set or (null) removed; the caller reads its output.</summary>
    public static Process Start(string folder, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(folder, "Kestrune.Desktop.dll"));
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>Runs the program to its end; returns its exit code and what it wrote to each stream.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string folder, IReadOnlyDictionary<string, string?> environment,
        params string[] arguments)
    {
        using var process = Start(folder, environment, arguments);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string FindFolder()
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Kestrune.sln")))
            folder = folder.Parent;
        if (folder == null)
            throw new InvalidOperationException("The tests run outside the repository.");
        return Path.Combine(folder.FullName, "src", "Kestrune.Desktop", "bin", configuration, "net10.0");
    }
}
