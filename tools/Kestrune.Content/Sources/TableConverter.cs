namespace Kestrune.Content.Sources;

/// <summary>
/// Switches a table between its two forms: a JSON text with its column description becomes a
/// spreadsheet, and a spreadsheet a JSON text with its description. The new form holds the same
/// data (and gives the same table text and classes); the old form's files are removed, since a
/// table has one source.
/// </summary>
public static class TableConverter
{
    /// <summary>The form names the command takes.</summary>
    public const string SheetForm = "xlsx", JsonForm = "json";

    /// <summary>
    /// Converts the table into <paramref name="form"/> and returns a line for each file written and
    /// removed. A faulty table throws <see cref="ContentException"/>, and a table that is missing or
    /// already in that form throws <see cref="ArgumentException"/>; both leave the files as they were.
    /// </summary>
    public static IReadOnlyList<string> Convert(string contentRoot, string tableName, string form)
    {
        if (form is not (SheetForm or JsonForm))
            throw new ArgumentException($"the form is {SheetForm} or {JsonForm}, not \"{form}\"");
        var faults = new List<ContentFault>();
        var project = ContentProject.Load(contentRoot, faults) ?? throw new ContentException(faults);
        using var tables = TableSources.Load(project, faults);
        if (!project.TableFiles().Any(f => ContentLayout.TableName(f) == tableName))
            throw new ArgumentException($"there is no table \"{tableName}\" in {project.PathOf(ContentLayout.TablesFolder)}");
        var own = faults.Where(f => ContentLayout.TableName(f.File) == tableName).ToList();
        if (tables.Find(tableName) is not { } table || own.Count > 0)
            throw new ContentException(own);
        bool toSheet = form == SheetForm;
        if (toSheet == TableSources.IsSheet(table.File))
            throw new ArgumentException($"table \"{tableName}\" is authored as {table.File} already");
        string folder = project.PathOf(ContentLayout.TablesFolder);
        var written = new List<string>();
        if (toSheet)
        {
            SheetWriter.Write(table.Records, Path.Combine(folder, tableName + TableSources.SheetEnding));
            written.Add(tableName + TableSources.SheetEnding);
        }
        else
        {
            File.WriteAllBytes(Path.Combine(folder, tableName + TableSources.JsonEnding), table.Text);
            File.WriteAllText(TableSources.DescriptionPath(project, tableName), ColumnsWriter.Write(table.Description));
            written.AddRange([tableName + TableSources.JsonEnding, tableName + TableClasses.TableDescription.FileEnding]);
        }
        var lines = written.Select(f => $"wrote {ContentLayout.TablesFolder}/{f}").ToList();
        foreach (string old in new[] { table.File, table.DescriptionFile }.Distinct())
        {
            File.Delete(project.PathOf(old));
            lines.Add("removed " + old);
        }
        return lines;
    }
}
