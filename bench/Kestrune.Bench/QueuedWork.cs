namespace Kestrune.Bench;

/// <summary>One item of work with its parameter, as the channel carries it.</summary>
internal readonly record struct QueuedWork(Action<object?> Action, object? Param);
