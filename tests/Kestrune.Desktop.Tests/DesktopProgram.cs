using System.Diagnostics;

namespace Kestrune.Desktop.Tests;

/// <summary>The built desktop program, started as a child process the way a player or a script starts it.</summary>
internal static class DesktopProgram
{
    /// <summary>The program's build folder, with its built content beside it.</summary>
    public static string Folder { get; } = FindFolder();

    /// <summary>Starts the program in a folder (the build folder or a copy of it), with variables set or (null) removed; the caller reads its output.</summary>
    public static Process Start(string folder, IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        StartFrom([], null, folder, environment, arguments);

    /// <summary>Runs the program to its end; returns its exit code and what it wrote to each stream.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string folder, IReadOnlyDictionary<string, string?> environment,
        params string[] arguments) => RunFrom(null, folder, environment, arguments);

    /// <summary>Runs the program to its end, started in a working folder (null for the tests' own).</summary>
    public static (int ExitCode, string Output, string Errors) RunFrom(string? workingFolder, string folder,
        IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        RunToEnd(StartFrom([], workingFolder, folder, environment, arguments));

    /// <summary>
    /// Runs the build folder's program to its end, started by another program (such as faketime) whose command line,
    /// <paramref name="launcher"/>, stands ahead of "dotnet".
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunThrough(string[] launcher, params string[] arguments) =>
        RunToEnd(StartFrom(launcher, null, Folder, new Dictionary<string, string?>(), arguments));

    private static (int ExitCode, string Output, string Errors) RunToEnd(Process started)
    {
        using var process = started;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static Process StartFrom(string[] launcher, string? workingFolder, string folder,
        IReadOnlyDictionary<string, string?> environment, string[] arguments)
    {
        var start = new ProcessStartInfo(launcher.Length == 0 ? "dotnet" : launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? "",
        };
        if (launcher.Length > 0)
        {
            foreach (string argument in launcher[1..])
                start.ArgumentList.Add(argument);
            start.ArgumentList.Add("dotnet");
        }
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
