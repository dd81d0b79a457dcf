namespace Kestrune.Content.Sources;

/// <summary>Where a row or a value of a table is in the file it was authored in, so a fault names that place.</summary>
public abstract class TablePlaces
{
    /// <summary>A fault of the file at the row (an index, from 0; null for the one record or the whole table) and member (null for the whole row).</summary>
    public abstract ContentFault Fault(string file, int? row, string? member, string message);
}
