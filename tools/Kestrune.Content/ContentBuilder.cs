using Kestrune.Assets;
using Kestrune.Content.Checks;
using Kestrune.Content.Sources;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Content;

/// <summary>
/// Turns the content folder into what the game reads beside the program: the built-in resources
/// (table texts scrambled except the language table, the settings assets, the sounds, other
/// resources, the manifest "MD5File") and the built-in bundle folder (one ".ab" file per bundle and
/// the manifest bundle), every bundle file starting with a filler block as long as the scramble key.
/// </summary>
public static class ContentBuilder
{
    // The top level of an output written before outputs were marked.
    private static readonly string[] _earlierLayout = [ContentLayout.OutputResources, ContentLayout.OutputStreamingAssets];

    /// <summary>
    /// Checks the content and builds it into <paramref name="outputFolder"/>, which is replaced whole.
    /// Faulty content throws <see cref="ContentException"/>, and an output folder that is neither empty
    /// nor an earlier build, or that is inside the content folder or holds it, throws
    /// <see cref="OutputRefusedException"/>; both leave the folder untouched. Tables and filler blocks
    /// take the scramble key of the content's own build settings, the file the game ships with.
    /// </summary>
    public static void Build(string contentRoot, string outputFolder)
    {
        OwnedFolder.RequireApart(outputFolder, contentRoot);
        var faults = ContentChecker.Check(contentRoot);
        if (faults.Count > 0)
            throw new ContentException(faults);
        var project = ContentProject.Load(contentRoot, [])!;
        using var tables = TableSources.Load(project, []);
        int key = BuildSettingsCheck.ScrambleKey(contentRoot);
        FolderSwap.Replace(outputFolder, fresh => Write(project, tables, fresh, key), _earlierLayout);
    }

    private static void Write(ContentProject project, TableSet tables, string output, int key)
    {
        string resources = Path.Combine(output, ContentLayout.OutputResources);
        WriteTables(tables, Path.Combine(resources, ContentLayout.ResourceTables), key);
        CopyTree(project.PathOf(ContentLayout.SettingsFolder), resources);
        CopyTree(project.PathOf(ContentLayout.SoundsFolder), resources);
        CopyTree(project.PathOf(ContentLayout.ResourcesFolder), resources);
        var digests = WriteBundles(project, tables, Path.Combine(output, ContentLayout.OutputBundles), key);
        digests.AddRange(LanguageBuilder.Write(project, resources, Path.Combine(output, ContentLayout.OutputBundles), key));
        File.WriteAllBytes(Path.Combine(resources, ContentLayout.Md5FileName),
            Md5Manifest.ToJson(project.VersionCode, project.BundleCode, digests));
    }

    private static void WriteTables(TableSet tables, string folder, int key)
    {
        Directory.CreateDirectory(folder);
        foreach (var table in tables.Tables)
        {
            byte[] bytes = [.. table.Text];
            if (table.Name != ContentLayout.PlainTable)
                EncryptHelp.SimpleEncypt(ref bytes, key);
            File.WriteAllBytes(Path.Combine(folder, ContentProject.TableEntry(table.Name)), bytes);
        }
    }

    private static List<KeyValuePair<string, string>> WriteBundles(ContentProject project, TableSet tables, string folder, int key)
    {
        Directory.CreateDirectory(folder);
        var digests = new List<KeyValuePair<string, string>>();
        var dependencies = new List<KeyValuePair<string, string[]>>();
        foreach (var bundle in project.Bundles)
        {
            var assets = project.AssetsOf(bundle).Select(a => new KeyValuePair<string, byte[]>(a.Key, bundle.Tables ? tables.Find(ContentLayout.TableName(a.Value))!.Text : File.ReadAllBytes(a.Value)));
            byte[] bytes = AssetBundleWriter.ToBytes(key, assets);
            File.WriteAllBytes(Path.Combine(folder, bundle.FileName), bytes);
            digests.Add(new(bundle.FileName, EncryptHelp.GetMD5Hash(bytes)));
            dependencies.Add(new(bundle.FileName, [.. bundle.Dependencies.Select(AssetBundleLoader.ToBundleFileName)]));
        }
        var manifest = new AssetBundleManifest(dependencies);
        File.WriteAllBytes(Path.Combine(folder, ContentLayout.Platform),
            AssetBundleWriter.ToBytes(key, [new(AssetBundleManifest.EntryName, manifest.ToJson())]));
        return digests;
    }

    private static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from))
            return;
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file).StartsWith('.'))
                continue;
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
