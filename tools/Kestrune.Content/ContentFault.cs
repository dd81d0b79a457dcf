namespace Kestrune.Content;

/// <summary>
/// A fault in the content: the file (relative to the content folder) and, where known, the place in
/// it. A table's fault names its row as an author counts (from 1) with the row's ID, and the line of
/// the JSON text or the cell of the spreadsheet; other files name the member.
/// </summary>
public sealed record ContentFault(string File, string Message, int? Row = null, string? Member = null)
{
    /// <summary>The line of the JSON text the fault is on, counted from 1.</summary>
    public int? Line { get; init; }

    /// <summary>The spreadsheet cell or range the fault is in ("D5", "B5:C5").</summary>
    public string? Cell { get; init; }

    /// <summary>The ID of the row the fault is in, as the text holds it.</summary>
    public string? Id { get; init; }

    /// <inheritdoc/>
    public override string ToString()
    {
        // A cell names its row and column already.
        if (Cell != null)
            return $"{File}!{Cell}: {Message}";
        string place = Line is { } line ? $"{File}:{line}" : File;
        var parts = new List<string>();
        if (Row is { } row)
            parts.Add(Id == null ? $"row {row}" : $"row {row} (ID {Id})");
        if (Member != null)
            parts.Add("member " + Member);
        return parts.Count == 0 ? $"{place}: {Message}" : $"{place}: {string.Join(", ", parts)}: {Message}";
    }
}
