using System.Text.Json;
using Kestrune.Tables;

namespace Kestrune.Content.TableClasses;

/// <summary>
/// Finds where the table texts and their column descriptions disagree: a table without a
/// description or the other way round, members that are not described or not in the text, values
/// that don't fit their column's type, tables whose generated classes share a name, and tables the
/// game was built with that are gone.
/// </summary>
public static class TableDescriptionCheck
{
    /// <summary>The descriptions of every table, in table order; faults are added for every disagreement.</summary>
    public static IReadOnlyList<TableDescription> Check(ContentProject project, List<ContentFault> faults)
    {
        var descriptions = new List<TableDescription>();
        var tables = project.TableFiles();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in tables)
        {
            string table = ContentLayout.TableName(path);
            if (!seen.TryAdd(table, path))
            {
                faults.Add(new ContentFault(project.Relative(path), $"holds table \"{table}\" as {project.Relative(seen[table])} does; a table has one text"));
                continue;
            }
            string described = DescriptionPath(project, table);
            if (!File.Exists(described))
            {
                faults.Add(new ContentFault(project.Relative(path), $"the table has no column description {project.Relative(described)}"));
                continue;
            }
            int before = faults.Count;
            var description = TableDescription.Read(described, project.Relative(described), faults);
            if (description == null || !Agrees(project, path, description, faults) || faults.Count > before)
                continue;
            descriptions.Add(description);
        }
        foreach (string path in project.FilesIn(ContentLayout.TablesFolder, "*" + TableDescription.FileEnding))
        {
            string table = Path.GetFileNameWithoutExtension(path);
            if (!tables.Any(t => ContentLayout.TableName(t) == table))
                faults.Add(new ContentFault(project.Relative(path), $"describes table \"{table}\", which has no table text"));
        }
        CheckClassNames(project, descriptions, faults);
        return descriptions;
    }

    // Every generated class has a file of its own name, so two classes of one name would leave one table without its class.
    private static void CheckClassNames(ContentProject project, List<TableDescription> descriptions, List<ContentFault> faults)
    {
        var owners = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var description in descriptions)
        {
            foreach (var (file, _) in TableClassWriter.Classes(description))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (!owners.TryAdd(name, description.Table))
                {
                    string owner = owners[name] == description.Table ? "this table" : $"table \"{owners[name]}\"";
                    faults.Add(new ContentFault(project.Relative(DescriptionPath(project, description.Table)),
                        $"its class {name} is also a class of {owner}; rename the table or its record class"));
                }
            }
        }
    }

    /// <summary>Adds a fault for every table the game was built with that has no table text.</summary>
    public static void CheckBuiltTables(ContentProject project, List<ContentFault> faults)
    {
        var tables = project.TableFiles();
        foreach (string table in TableCatalog.Names)
        {
            if (!tables.Any(t => ContentLayout.TableName(t) == table))
                faults.Add(new ContentFault(ContentLayout.TablesFolder + "/" + table + ".json", "a table the game is built with is missing"));
        }
    }

    /// <summary>The path of a table's column description.</summary>
    public static string DescriptionPath(ContentProject project, string table) =>
        project.PathOf(Path.Combine(ContentLayout.TablesFolder, table + TableDescription.FileEnding));

    // A text that can't be read is a fault here too: the generation must not take its table for gone.
    private static bool Agrees(ContentProject project, string path, TableDescription description, List<ContentFault> faults)
    {
        string file = project.Relative(path);
        using var document = TableText.Parse(project, path, faults);
        if (document == null)
            return false;
        var top = document.RootElement;
        if (description.IsRecord != (top.ValueKind == JsonValueKind.Object))
        {
            faults.Add(new ContentFault(file, description.IsRecord
                ? "the description names a record class, so the text is one record object"
                : "a row table's text is an array of rows; a one-record table's description has a \"record\" line"));
            return false;
        }
        if (description.IsRecord)
            CheckMembers(file, null, top, description, faults);
        else
            CheckRows(file, top, description, faults);
        return true;
    }

    // The first row shows the table's columns in order; every row's values must fit their types.
    private static void CheckRows(string file, JsonElement rows, TableDescription description, List<ContentFault> faults)
    {
        int row = 0;
        foreach (var item in rows.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
                return; // the table check reports rows that are not objects
            if (row == 0)
                CheckOrder(file, item, description, faults);
            CheckMembers(file, row, item, description, faults);
            row++;
        }
    }

    private static void CheckOrder(string file, JsonElement first, TableDescription description, List<ContentFault> faults)
    {
        var inText = first.EnumerateObject().Select(m => m.Name).ToList();
        foreach (var column in description.Columns)
        {
            if (!inText.Contains(column.Name))
                faults.Add(new ContentFault(file, "a described column is not in the table text", 0, column.Name));
        }
        var described = description.Columns.Select(c => c.Name).ToList();
        if (inText.All(described.Contains) && described.All(inText.Contains) && !inText.SequenceEqual(described))
            faults.Add(new ContentFault(file, "the columns are not in the order of the description: " + string.Join(", ", described), 0));
    }

    private static void CheckMembers(string file, int? row, JsonElement item, TableDescription description, List<ContentFault> faults)
    {
        foreach (var member in item.EnumerateObject())
        {
            var column = description.Columns.FirstOrDefault(c => c.Name == member.Name);
            if (column == null)
                faults.Add(new ContentFault(file, "the member is not a column of the description", row, member.Name));
            else if (!ColumnTypes.Fits(column.Type, member.Value))
                faults.Add(new ContentFault(file, $"the value does not fit the column's type \"{ColumnTypes.NameOf(column.Type)}\"", row, member.Name));
        }
    }
}
