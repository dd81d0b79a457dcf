using Tavrix;

namespace Kestrune.Desktop;

/// <summary>The console's share of the log: every line with --verbose, else only the lines above information level.</summary>
public sealed class ConsoleErrorsSink(bool verbose) : ILogSink
{
    private readonly ConsoleLogSink _console = new();

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        if (verbose || level > LogLevel.Info)
            _console.Write(level, message);
    }
}
