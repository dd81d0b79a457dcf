using System.Text.Json;

namespace Kestrune.Content;

/// <summary>
/// The authored languages of the content: one file per language in <see cref="Folder"/>, named by the
/// language's load name and shaped as the game's language file, and <see cref="ListFile"/>, which
/// names the language shipped under the empty load name, the one the game loads.
/// </summary>
public sealed class LanguageSources
{
    /// <summary>Folder of the authored languages.</summary>
    public const string Folder = "languages";

    /// <summary>The file that names the default language.</summary>
    public const string ListFile = "languages.json";

    /// <summary>The member of a language file that holds its groups.</summary>
    public const string GroupsMember = "_languageData";

    // The number of texts in each group of every language of the right shape, by load name.
    private readonly Dictionary<string, Dictionary<string, int>> _groups;

    private LanguageSources(IReadOnlyList<KeyValuePair<string, string>> files, string defaultName, Dictionary<string, Dictionary<string, int>> groups)
    {
        Files = files;
        DefaultName = defaultName;
        _groups = groups;
    }

    /// <summary>Load name → source file, in load-name order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Files { get; }

    /// <summary>The load name of the language also shipped under the empty load name; empty when there are no languages.</summary>
    public string DefaultName { get; }

    /// <summary>
    /// The languages of the content, with faults added for a missing or wrong list file and for
    /// language files that are not shaped as the game reads them; none when the folder is missing.
    /// </summary>
    public static LanguageSources Load(ContentProject project, List<ContentFault> faults)
    {
        var files = new List<KeyValuePair<string, string>>();
        var groups = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        foreach (string path in project.FilesIn(Folder, "*.json"))
        {
            if (Path.GetFileName(path) == ListFile)
                continue;
            string loadName = Path.GetFileNameWithoutExtension(path);
            files.Add(new(loadName, path));
            if (ReadGroups(project.Relative(path), path, faults) is { } counts)
                groups[loadName] = counts;
        }
        if (files.Count == 0)
            return new LanguageSources(files, "", groups);
        string listPath = project.PathOf(Path.Combine(Folder, ListFile));
        string defaultName = ReadDefault(Folder + "/" + ListFile, listPath, faults);
        if (defaultName.Length > 0 && !files.Any(f => f.Key == defaultName))
            faults.Add(new ContentFault(Folder + "/" + ListFile, $"the default language \"{defaultName}\" has no file", Member: "default"));
        return new LanguageSources(files, defaultName, groups);
    }

    private static string ReadDefault(string file, string path, List<ContentFault> faults)
    {
        if (!File.Exists(path))
        {
            faults.Add(new ContentFault(file, "the file is missing: it names the default language"));
            return "";
        }
        try
        {
            using var document = JsonDocument.Parse(TextBytes.Read(path));
            if (document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("default", out var value) &&
                value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name)
                return name;
            faults.Add(new ContentFault(file, "a load name is needed", Member: "default"));
        }
        catch (JsonException e)
        {
            faults.Add(new ContentFault(file, "not valid JSON: " + e.Message));
        }
        return "";
    }

    /// <summary>The groups and texts of the default language that another language lacks; the game would show an empty text for them.</summary>
    public IReadOnlyList<ContentFault> MissingTexts(ContentProject project)
    {
        var missing = new List<ContentFault>();
        if (!_groups.TryGetValue(DefaultName, out var expected))
            return missing;
        foreach (var (loadName, path) in Files)
        {
            if (loadName == DefaultName || !_groups.TryGetValue(loadName, out var counts))
                continue;
            foreach (var (group, count) in expected)
            {
                string member = GroupsMember + "." + group;
                if (!counts.TryGetValue(group, out int has))
                    missing.Add(new ContentFault(project.Relative(path), $"the group of the default language \"{DefaultName}\" is missing", Member: member));
                else if (has < count)
                    missing.Add(new ContentFault(project.Relative(path), $"has {has} text(s) where the default language \"{DefaultName}\" has {count}", Member: member));
            }
        }
        return missing;
    }

    // The game reads one object whose "_languageData" maps decimal group numbers to arrays of texts.
    // Returns the number of texts of each group; null when the file is not of that shape.
    private static Dictionary<string, int>? ReadGroups(string file, string path, List<ContentFault> faults)
    {
        if (TextBytes.ReadUtf8(path, file, faults) is not { } bytes)
            return null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty(GroupsMember, out var groups) || groups.ValueKind != JsonValueKind.Object)
            {
                faults.Add(new ContentFault(file, $"a language file is an object with an object \"{GroupsMember}\""));
                return null;
            }
            int before = faults.Count;
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var group in groups.EnumerateObject())
            {
                if (!int.TryParse(group.Name, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
                    faults.Add(new ContentFault(file, "a group is named by a 32-bit whole number", Member: GroupsMember + "." + group.Name));
                else if (group.Value.ValueKind != JsonValueKind.Array || group.Value.EnumerateArray().Any(t => t.ValueKind != JsonValueKind.String))
                    faults.Add(new ContentFault(file, "a group is an array of texts", Member: GroupsMember + "." + group.Name));
                else
                    counts[group.Name] = group.Value.GetArrayLength();
            }
            return faults.Count == before ? counts : null;
        }
        catch (JsonException e)
        {
            faults.Add(new ContentFault(file, $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}"));
            return null;
        }
    }
}
