using System.Text.Json;
using Kestrune.Content.Sources;

namespace Kestrune.Content;

/// <summary>
/// The content folder as the pipeline reads it: the bundle definitions, the content version and
/// the asset references of <see cref="ContentLayout.ProjectFile"/>, and the source files.
/// </summary>
public sealed class ContentProject
{
    /// <summary>
    /// Private, so a project can come only from Load and has passed its checks. The root is kept as
    /// given, relative or absolute.
    /// </summary>
    private ContentProject(string root) => Root = root;

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>Version of the content build, compared by the hot update.</summary>
    public int VersionCode { get; private init; }

    /// <summary>Second version number of the build; carried, not compared.</summary>
    public int BundleCode { get; private init; }

    /// <summary>The bundles, in definition order.</summary>
    public IReadOnlyList<BundleDefinition> Bundles { get; private init; } = [];

    /// <summary>The table members that name assets in bundles.</summary>
    public IReadOnlyList<AssetReference> References { get; private init; } = [];

    /// <summary>Reads the project file; null, with faults added, when it is missing or malformed.</summary>
    public static ContentProject? Load(string root, List<ContentFault> faults)
    {
        string path = Path.Combine(root, ContentLayout.ProjectFile);
        if (!File.Exists(path))
        {
            faults.Add(new ContentFault(ContentLayout.ProjectFile, "the file is missing"));
            return null;
        }
        try
        {
            // The document is disposed on leaving the block, so the readers must hand back strings
            // and numbers, not JsonElement values that still point into it.
            using var document = JsonDocument.Parse(TextBytes.Read(path));
            var top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                faults.Add(new ContentFault(ContentLayout.ProjectFile, "the project file is a JSON object"));
                return null;
            }
            // The caller's list may already hold faults, so success means that the count did not
            // grow, not that it is zero. With 2 faults before and 3 after, the result is null.
            int before = faults.Count;
            // The initializers run in the order written, which is also the order of the faults.
            // None of them stops at a fault, so a bad versionCode does not hide a bad bundle.
            var project = new ContentProject(root)
            {
                VersionCode = Int(top, "versionCode", faults),
                BundleCode = Int(top, "bundleCode", faults),
                Bundles = ReadBundles(top, faults),
                References = ReadReferences(top, faults),
            };
            return faults.Count == before ? project : null;
        }
        catch (JsonException e)
        {
            faults.Add(new ContentFault(ContentLayout.ProjectFile, "not valid JSON: " + e.Message));
            return null;
        }
    }

    /// <summary>The path of a content-relative file or folder.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>The table sources, spreadsheets and JSON texts, in name order.</summary>
    public IReadOnlyList<string> TableFiles() => TableFilesIn(ContentLayout.TablesFolder);

    // A spreadsheet program keeps its own files beside an open workbook ("~$Map.xlsx"); they are no tables.
    private List<string> TableFilesIn(string folder) =>
    [
        .. FilesIn(folder, "*" + TableSources.JsonEnding).Concat(FilesIn(folder, "*" + TableSources.SheetEnding))
            .Where(f => !Path.GetFileName(f).StartsWith("~$", StringComparison.Ordinal)).Order(StringComparer.Ordinal),
    ];

    /// <summary>The assets of a bundle as entry names with their source files, in entry-name order; a table bundle holds each table once.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> AssetsOf(BundleDefinition bundle)
    {
        var assets = new List<KeyValuePair<string, string>>();
        foreach (string file in bundle.Tables ? TableFilesIn(bundle.Folder) : FilesIn(bundle.Folder, "*"))
        {
            string entry = bundle.Tables ? TableEntry(ContentLayout.TableName(file)) : Path.GetFileName(file);
            if (!assets.Any(a => a.Key == entry))
                assets.Add(new(entry, file));
        }
        assets.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return assets;
    }

    /// <summary>The asset name of a table's text in the table bundle and the built-in resources.</summary>
    public static string TableEntry(string table) => table + ContentLayout.TableAssetEnding + ".txt";

    /// <summary>The files of a content folder matching a pattern, without sub-folders or hidden files, in name order; empty when the folder is missing.</summary>
    public IReadOnlyList<string> FilesIn(string folder, string pattern)
    {
        string path = PathOf(folder);
        if (!Directory.Exists(path))
            return [];
        // GetFiles promises no order, hence the sort. The paths share one folder, so sorting whole
        // paths sorts by name.
        var files = Directory.GetFiles(path, pattern).Where(f => !Path.GetFileName(f).StartsWith('.')).ToList();
        files.Sort(string.CompareOrdinal);
        return files;
    }

    /// <summary>The path of a file relative to the content folder, with "/" separators, for messages.</summary>
    public string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>
    /// TryGetInt32 refuses fractions and numbers beyond 32 bits, so 1.5 and 3000000000 both give a
    /// fault; negative numbers pass. TryGetProperty throws on anything but an object, which Load
    /// has ruled out for the top element.
    /// </summary>
    private static int Int(JsonElement top, string name, List<ContentFault> faults)
    {
        if (top.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
            return number;
        faults.Add(new ContentFault(ContentLayout.ProjectFile, "a whole number is needed", Member: name));
        return 0;
    }

    /// <summary>
    /// The member is required, but an empty array is accepted and gives no bundles.
    /// </summary>
    private static BundleDefinition[] ReadBundles(JsonElement top, List<ContentFault> faults)
    {
        if (!top.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            faults.Add(new ContentFault(ContentLayout.ProjectFile, "an array of bundles is needed", Member: "bundles"));
            return [];
        }
        var bundles = new List<BundleDefinition>();
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counts from 0 and moves on for broken items too, so the index in a fault matches the
            // position in the file.
            string member = $"bundles[{index++}]";
            string name = Text(item, "name", member, faults);
            string folder = Text(item, "folder", member, faults);
            // Only a literal true makes a table bundle; a missing member or any other value counts
            // as false without a fault. The kind is tested first because TryGetProperty throws on
            // an item that is not an object.
            bool tables = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("tables", out var t) && t.ValueKind == JsonValueKind.True;
            bundles.Add(new BundleDefinition(name, folder, tables, Texts(item, "dependencies", member, faults)));
        }
        return [.. bundles];
    }

    /// <summary>
    /// Unlike the bundles, the references may be left out. A member that is present but no array,
    /// null included, is a fault.
    /// </summary>
    private static AssetReference[] ReadReferences(JsonElement top, List<ContentFault> faults)
    {
        if (!top.TryGetProperty("references", out var list))
            return [];
        if (list.ValueKind != JsonValueKind.Array)
        {
            faults.Add(new ContentFault(ContentLayout.ProjectFile, "an array of references is needed", Member: "references"));
            return [];
        }
        var references = new List<AssetReference>();
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            string member = $"references[{index++}]";
            references.Add(new AssetReference(Text(item, "table", member, faults), Text(item, "member", member, faults),
                Text(item, "bundle", member, faults), OptionalText(item, "ending", member, faults)));
        }
        return [.. references];
    }

    /// <summary>
    /// For required texts: a missing, empty or non-text value is a fault, and so is an item that is
    /// no object. An empty name in the second bundle is reported as member "bundles[1].name".
    /// </summary>
    private static string Text(JsonElement item, string name, string owner, List<ContentFault> faults)
    {
        if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty(name, out var value) &&
            value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
            return text;
        faults.Add(new ContentFault(ContentLayout.ProjectFile, "a text is needed", Member: owner + "." + name));
        return "";
    }

    /// <summary>
    /// A missing text and an empty one both give "" and no fault. An item that is no object passes
    /// silently here, since the Text calls made before this one have already reported it.
    /// </summary>
    private static string OptionalText(JsonElement item, string name, string owner, List<ContentFault> faults)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(name, out var value))
            return "";
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString()!;
        faults.Add(new ContentFault(ContentLayout.ProjectFile, "a text is needed", Member: owner + "." + name));
        return "";
    }

    /// <summary>
    /// One element that is not a text rejects the whole list with a single fault. Whether the names
    /// belong to defined bundles is not tested here.
    /// </summary>
    private static string[] Texts(JsonElement item, string name, string owner, List<ContentFault> faults)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(name, out var list))
            return [];
        if (list.ValueKind != JsonValueKind.Array || list.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.String))
        {
            faults.Add(new ContentFault(ContentLayout.ProjectFile, "an array of bundle names is needed", Member: owner + "." + name));
            return [];
        }
        return [.. list.EnumerateArray().Select(v => v.GetString()!)];
    }
}
