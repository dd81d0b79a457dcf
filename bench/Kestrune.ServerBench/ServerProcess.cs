using System.Diagnostics;

namespace Kestrune.ServerBench;

/// <summary>One game server instance, its own program started as a child process on a free loopback port.</summary>
public sealed class ServerProcess : IDisposable
{
    private const string ListeningLine = "Kestrune.GameServer listening on ";

    private readonly Process _process;

    /// <summary>The server program run: the build beside the benchmark unless told otherwise.</summary>
    public static string Program { get; set; } = Path.Combine(AppContext.BaseDirectory, "Kestrune.GameServer.dll");

    private ServerProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    /// <summary>The instance's address without a trailing "/".</summary>
    public string BaseUrl { get; }

    /// <summary>Starts an instance on the database (a value of --db) and waits until it listens.</summary>
    public static ServerProcess Start(string database)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { Program, "--db", database, "--urls", "http://127.0.0.1:0" })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null)
                Console.Error.WriteLine("server: " + line.Data);
        };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result?.StartsWith(ListeningLine, StringComparison.Ordinal) != true)
        {
            process.Kill();
            throw new InvalidOperationException("The game server did not start.");
        }
        // The rest of its output is read and dropped, so a full pipe never holds it up.
        _ = process.StandardOutput.ReadToEndAsync();
        return new ServerProcess(process, line.Result[ListeningLine.Length..]);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
