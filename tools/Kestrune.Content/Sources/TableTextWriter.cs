using System.Globalization;
using System.Text;
using Kestrune.Content.TableClasses;

namespace Kestrune.Content.Sources;

/// <summary>
/// Writes the table text the game reads from a table's records, in one form whatever the table was
/// authored in, so a spreadsheet and a JSON text of the same data give the same bytes: a row table
/// as an array with one row object per line, a one-record table as one object with a member per
/// line, members in column order, floats in their shortest exact form, UTF-8 without escapes for
/// letters of any script, "\n" line endings.
/// </summary>
public static class TableTextWriter
{
    /// <summary>The table text of the records.</summary>
    public static byte[] Write(TableRecords table)
    {
        var text = new StringBuilder();
        if (table.Description.IsRecord)
        {
            var members = Members(table.Description, table.Records.Count == 0 ? new Dictionary<string, object>() : table.Records[0]);
            text.Append(members.Count == 0 ? "{\n}\n" : "{\n  " + string.Join(",\n  ", members) + "\n}\n");
        }
        else
        {
            var rows = table.Records.Select(r => "{" + string.Join(", ", Members(table.Description, r)) + "}").ToList();
            text.Append(rows.Count == 0 ? "[\n]\n" : "[\n  " + string.Join(",\n  ", rows) + "\n]\n");
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>A float in the shortest text that reads back as the same float.</summary>
    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static List<string> Members(TableDescription description, IReadOnlyDictionary<string, object> record) =>
        [.. description.Columns.Where(c => record.ContainsKey(c.Name)).Select(c => Quote(c.Name) + ": " + Value(record[c.Name]))];

    private static string Value(object value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => Number(f),
        string s => Quote(s),
        int[] list => "[" + string.Join(", ", list.Select(i => i.ToString(CultureInfo.InvariantCulture))) + "]",
        float[] list => "[" + string.Join(", ", list.Select(Number)) + "]",
        _ => throw new ArgumentException("not a table value: " + value.GetType()),
    };

    // Only what JSON requires is escaped: quotes, backslashes and control characters.
    private static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            quoted.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                < ' ' => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return quoted.Append('"').ToString();
    }
}
