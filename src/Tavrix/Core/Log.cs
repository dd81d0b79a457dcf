namespace Tavrix;

/// <summary>
/// The engine log: information and error lines delivered to pluggable sinks. Any thread. A runtime
/// given sinks of its own (<see cref="Runtime.SetLogSinks"/>) gets the lines of its code there
/// instead, so each of several runtimes in one process keeps its own lines.
/// </summary>
public static class Log
{
    private static readonly Lock _gate = new();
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
        // The arrays are replaced, never changed, so they can be read without the lock.
        var sinks = Runtime.Current?.World.LogSinks is { Length: > 0 } own ? own : Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
            sink.Write(level, message);
    }

    /// <summary>Adds a sink that receives every later line of the calling code: its runtime's own sinks when it has them, else the process-wide ones.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            if (Runtime.Current?.World is { LogSinks.Length: > 0 } world)
                world.LogSinks = [.. world.LogSinks, sink];
            else
                _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Removes a sink added before, from the calling code's runtime and the process-wide sinks; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            if (Runtime.Current?.World is { LogSinks.Length: > 0 } world)
                world.LogSinks = Array.FindAll(world.LogSinks, s => s != sink);
            _sinks = Array.FindAll(_sinks, s => s != sink);
        }
    }

    /// <summary>Replaces all process-wide sinks.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (_gate)
            _sinks = [.. sinks];
    }
}
