/*
 * Looks up command-line programs on the PATH and runs them to completion, returning what they
 * print and turning a non-zero exit code into an exception.
 */
using System.Diagnostics;

namespace Kestrune.Bench;

/// <summary>Runs a command-line tool of the system and gives its standard output.</summary>
internal static class Tool
{
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));

    public static string Run(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the pipe would block, and
        // `WaitForExit` would then never return.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException(name + " failed with exit code " + process.ExitCode);
        return output;
    }
}
