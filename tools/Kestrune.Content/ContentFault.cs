namespace Kestrune.Content;

/// <summary>A fault in the content: the file (relative to the content folder), and where known the row (counted from 0, as the game indexes rows) and the member.</summary>
public sealed record ContentFault(string File, string Message, int? Row = null, string? Member = null)
{
    /// <inheritdoc/>
    public override string ToString()
    {
        string place = File;
        if (Row is { } row)
            place += ": row " + row;
        if (Member != null)
            place += (Row == null ? ": " : ", ") + "member " + Member;
        return place + ": " + Message;
    }
}
