using Kestrune.Content.TableClasses;

namespace Kestrune.Content.Sources;

/// <summary>
/// Finds the tables of the content's tables folder, each authored either as a spreadsheet
/// ("&lt;Table&gt;.xlsx") or as a JSON text with its column description ("&lt;Table&gt;.json" and
/// "&lt;Table&gt;.columns"), and reads them all the same way. A table authored twice, or a description
/// without its JSON text, is a fault.
/// </summary>
public static class TableSources
{
    /// <summary>Ending of a spreadsheet table.</summary>
    public const string SheetEnding = ".xlsx";

    /// <summary>Ending of a JSON table text.</summary>
    public const string JsonEnding = ".json";

    /// <summary>Reads every table; faults are added for each faulty source, and the sound tables are returned.</summary>
    public static TableSet Load(ContentProject project, List<ContentFault> faults)
    {
        int before = faults.Count;
        var tables = new List<AuthoredTable>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in project.TableFiles())
        {
            string name = ContentLayout.TableName(path);
            if (seen.TryGetValue(name, out string? first))
            {
                faults.Add(new ContentFault(project.Relative(path), Path.GetExtension(first) == Path.GetExtension(path)
                    ? $"holds table \"{name}\" as {project.Relative(first)} does; a table has one text"
                    : $"table \"{name}\" is authored as {project.Relative(first)} too; keep one of the two"));
                continue;
            }
            seen[name] = path;
            var table = IsSheet(path) ? SheetReader.Read(project, path, faults) : JsonTableReader.Read(project, path, faults);
            if (table != null)
                tables.Add(table);
        }
        CheckDescriptions(project, seen, faults);
        CheckClassNames(tables, faults);
        return new TableSet(tables, faults.Count == before);
    }

    /// <summary>True for a spreadsheet table file.</summary>
    public static bool IsSheet(string path) => path.EndsWith(SheetEnding, StringComparison.OrdinalIgnoreCase);

    /// <summary>The path of a table's column description.</summary>
    public static string DescriptionPath(ContentProject project, string table) =>
        project.PathOf(Path.Combine(ContentLayout.TablesFolder, table + TableDescription.FileEnding));

    /// <summary>Adds a fault for every table the game was built with that has no source.</summary>
    public static void CheckBuiltTables(ContentProject project, List<ContentFault> faults)
    {
        var tables = project.TableFiles().Select(ContentLayout.TableName).ToHashSet(StringComparer.Ordinal);
        foreach (string table in Kestrune.Tables.TableCatalog.Names)
        {
            if (!tables.Contains(table))
                faults.Add(new ContentFault($"{ContentLayout.TablesFolder}/{table}{SheetEnding}", "a table the game is built with is missing"));
        }
    }

    // A description belongs to a JSON text; a spreadsheet describes its own columns.
    private static void CheckDescriptions(ContentProject project, Dictionary<string, string> sources, List<ContentFault> faults)
    {
        foreach (string path in project.FilesIn(ContentLayout.TablesFolder, "*" + TableDescription.FileEnding))
        {
            string table = Path.GetFileNameWithoutExtension(path);
            if (!sources.TryGetValue(table, out string? source))
                faults.Add(new ContentFault(project.Relative(path), $"describes table \"{table}\", which has no table text"));
            else if (IsSheet(source))
                faults.Add(new ContentFault(project.Relative(path), $"table \"{table}\" is authored as {project.Relative(source)}, which holds its columns; remove this description"));
        }
    }

    // Every generated class has a file of its own name, so two classes of one name would leave one table without its class.
    private static void CheckClassNames(List<AuthoredTable> tables, List<ContentFault> faults)
    {
        var owners = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var table in tables)
        {
            foreach (var (file, _) in TableClassWriter.Classes(table.Description))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (!owners.TryAdd(name, table.Name))
                {
                    string owner = owners[name] == table.Name ? "this table" : $"table \"{owners[name]}\"";
                    faults.Add(new ContentFault(table.DescriptionFile, $"its class {name} is also a class of {owner}; rename the table or its record class"));
                }
            }
        }
    }
}
