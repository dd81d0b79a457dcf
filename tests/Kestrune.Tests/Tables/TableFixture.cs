using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Tables;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Tables;

/// <summary>
/// A fresh runtime over its own built-in resources, bundle and data folders, with game settings
/// and table texts. Texts are stored as the game stores them: scrambled in the built-in resources
/// (except the language table), plain in bundles.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-tables").FullName;
    private readonly HeadlessHarness _harness;

    public TableFixture(ExcleLoadMode excleLoadMode = ExcleLoadMode.Resources, AssetLoadMode assetLoadMode = AssetLoadMode.EditorMode,
        bool useOnlineServerDownload = false)
    {
        string resources = Path.Combine(_root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "ModulesAssets"));
        File.WriteAllText(Path.Combine(resources, "ModulesAssets", "GameSetting.json"),
            $$"""{ "excleLoadMode": {{(int)excleLoadMode}}, "assetLoadMode": {{(int)assetLoadMode}}, "UseOnlineServerDownload": {{(useOnlineServerDownload ? "true" : "false")}} }""");
        Directory.CreateDirectory(Path.Combine(resources, TableLoader.ResourcesFolder));
        _harness = new HeadlessHarness(dataPath: Path.Combine(_root, "Data"), resourcesPath: resources,
            streamingAssetsPath: Path.Combine(_root, "StreamingAssets"));
    }

    public CapturingLogSink Log => _harness.Log;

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
        WriteResourceBytes(table, bytes);
    }

    /// <summary>Stores a table's stored bytes in the built-in resources as they are.</summary>
    public void WriteResourceBytes(string table, byte[] bytes) =>
        File.WriteAllBytes(Path.Combine(Application.ResourcesPath, TableLoader.ResourcesFolder, table + "_JsonData.txt"), bytes);

    /// <summary>Stores the shipped content text of a table in the built-in resources, as the content pipeline does.</summary>
    public void WriteContent(string table) =>
        WriteResource(table, ContentTables.Read(table), scrambled: table != TableLoader.PlainTable);

    /// <summary>Writes a bundle file in the shipped format: the filler block, then an archive of plain table texts.</summary>
    public static void WriteBundle(string path, params (string Table, string Json)[] texts)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, AssetBundleWriter.ToBytes(EncryptHelp.GetKey(),
            texts.Select(t => new KeyValuePair<string, byte[]>(t.Table + "_JsonData.txt", ModuleConstSetting.utf8Encoding.GetBytes(t.Json)))));
    }

    public void Dispose()
    {
        _harness.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
