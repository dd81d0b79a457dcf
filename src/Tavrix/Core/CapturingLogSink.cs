namespace Tavrix;

/// <summary>Keeps every line in memory, so tests and dumps can read the exact texts. Any thread.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];

    /// <summary>A copy of the lines written so far, in order.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    /// <summary>The messages written so far at the given level, in order.</summary>
    public IReadOnlyList<string> Messages(LogLevel level)
    {
        lock (_lines)
            return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    /// <summary>All messages written so far, in order.</summary>
    public IReadOnlyList<string> AllMessages()
    {
        lock (_lines)
            return _lines.Select(l => l.Message).ToList();
    }

    /// <summary>Forgets the lines written so far.</summary>
    public void Clear()
    {
        lock (_lines)
            _lines.Clear();
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add(new LogLine(level, message));
    }
}
