using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Tables;

/// <summary>
/// A built-in resources folder with game settings and table texts, and a fresh runtime over it.
/// Texts are stored as the game stores them: scrambled, except the language table.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    private readonly string _resources = Directory.CreateTempSubdirectory("kestrune-tables").FullName;

    public TableFixture(ExcleLoadMode excleLoadMode = ExcleLoadMode.Resources, AssetLoadMode assetLoadMode = AssetLoadMode.EditorMode)
    {
        string settings = Path.Combine(_resources, "ModulesAssets");
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "GameSetting.json"),
            $$"""{ "excleLoadMode": {{(int)excleLoadMode}}, "assetLoadMode": {{(int)assetLoadMode}} }""");
        Directory.CreateDirectory(Path.Combine(_resources, TableLoader.ResourcesFolder));
        Harness = new HeadlessHarness(resourcesPath: _resources);
    }

    public CapturingLogSink Log => Harness.Log;

    public string DataPath => Harness.DataPath;

    public HeadlessHarness Harness { get; }

    public IReadOnlyList<string> Errors => Log.Messages(LogLevel.Error);

    /// <summary>Stores a table text in the built-in resources, scrambled unless told otherwise.</summary>
    public string WriteResource(string table, string json, bool scrambled = true)
    {
        byte[] bytes = ModuleConstSetting.utf8Encoding.GetBytes(json);
        if (scrambled)
            EncryptHelp.SimpleEncypt(ref bytes, EncryptHelp.GetKey());
        string path = Path.Combine(_resources, TableLoader.ResourcesFolder, table + "_JsonData.txt");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Stores the shipped content text of a table in the built-in resources, as the pipeline does.</summary>
    public void WriteContent(string table) =>
        WriteResource(table, ContentTables.Read(table), scrambled: table != TableLoader.PlainTable);

    public void Dispose()
    {
        Harness.Dispose();
        Directory.Delete(_resources, recursive: true);
    }
}
