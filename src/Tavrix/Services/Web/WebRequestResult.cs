namespace Tavrix;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not finished yet.</summary>
    InProgress,

    /// <summary>The answer arrived whole with a status below 400 (or the file was read).</summary>
    Success,

    /// <summary>No answer: refused, unreachable, time-out, aborted, a TLS failure, a missing file or a bad URL.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above; the answer's body is still kept.</summary>
    ProtocolError,

    /// <summary>The answer arrived but could not be stored, such as a target file that cannot be written.</summary>
    DataProcessingError,
}
