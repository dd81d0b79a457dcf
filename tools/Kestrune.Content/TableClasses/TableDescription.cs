namespace Kestrune.Content.TableClasses;

/// <summary>
/// A table's column description, the file "&lt;Table&gt;.columns" beside its text: comment lines
/// starting with "#", a "summary" line, a "record &lt;Class&gt; &lt;Getter&gt;" line for the one-record
/// table, and one line per column in the table's order: name, type and meaning. A line whose second
/// word is a type is a column line, so columns may be named "summary" and "record".
/// </summary>
public sealed record TableDescription(string Table, string Summary, IReadOnlyList<TableColumn> Columns, string? RecordClass, string? RecordGetter)
{
    /// <summary>Ending of a column description file.</summary>
    public const string FileEnding = ".columns";

    /// <summary>True for a one-record table, false for a row table.</summary>
    public bool IsRecord => RecordClass != null;

    /// <summary>Reads a description; null, with faults added, when it is malformed.</summary>
    public static TableDescription? Read(string path, string file, List<ContentFault> faults)
    {
        string table = Path.GetFileNameWithoutExtension(path);
        string summary = "";
        string? recordClass = null, recordGetter = null;
        var columns = new List<TableColumn>();
        int before = faults.Count;
        string[] lines = File.ReadAllText(path).ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            string[] words = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string place = "line " + (i + 1) + ": ";
            // A line whose second word is a column type describes a column, even one named "summary" or "record".
            bool column = words.Length >= 2 && ColumnTypes.TryParse(words[1], out _);
            if (words[0] == "summary" && !column)
                summary = words.Length > 1 ? line["summary".Length..].Trim() : "";
            else if (words[0] == "record" && !column && words.Length == 3 && IsName(words[1]) && IsName(words[2]))
                (recordClass, recordGetter) = (words[1], words[2]);
            else if (words.Length < 2 || !IsName(words[0]))
                faults.Add(new ContentFault(file, place + "a column line is a name, a type and a meaning"));
            else if (!ColumnTypes.TryParse(words[1], out var type))
                faults.Add(new ContentFault(file, place + $"\"{words[1]}\" is not a column type; one of {ColumnTypes.Names}"));
            else if (columns.Any(c => c.Name == words[0]))
                faults.Add(new ContentFault(file, place + $"column \"{words[0]}\" is described twice"));
            else
                columns.Add(new TableColumn(words[0], type, words.Length == 3 ? words[2] : ""));
        }
        if (!IsName(table))
            faults.Add(new ContentFault(file, "a table name is a letter or \"_\" followed by letters, digits and \"_\""));
        if (recordClass == null && (columns.Count == 0 || columns[0] is not { Name: "ID", Type: ColumnType.Int }))
            faults.Add(new ContentFault(file, "the first column of a row table is \"ID\" of type int"));
        return faults.Count == before ? new TableDescription(table, summary, columns, recordClass, recordGetter) : null;
    }

    /// <summary>True for a name that can be a C# identifier of the generated classes.</summary>
    public static bool IsName(string word) => word.Length > 0 &&
        (char.IsAsciiLetter(word[0]) || word[0] == '_') && word.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
