/*
 * Turns a table description into text, one line per item: two "#" lines, the optional record and
 * summary lines, then the columns in the order the description holds them. Nothing is written to
 * disk here; the caller gets the string.
 */
using Kestrune.Content.TableClasses;

namespace Kestrune.Content.Sources;

/// <summary>Writes a table's column description, the ".columns" file <see cref="TableDescription.Read"/> reads.</summary>
public static class ColumnsWriter
{
    /// <summary>The description's text.</summary>
    public static string Write(TableDescription table)
    {
        var text = new List<string>
        {
            $"# The columns of the \"{table.Table}\" table, in the order of the table text: name, type, meaning.",
            $"# Types: {ColumnTypes.Names}. After a change: dotnet run --project tools/Kestrune.Content -- generate",
        };
        if (table.IsRecord)
            text.Add($"record {table.RecordClass} {table.RecordGetter}");
        if (table.Summary.Length > 0)
            text.Add("summary " + table.Summary);
        // Each width is the longest entry plus two spaces, so a longest name of 6 letters gives a
        // field of 8. DefaultIfEmpty(0) keeps Max from throwing when the table has no columns.
        int name = table.Columns.Select(c => c.Name.Length).DefaultIfEmpty(0).Max() + 2;
        int type = table.Columns.Select(c => ColumnTypes.NameOf(c.Type).Length).DefaultIfEmpty(0).Max() + 2;
        // TrimEnd drops the padding a column without a meaning would leave.
        foreach (var column in table.Columns)
            text.Add((column.Name.PadRight(name) + ColumnTypes.NameOf(column.Type).PadRight(type) + column.Meaning).TrimEnd());
        return string.Join("\n", text) + "\n";
    }
}
