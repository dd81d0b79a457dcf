/*
 * Checks which asset version record is used: the local GameVersion.data, else the JSON in the
 * built-in resources, else an empty record of version 100. Writes are queued, so a test waits for
 * them before it relies on the file.
 */
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Tavrix;

namespace Kestrune.Tests.Data;

public sealed class GameVersionMgrTests : IDisposable
{
    private readonly DataRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private string VersionFile => _runtime.FilePath("GameVersion.data");

    [Fact]
    public void Without_a_local_file_the_built_in_record_is_used()
    {
        Directory.CreateDirectory(_runtime.ResourcesPath);
        File.WriteAllText(Path.Combine(_runtime.ResourcesPath, "BuildInGameVersion.json"), """{ "GameVersion": 7, "BundleVersion": 2, "AssetStageList": [0] }""");

        var version = GameVersionMgr.GetLocalGameVersion();

        Assert.Equal((7, 2), (version.GameVersion, version.BundleVersion));
        Assert.Equal([AssetStage.Basic], version.AssetStageList);
    }

    [Fact]
    public void Without_a_built_in_record_an_empty_one_of_version_100_is_used()
    {
        var version = GameVersionMgr.GetBuildInGameVersion();

        Assert.Equal((100, 0), (version.GameVersion, version.BundleVersion));
        Assert.Empty(version.AssetStageList);
    }

    [Fact]
    public void An_added_stage_is_written_once_as_json_and_read_back()
    {
        GameVersionMgr.AddPlayerAssetStage(AssetStage.Basic);
        BinarySerializ.WaitForWrites();
        // The first write has finished, so this call meets a stored list that already holds the
        // stage and must not add it again.
        GameVersionMgr.AddPlayerAssetStage(AssetStage.Basic);
        BinarySerializ.WaitForWrites();

        Assert.Equal([AssetStage.Basic], GameVersionMgr.GetAssetStageList());
        Assert.StartsWith("{", File.ReadAllText(VersionFile));
        GameVersionMgr.HandleDiffGameVersion();
        Assert.Empty(_runtime.Log.Lines);
    }

    [Fact]
    public void A_version_file_that_is_not_such_a_record_is_reported_and_not_used()
    {
        File.WriteAllText(VersionFile, """{ "GameVersion": 205, "BundleVersion": 3, "AssetStageList": [0] }""");
        Assert.Equal(205, GameVersionMgr.GetLocalGameVersion().GameVersion);

        // This is a well-formed binary save of another type, not JSON. It is reported, and the
        // next read falls back to the built-in record; as there is none here, the version is 100,
        // neither the earlier 205 nor the 103 inside the file.
        File.WriteAllBytes(VersionFile, SaveStreamEncoder.Encode(new SaveGameVersion { saveGameVersion = 103 }));
        GameVersionMgr.HandleDiffGameVersion();

        Assert.Equal(["本地版本存档文件被破坏"], _runtime.Log.Messages(LogLevel.Error));
        Assert.Equal(100, GameVersionMgr.GetLocalGameVersion().GameVersion);
    }
}
