namespace Kestrune.Platform;

/// <summary>How a gift-code request ended.</summary>
public enum CDKReturnCode
{
    /// <summary>The server accepted the code.</summary>
    Success = 0,

    /// <summary>No usable answer: no connection, an HTTP error, or an answer that is not a record.</summary>
    NotNet = 1,

    /// <summary>The server refused the code.</summary>
    WrongKey = 2,
}
