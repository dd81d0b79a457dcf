using System.Diagnostics;
using System.Text;

namespace Kestrune.GameServer.Tests;

/// <summary>The game server's own program run as a child process on a free loopback port, for tests that kill it.</summary>
public sealed class ChildServer : IDisposable
{
    private const string ListeningLine = "Kestrune.GameServer listening on ";
    private const string DataLine = "Kestrune.GameServer keeps its data in ";
    private static readonly TimeSpan _startTime = TimeSpan.FromSeconds(60);

    private readonly Process _process;

    private ChildServer(Process process, string baseUrl, string dataLine)
    {
        _process = process;
        BaseUrl = baseUrl;
        DataPlace = dataLine;
    }

    /// <summary>The server's address without a trailing "/".</summary>
    public string BaseUrl { get; }

    /// <summary>Where the server said, at its start, it keeps its data.</summary>
    public string DataPlace { get; }

    /// <summary>Starts the server on the database (a value of --db) and waits, within a bound, until it listens.</summary>
    public static ChildServer Start(string database)
    {
        var process = Launch(["--db", database, "--urls", "http://127.0.0.1:0"], errors: null);
        try
        {
            string listening = ReadLine(process);
            Assert.StartsWith(ListeningLine, listening);
            string data = ReadLine(process);
            Assert.StartsWith(DataLine, data);
            return new ChildServer(process, listening[ListeningLine.Length..], data[DataLine.Length..]);
        }
        catch
        {
            Kill(process);
            process.Dispose();
            throw;
        }
    }

    /// <summary>Runs the program once with the arguments and returns its exit code and what it printed on its standard output and error output.</summary>
    public static (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var errors = new StringBuilder();
        using var process = Launch(args, errors);
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(_startTime))
        {
            Kill(process);
            Assert.Fail("The game server's command did not end.");
        }
        process.WaitForExit(); // the error output's last lines are in once this returns
        lock (errors)
            return (process.ExitCode, output.Result, errors.ToString());
    }

    private static string ReadLine(Process process)
    {
        var line = process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(_startTime), "The game server did not start listening.");
        return line.Result ?? "";
    }

    /// <summary>Kills the process at once (SIGKILL: no shutdown code runs) and waits for it to be gone.</summary>
    public void Kill() => Kill(_process);

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    // The error output is collected when asked for, else read and dropped, so a full pipe never holds the child up.
    private static Process Launch(string[] args, StringBuilder? errors)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kestrune.GameServer.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) =>
        {
            if (errors != null && line.Data != null)
            {
                lock (errors)
                    errors.AppendLine(line.Data);
            }
        };
        process.BeginErrorReadLine();
        return process;
    }

    private static void Kill(Process process)
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }
}
