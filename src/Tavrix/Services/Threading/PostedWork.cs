namespace Tavrix;

/// <summary>One callback posted to the main thread, with the waiter of a synchronous send (null for a post).</summary>
internal readonly record struct PostedWork(SendOrPostCallback Callback, object? State, SentWork? Waiter);
