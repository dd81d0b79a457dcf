using System.IO.Compression;
using Tavrix;

namespace Kestrune.Tests.Tables;

/// <summary>
/// A fresh runtime over its own built-in resources, bundle and data folders, with game settings
/// and table texts. Texts are stored as the game stores them: scrambled in the built-in resources
/// (except the language table), plain in bundles.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-tables").FullName;
    private readonly Runtime _runtime;

    public TableFixture(ExcleLoadMode excleLoadMode = ExcleLoadMode.Resources, AssetLoadMode assetLoadMode = AssetLoadMode.EditorMode,
        bool useOnlineServerDownload = false)
    {
        string resources = Path.Combine(_root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "ModulesAssets"));
        File.WriteAllText(Path.Combine(resources, "ModulesAssets", "GameSetting.json"),
            $$"""{ "excleLoadMode": {{(int)excleLoadMode}}, "assetLoadMode": {{(int)assetLoadMode}}, "UseOnlineServerDownload": {{(useOnlineServerDownload ? "true" : "false")}} }""");
        Directory.CreateDirectory(Path.Combine(resources, TableLoader.ResourcesFolder));
        Tavrix.Log.SetSinks(Log);
        _runtime = new Runtime(new HeadlessBackend(), new RuntimeOptions
        {
            PersistentDataPath = Path.Combine(_root, "Data"),
            StreamingAssetsPath = Path.Combine(_root, "StreamingAssets"),
            ResourcesPath = resources,
        });
    }

    public CapturingLogSink Log { get; } = new();

    public IReadOnlyList<string> Errors => Log.Messages(LogLevel.Error);

    /// <summary>The built-in table bundle file.</summary>
    public string BuiltInBundle => Path.Combine(Application.StreamingAssetsPath, "AllAssetBundles", "Andriod", "gamedatas.ab");

    /// <summary>The local copy of the table bundle that the hot update keeps.</summary>
    public string LocalBundle => Path.Combine(Application.PersistentDataPath, "AssetBundles", "gamedatas.ab");

    /// <summary>Stores a table text in the built-in resources, scrambled unless told otherwise.</summary>
    public void WriteResource(string table, string json, bool scrambled = true)
    {
        byte[] bytes = ModuleConstSetting.utf8Encoding.GetBytes(json);
        if (scrambled)
            EncryptHelp.SimpleEncypt(ref bytes, EncryptHelp.GetKey());
        File.WriteAllBytes(Path.Combine(Application.ResourcesPath, TableLoader.ResourcesFolder, table + "_JsonData.txt"), bytes);
    }

    /// <summary>Stores the shipped content text of a table in the built-in resources, as the content pipeline does.</summary>
    public void WriteContent(string table) =>
        WriteResource(table, ContentTables.Read(table), scrambled: table != TableLoader.PlainTable);

    /// <summary>Writes a bundle file: the filler block, then a zip archive of plain table texts.</summary>
    public static void WriteBundle(string path, params (string Table, string Json)[] texts)
    {
        var archive = new MemoryStream();
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (table, json) in texts)
            {
                using var entry = new StreamWriter(zip.CreateEntry(table + "_JsonData.txt").Open(), ModuleConstSetting.utf8Encoding);
                entry.Write(json);
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [.. new byte[EncryptHelp.GetKey()], .. archive.ToArray()]);
    }

    public void Dispose()
    {
        _runtime.Shutdown();
        Tavrix.Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(_root, recursive: true);
    }
}
