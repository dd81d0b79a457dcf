namespace Kestrune.Content.Sources;

/// <summary>The cells of a spreadsheet table: a record's values are in the row below the three heading rows, one column per table column.</summary>
public sealed class SheetPlaces(IReadOnlyDictionary<string, string> columnLetters) : TablePlaces
{
    /// <summary>The sheet row of the first record, counted from 1: below the names, the types and the comments.</summary>
    public const int FirstRecordRow = 4;

    /// <inheritdoc/>
    public override ContentFault Fault(string file, int? row, string? member, string message)
    {
        string column = member != null && columnLetters.TryGetValue(member, out string? letters) ? letters : "A";
        return new ContentFault(file, message) { Cell = column + (FirstRecordRow + (row ?? 0)) };
    }
}
