namespace Kestrune.ContentServer;

/// <summary>
/// A fault a test server shows on purpose, for the requests whose path ends with
/// <see cref="PathEnding"/> (every request when it is null).
/// </summary>
public sealed record Misbehaviour(MisbehaviourKind Kind, long Bytes = 0, TimeSpan Delay = default, string? PathEnding = null)
{
    /// <summary>Cuts the connection after <paramref name="bytes"/> bytes of the body.</summary>
    public static Misbehaviour CutBody(long bytes, string? pathEnding = null) => new(MisbehaviourKind.CutBody, bytes, PathEnding: pathEnding);

    /// <summary>Answers a ranged GET with the whole file (200), as servers without range support do.</summary>
    public static Misbehaviour IgnoreRange(string? pathEnding = null) => new(MisbehaviourKind.IgnoreRange, PathEnding: pathEnding);

    /// <summary>Answers 500 Internal Server Error.</summary>
    public static Misbehaviour ServerError(string? pathEnding = null) => new(MisbehaviourKind.ServerError, PathEnding: pathEnding);

    /// <summary>Answers HEAD with 200 and no length.</summary>
    public static Misbehaviour HeadWithoutLength(string? pathEnding = null) => new(MisbehaviourKind.HeadWithoutLength, PathEnding: pathEnding);

    /// <summary>Sends <paramref name="bytes"/> bytes of the body, then nothing for <paramref name="delay"/>, then the rest.</summary>
    public static Misbehaviour Stall(long bytes, TimeSpan delay, string? pathEnding = null) => new(MisbehaviourKind.Stall, bytes, delay, pathEnding);

    /// <summary>Sends bodies at no more than <paramref name="bytesPerSecond"/>.</summary>
    public static Misbehaviour Throttle(long bytesPerSecond, string? pathEnding = null) => new(MisbehaviourKind.Throttle, bytesPerSecond, PathEnding: pathEnding);

    internal bool Applies(string path) => PathEnding == null || path.EndsWith(PathEnding, StringComparison.Ordinal);
}
