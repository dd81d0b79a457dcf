namespace Tavrix;

/// <summary>One captured log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
