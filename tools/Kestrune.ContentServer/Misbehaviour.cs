namespace Kestrune.ContentServer;

/// <summary>
/// A fault a test server shows on purpose, for the requests whose path ends with
/// <see cref="PathEnding"/> (every request when it is null).
/// </summary>
public sealed record Misbehaviour(MisbehaviourKind Kind, long Bytes = 0, TimeSpan Delay = default, string? PathEnding = null, string ContentRange = "")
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

    /// <summary>
    /// Answers a ranged GET with 206 and <paramref name="contentRange"/> as its Content-Range ("" sends none),
    /// whatever range was asked for, and a body of that many junk bytes: a proxy that mixes up its answers.
    /// </summary>
    public static Misbehaviour WrongRange(string contentRange, string? pathEnding = null) =>
        new(MisbehaviourKind.WrongRange, PathEnding: pathEnding, ContentRange: contentRange);

    /// <summary>Sends <paramref name="bytes"/> bytes of the body with every bit flipped, then cuts the connection.</summary>
    public static Misbehaviour CorruptThenCut(long bytes, string? pathEnding = null) => new(MisbehaviourKind.CorruptThenCut, bytes, PathEnding: pathEnding);

    /// <summary>Answers HEAD with 200 and a Content-Length of <paramref name="bytes"/>, whatever the file's length; GET serves the file.</summary>
    public static Misbehaviour HeadLength(long bytes, string? pathEnding = null) => new(MisbehaviourKind.HeadLength, bytes, PathEnding: pathEnding);

    internal bool Applies(string path) => PathEnding == null || path.EndsWith(PathEnding, StringComparison.Ordinal);
}
