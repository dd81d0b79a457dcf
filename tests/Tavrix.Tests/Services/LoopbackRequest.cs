namespace Tavrix.Tests.Services;

/// <summary>A request as the loopback server received it; header names are matched ignoring case.</summary>
internal sealed record LoopbackRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;
}
