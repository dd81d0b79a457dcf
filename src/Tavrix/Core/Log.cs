namespace Tavrix;

/// <summary>The engine log: information and error lines delivered to pluggable sinks. Any thread.</summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line for an exception that was caught and handled.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Writes one line to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        // The array is replaced, never changed, so it can be read without the lock.
        foreach (var sink in Volatile.Read(ref _sinks))
            sink.Write(level, message);
    }

    /// <summary>Adds a sink that receives every later line.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink added before; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            _sinks = Array.FindAll(_sinks, s => s != sink);
    }

    /// <summary>Replaces all sinks, for a fresh runtime or a test.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate)
            _sinks = [.. sinks];
    }
}
