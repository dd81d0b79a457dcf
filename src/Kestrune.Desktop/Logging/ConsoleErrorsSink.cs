using Tavrix;

namespace Kestrune.Desktop;

/// <summary>
/// The console's share of the log: every line with --verbose, else only the lines above information
/// level that tell of a failure (see <see cref="OrdinaryErrorLines"/>) and are not told again by a later
/// line (see <see cref="RetoldErrorLines"/>), each cut to its first line.
/// An error with a stack trace would otherwise fill the terminal; the run's log file keeps it whole.
/// </summary>
public sealed class ConsoleErrorsSink(bool verbose, string logFilePath) : ILogSink
{
    private readonly ConsoleLogSink _console = new();

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        if (verbose)
            _console.Write(level, message);
        else if (level > LogLevel.Info && !OrdinaryErrorLines.Contains(message) && !RetoldErrorLines.Contains(message))
            _console.Write(level, FirstLine(message));
    }

    private string FirstLine(string message)
    {
        int end = message.IndexOf('\n');
        return end < 0 ? message : $"{message.AsSpan(0, end).TrimEnd()} (the rest is in \"{logFilePath}\")";
    }
}
