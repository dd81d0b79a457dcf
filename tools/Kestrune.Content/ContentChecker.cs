using System.Text.Json;
using Kestrune.Assets;
using Kestrune.Content.Checks;
using Kestrune.Content.TableClasses;

namespace Kestrune.Content;

/// <summary>
/// Finds faults in the content before anything is built: table texts that do not parse into rows,
/// table values the game cannot use, tables that disagree with their column descriptions or whose
/// generated classes are stale, icons a row names that are not in their bundle, bundle and
/// asset names that are not plain file names, dependencies on bundles that do not exist (or that
/// loop), sounds the game plays that are missing, pictures and sounds that are damaged, settings
/// that are not JSON objects, and build settings the game would refuse.
/// </summary>
public static class ContentChecker
{
    /// <summary>Every fault in the content folder, each once, in a stable order; empty when the content is sound.</summary>
    public static IReadOnlyList<ContentFault> Check(string root)
    {
        var faults = new List<ContentFault>();
        var project = ContentProject.Load(root, faults);
        if (project == null)
            return faults;
        var tables = new Dictionary<string, JsonDocument>(StringComparer.Ordinal);
        try
        {
            CheckTables(project, tables, faults);
            GameTableCheck.Check(project, tables, faults);
            TableClassGenerator.Check(project, faults);
            CheckBundles(project, faults);
            CheckReferences(project, tables, faults);
            CheckSounds(project, faults);
            MediaFiles.Check(project, faults);
            CheckSettings(project, faults);
            BuildSettingsCheck.Check(project, faults);
            LanguageChecker.Check(project, faults);
        }
        finally
        {
            foreach (var document in tables.Values)
                document.Dispose();
        }
        // The table check and the description check both read the table texts and report a broken one alike.
        return [.. faults.Distinct()];
    }

    private static void CheckTables(ContentProject project, Dictionary<string, JsonDocument> tables, List<ContentFault> faults)
    {
        foreach (string path in project.TableFiles())
        {
            if (TableText.Parse(project, path, faults) is not { } document)
                continue;
            // A second file of the same table is reported by the description check.
            if (!tables.TryAdd(ContentLayout.TableName(path), document))
            {
                document.Dispose();
                continue;
            }
            if (document.RootElement.ValueKind == JsonValueKind.Array)
                CheckRows(project.Relative(path), document.RootElement, faults);
        }
    }

    // Every row is an object with an integer ID and the members of the first row, each of the same JSON kind.
    private static void CheckRows(string file, JsonElement rows, List<ContentFault> faults)
    {
        var firstKinds = new Dictionary<string, JsonValueKind>(StringComparer.Ordinal);
        var ids = new Dictionary<long, int>();
        int row = 0;
        foreach (var item in rows.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                faults.Add(new ContentFault(file, "a row is a JSON object", row++));
                continue;
            }
            if (!item.TryGetProperty("ID", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int idValue))
                faults.Add(new ContentFault(file, "every row needs a 32-bit whole-number ID", row, "ID"));
            else if (!ids.TryAdd(idValue, row))
                faults.Add(new ContentFault(file, $"ID {idValue} is already used by row {ids[idValue]}", row, "ID"));
            if (firstKinds.Count == 0)
            {
                foreach (var member in item.EnumerateObject())
                    firstKinds[member.Name] = member.Value.ValueKind;
            }
            else
            {
                CheckMembers(file, row, item, firstKinds, faults);
            }
            row++;
        }
    }

    private static void CheckMembers(string file, int row, JsonElement item, Dictionary<string, JsonValueKind> firstKinds, List<ContentFault> faults)
    {
        foreach (var (name, kind) in firstKinds)
        {
            if (!item.TryGetProperty(name, out var value))
                faults.Add(new ContentFault(file, "the member of the first row is missing", row, name));
            else if (Kind(value.ValueKind) != Kind(kind))
                faults.Add(new ContentFault(file, $"is {Kind(value.ValueKind)} where the first row has {Kind(kind)}", row, name));
        }
        foreach (var member in item.EnumerateObject())
        {
            if (!firstKinds.ContainsKey(member.Name))
                faults.Add(new ContentFault(file, "the first row has no such member", row, member.Name));
        }
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static void CheckBundles(ContentProject project, List<ContentFault> faults)
    {
        var byFile = new Dictionary<string, BundleDefinition>(StringComparer.Ordinal);
        for (int i = 0; i < project.Bundles.Count; i++)
        {
            var bundle = project.Bundles[i];
            if (!PlainName.Is(bundle.Name))
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"bundle name \"{bundle.Name}\" is not a plain file name", Member: $"bundles[{i}].name"));
            else if (!byFile.TryAdd(bundle.FileName, bundle))
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"bundle \"{bundle.Name}\" has the same file name as another bundle", Member: $"bundles[{i}].name"));
            if (!Directory.Exists(project.PathOf(bundle.Folder)))
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"folder \"{bundle.Folder}\" does not exist", Member: $"bundles[{i}].folder"));
            else
                CheckAssetNames(project, bundle, faults);
        }
        for (int i = 0; i < project.Bundles.Count; i++)
        {
            foreach (string dependency in project.Bundles[i].Dependencies)
            {
                if (!byFile.ContainsKey(AssetBundleLoader.ToBundleFileName(dependency)))
                    faults.Add(new ContentFault(ContentLayout.ProjectFile, $"dependency \"{dependency}\" is not a bundle", Member: $"bundles[{i}].dependencies"));
            }
        }
        if (BundleOrder.FindCycle(project.Bundles) is { } cycle)
            faults.Add(new ContentFault(ContentLayout.ProjectFile, "the dependencies loop: " + string.Join(" -> ", cycle), Member: "bundles"));
    }

    private static void CheckAssetNames(ContentProject project, BundleDefinition bundle, List<ContentFault> faults)
    {
        foreach (var (entry, source) in project.AssetsOf(bundle))
        {
            if (!PlainName.Is(entry))
                faults.Add(new ContentFault(project.Relative(source), $"asset name \"{entry}\" is not a plain file name"));
        }
    }

    private static void CheckReferences(ContentProject project, Dictionary<string, JsonDocument> tables, List<ContentFault> faults)
    {
        foreach (var reference in project.References)
        {
            var bundle = project.Bundles.FirstOrDefault(b => b.FileName == AssetBundleLoader.ToBundleFileName(reference.Bundle));
            string? tableFile = project.TableFiles().FirstOrDefault(f => ContentLayout.TableName(f) == reference.Table);
            if (tableFile != null && !tables.ContainsKey(reference.Table))
                continue; // the table's text is broken, which is reported already
            if (tableFile == null || bundle == null)
            {
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"reference to table \"{reference.Table}\" and bundle \"{reference.Bundle}\" names a missing table or bundle", Member: "references"));
                continue;
            }
            var assets = project.AssetsOf(bundle).Select(a => a.Key).ToList();
            CheckReferenceRows(project.Relative(tableFile), tables[reference.Table].RootElement, reference, assets, faults);
        }
    }

    private static void CheckReferenceRows(string file, JsonElement rows, AssetReference reference, List<string> assets, List<ContentFault> faults)
    {
        if (rows.ValueKind != JsonValueKind.Array)
        {
            faults.Add(new ContentFault(ContentLayout.ProjectFile, $"reference to table \"{reference.Table}\" names a one-record table; a reference names a row table", Member: "references"));
            return;
        }
        int row = 0;
        foreach (var item in rows.EnumerateArray())
        {
            string? name = item.ValueKind == JsonValueKind.Object && item.TryGetProperty(reference.Member, out var v) &&
                           v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            if (string.IsNullOrEmpty(name))
                faults.Add(new ContentFault(file, "an asset name is needed", row, reference.Member));
            else if (!PlainName.Is(name))
                faults.Add(new ContentFault(file, $"asset name \"{name}\" is not a plain file name", row, reference.Member));
            else if (!assets.Any(a => Names(a, name, reference.Ending)))
                faults.Add(new ContentFault(file, $"\"{name}\" is not in bundle \"{reference.Bundle}\"", row, reference.Member));
            row++;
        }
    }

    // The engine finds an asset by its full name or by its name without the ending.
    private static bool Names(string entry, string name, string ending) =>
        (ending.Length == 0 || entry.EndsWith(ending, StringComparison.OrdinalIgnoreCase)) &&
        (entry == name || Path.GetFileNameWithoutExtension(entry) == name);

    private static void CheckSounds(ContentProject project, List<ContentFault> faults)
    {
        var sounds = project.FilesIn(ContentLayout.SoundsFolder, "*").Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        foreach (string name in AudioClipNames.Effects.Append(AudioClipNames.Music))
        {
            if (!sounds.Contains(name))
                faults.Add(new ContentFault(ContentLayout.SoundsFolder + "/" + name + ".wav", "a sound the game plays is missing"));
        }
    }

    private static void CheckSettings(ContentProject project, List<ContentFault> faults)
    {
        string folder = project.PathOf(ContentLayout.SettingsFolder);
        if (!Directory.Exists(folder))
            return;
        foreach (string path in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (TextBytes.ReadUtf8(path, project.Relative(path), faults) is not { } bytes)
                continue;
            try
            {
                // The game reads settings assets as text, which drops a byte-order mark, so the check does too.
                using var document = JsonDocument.Parse(bytes);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    faults.Add(new ContentFault(project.Relative(path), "a settings asset is a JSON object"));
            }
            catch (JsonException e)
            {
                faults.Add(new ContentFault(project.Relative(path), "not valid JSON: " + e.Message));
            }
        }
    }
}
