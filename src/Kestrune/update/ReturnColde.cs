namespace Kestrune.Update;

/// <summary>The result of an update check or of a download list; the names appear in the log.</summary>
public enum ReturnColde
{
    /// <summary>Every bundle on the server is already present locally with the right MD5.</summary>
    DontNeedUpdate = 0,

    /// <summary>A step finished: all copies made, or all listed downloads stored.</summary>
    Complete = 1,

    /// <summary>The server's manifest or a file's length was not obtained from the server.</summary>
    ServerError = 2,

    /// <summary>A copy or download failed, a downloaded file did not match its MD5, or there is no built-in manifest.</summary>
    Fail = 3,
}
