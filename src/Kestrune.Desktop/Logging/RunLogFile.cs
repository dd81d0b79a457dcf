using System.Globalization;
using System.Text;
using Tavrix;

namespace Kestrune.Desktop;

/// <summary>
/// The log file of one run, in the "logs" folder of the data folder: every line, each flushed as it
/// is written so a crash or a kill keeps what came before. Only the newest runs' files are kept.
/// Any thread.
/// </summary>
public sealed class RunLogFile : ILogSink, IDisposable
{
    /// <summary>Log files kept, this run's included.</summary>
    public const int KeptRuns = 5;

    /// <summary>Name of the folder of log files inside the data folder.</summary>
    public const string FolderName = "logs";

    private const string Prefix = "kestrune-";
    private const string Ending = ".log";

    private readonly Lock _gate = new();
    private readonly StreamWriter _writer;
    private bool _closed;

    private RunLogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>The file of this run.</summary>
    public string Path { get; }

    /// <summary>
    /// Creates this run's file in the data folder's "logs" folder and removes the oldest files
    /// beyond <see cref="KeptRuns"/>; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot be written.
    /// </summary>
    public static RunLogFile Create(string dataDirectory)
    {
        string folder = System.IO.Path.Combine(dataDirectory, FolderName);
        Directory.CreateDirectory(folder);
        // The start time sorts the names in run order; the process id tells apart runs started in the same second.
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = System.IO.Path.Combine(folder, $"{Prefix}{stamp}-{Environment.ProcessId}{Ending}");
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        RemoveOldRuns(folder, path);
        return new RunLogFile(path, writer);
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_closed)
                return;
            try
            {
                _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
                _writer.Write(level == LogLevel.Info ? " info  " : " error ");
                _writer.WriteLine(message);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console and the dump still get the line.
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
                return;
            _closed = true;
            _writer.Dispose();
        }
    }

    private static void RemoveOldRuns(string folder, string current)
    {
        var files = Directory.GetFiles(folder, Prefix + "*" + Ending);
        Array.Sort(files, StringComparer.Ordinal);
        int excess = files.Length - KeptRuns;
        for (int i = 0; i < files.Length && excess > 0; i++)
        {
            if (files[i] == current)
                continue;
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run may still be writing it; it goes next time.
            }
            excess--;
        }
    }
}
