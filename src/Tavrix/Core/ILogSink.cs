namespace Tavrix;

/// <summary>Receives every line written to <see cref="Log"/>. Called on the thread that logged.</summary>
public interface ILogSink
{
    /// <summary>Receives one line; must not throw.</summary>
    void Write(LogLevel level, string message);
}
