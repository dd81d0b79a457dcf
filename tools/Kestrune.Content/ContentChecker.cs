using System.Text.Json;
using Kestrune.Assets;
using Kestrune.Content.Checks;
using Kestrune.Content.Sources;
using Kestrune.Content.TableClasses;

namespace Kestrune.Content;

/// <summary>
/// Finds faults in the content before anything is built: tables that do not read (each fault at its
/// row, line or cell), table values the game cannot use, tables whose generated classes are stale, icons a row names that are not in their bundle, bundle and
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
        using var tables = TableSources.Load(project, faults);
        GameTableCheck.Check(tables, faults);
        TableClassGenerator.Check(project, tables, faults);
        CheckBundles(project, faults);
        CheckReferences(project, tables, faults);
        CheckSounds(project, faults);
        MediaFiles.Check(project, faults);
        CheckSettings(project, faults);
        BuildSettingsCheck.Check(project, faults);
        LanguageChecker.Check(project, faults);
        return faults;
    }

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
            // The tables are read, checked and written as text from the tables folder only.
            if (bundle.Tables && bundle.Folder != ContentLayout.TablesFolder)
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"a table bundle holds the tables of \"{ContentLayout.TablesFolder}\", not of \"{bundle.Folder}\"", Member: $"bundles[{i}].folder"));
            else if (!Directory.Exists(project.PathOf(bundle.Folder)))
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

    private static void CheckReferences(ContentProject project, TableSet tables, List<ContentFault> faults)
    {
        foreach (var reference in project.References)
        {
            var bundle = project.Bundles.FirstOrDefault(b => b.FileName == AssetBundleLoader.ToBundleFileName(reference.Bundle));
            bool authored = project.TableFiles().Any(f => ContentLayout.TableName(f) == reference.Table);
            var table = tables.Find(reference.Table);
            if (authored && table == null)
                continue; // the table is faulty, which is reported already
            if (table == null || bundle == null)
            {
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"reference to table \"{reference.Table}\" and bundle \"{reference.Bundle}\" names a missing table or bundle", Member: "references"));
                continue;
            }
            var assets = project.AssetsOf(bundle).Select(a => a.Key).ToList();
            CheckReferenceRows(table, reference, assets, faults);
        }
    }

    private static void CheckReferenceRows(AuthoredTable table, AssetReference reference, List<string> assets, List<ContentFault> faults)
    {
        var rows = table.Document.RootElement;
        if (rows.ValueKind != JsonValueKind.Array)
        {
            faults.Add(new ContentFault(ContentLayout.ProjectFile, $"reference to table \"{reference.Table}\" names a one-record table; a reference names a row table", Member: "references"));
            return;
        }
        int row = 0;
        foreach (var item in rows.EnumerateArray())
        {
            string? name = item.TryGetProperty(reference.Member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            if (string.IsNullOrEmpty(name))
                faults.Add(table.Fault(row, reference.Member, "an asset name is needed"));
            else if (!PlainName.Is(name))
                faults.Add(table.Fault(row, reference.Member, $"asset name \"{name}\" is not a plain file name"));
            else if (!assets.Any(a => Names(a, name, reference.Ending)))
                faults.Add(table.Fault(row, reference.Member, $"\"{name}\" is not in bundle \"{reference.Bundle}\""));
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
