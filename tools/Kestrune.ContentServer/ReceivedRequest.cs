namespace Kestrune.ContentServer;

/// <summary>One request a test server received: its method, path and "Range" header ("" when it had none).</summary>
public sealed record ReceivedRequest(string Method, string Path, string Range);
