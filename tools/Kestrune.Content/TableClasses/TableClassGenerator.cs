using System.Text;
using Kestrune.Content.Sources;
using Kestrune.Tools;

namespace Kestrune.Content.TableClasses;

/// <summary>
/// Keeps the game's table classes in step with the tables: writes the classes of every table into
/// the generated folder of the game's tables folder (the one beside the content folder), removes
/// classes of tables that are gone, and rewrites the table names in the table catalog at its marker.
/// Content without the game's code beside it has nothing to keep in step.
/// </summary>
public static class TableClassGenerator
{
    /// <summary>The game's tables folder, relative to the content folder.</summary>
    public static readonly string TablesCode = Path.Combine("..", "src", "Kestrune", "tables");

    /// <summary>The folder of the generated classes inside the tables folder; the pipeline owns it.</summary>
    public const string GeneratedFolder = "Generated";

    /// <summary>The hand-written file that lists the tables.</summary>
    public const string CatalogFile = "TableCatalog.cs";

    /// <summary>The text that leads the quoted table names in the catalog.</summary>
    public const string CatalogMarker = "public const string TableNames = ";

    private const string Quote = "\"";
    private const string RunGenerate = "run \"dotnet run --project tools/Kestrune.Content -- generate\"";

    /// <summary>Writes the classes and the catalog where they differ; returns the content-relative paths changed. Faulty tables throw <see cref="ContentException"/>.</summary>
    public static IReadOnlyList<string> Generate(string contentRoot)
    {
        var faults = new List<ContentFault>();
        var project = ContentProject.Load(contentRoot, faults) ?? throw new ContentException(faults);
        using var set = TableSources.Load(project, faults);
        if (faults.Count > 0)
            throw new ContentException(faults);
        var tables = Descriptions(set);
        string? code = CodeFolder(project);
        if (code == null)
            return [];
        string catalog = Path.Combine(code, CatalogFile);
        if (CatalogNames(catalog) == null)
            throw new ContentException([CatalogFault(project, catalog)]);
        var written = WriteClasses(Path.Combine(code, GeneratedFolder), Expected(tables));
        string names = Names(tables);
        if (CatalogNames(catalog) != names)
        {
            WriteFileHelp.ReplaceContentBySymbo(catalog, CatalogMarker, Quote, names, Quote);
            written.Add(catalog);
        }
        return [.. written.Select(project.Relative)];
    }

    /// <summary>
    /// Adds a fault for every disagreement of the tables with their descriptions, every table the game
    /// was built with that is gone, and, when the tables are sound, every class and the catalog that
    /// differ from what the tables give.
    /// </summary>
    public static void Check(ContentProject project, TableSet tables, List<ContentFault> faults)
    {
        int before = faults.Count;
        TableSources.CheckBuiltTables(project, faults);
        if (tables.Sound && faults.Count == before)
            CheckStale(project, Descriptions(tables), faults);
    }

    private static List<TableDescription> Descriptions(TableSet tables) => [.. tables.Tables.Select(t => t.Description)];

    private static void CheckStale(ContentProject project, IReadOnlyList<TableDescription> tables, List<ContentFault> faults)
    {
        string? code = CodeFolder(project);
        if (code == null)
            return;
        string generated = Path.Combine(code, GeneratedFolder);
        var expected = Expected(tables);
        foreach (var (name, text) in expected)
        {
            string path = Path.Combine(generated, name);
            if (!HasText(path, text))
                faults.Add(new ContentFault(project.Relative(path), "is not what the tables give; " + RunGenerate));
        }
        if (Directory.Exists(generated))
        {
            foreach (string path in Directory.GetFiles(generated, "*.cs").Order(StringComparer.Ordinal))
            {
                if (!expected.ContainsKey(Path.GetFileName(path)))
                    faults.Add(new ContentFault(project.Relative(path), "belongs to no table; " + RunGenerate));
            }
        }
        string catalog = Path.Combine(code, CatalogFile);
        string? listed = CatalogNames(catalog);
        if (listed == null)
            faults.Add(CatalogFault(project, catalog));
        else if (listed != Names(tables))
            faults.Add(new ContentFault(project.Relative(catalog), "the table names are not what the tables give; " + RunGenerate));
    }

    /// <summary>The game's tables folder beside the content folder, or null when the game's code is not there.</summary>
    public static string? CodeFolder(ContentProject project)
    {
        string folder = Path.GetFullPath(project.PathOf(TablesCode));
        return Directory.Exists(folder) ? folder : null;
    }

    // Writes the classes that differ and removes those of tables that are gone; returns the paths changed.
    private static List<string> WriteClasses(string generated, SortedDictionary<string, string> expected)
    {
        var written = new List<string>();
        Directory.CreateDirectory(generated);
        foreach (var (name, text) in expected)
        {
            string path = Path.Combine(generated, name);
            if (!HasText(path, text))
            {
                WriteFileHelp.WriteFile(path, text);
                written.Add(path);
            }
        }
        foreach (string path in Directory.GetFiles(generated, "*.cs").Order(StringComparer.Ordinal))
        {
            if (!expected.ContainsKey(Path.GetFileName(path)))
            {
                File.Delete(path);
                written.Add(path);
            }
        }
        return written;
    }

    // Byte for byte: the classes are written as UTF-8 without a byte-order mark, with "\n" line endings.
    private static bool HasText(string path, string text) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(text));

    private static SortedDictionary<string, string> Expected(IReadOnlyList<TableDescription> tables)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var table in tables)
            foreach (var (name, text) in TableClassWriter.Classes(table))
                files[name] = text;
        return files;
    }

    private static string Names(IReadOnlyList<TableDescription> tables) =>
        string.Join(' ', tables.Select(t => t.Table).Order(StringComparer.Ordinal));

    // The quoted text after the marker; null when the file or the marker is missing.
    private static string? CatalogNames(string catalog)
    {
        if (!File.Exists(catalog))
            return null;
        string text = File.ReadAllText(catalog);
        int marker = text.IndexOf(CatalogMarker + Quote, StringComparison.Ordinal);
        if (marker < 0)
            return null;
        int start = marker + CatalogMarker.Length + 1;
        int end = text.IndexOf(Quote, start, StringComparison.Ordinal);
        return end < 0 ? null : text[start..end];
    }

    private static ContentFault CatalogFault(ContentProject project, string catalog) =>
        new(project.Relative(catalog), $"the line starting {CatalogMarker}\"…\" that lists the tables is missing");
}
