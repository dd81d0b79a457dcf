using System.Text.Json;
using Tavrix;

namespace Kestrune.Data;

/// <summary>
/// The local version record (<see cref="LocalGameVersion"/>) in "GameVersion.data", read and
/// written as one JSON object with the keys GameVersion, BundleVersion and AssetStageList (an array
/// of stage numbers), falling back to the built-in resource "BuildInGameVersion". The game itself
/// calls none of this. Main thread.
/// </summary>
public static class GameVersionMgr
{
    private const string BuiltInResource = "BuildInGameVersion";
    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    /// <summary>The record in "GameVersion.data", or the built-in one when the file is missing or not such a record.</summary>
    public static LocalGameVersion GetLocalGameVersion()
    {
        string path = PlayerDataPath.PlayerGameVersionSavePath;
        return (File.Exists(path) ? Parse(File.ReadAllBytes(path)) : null) ?? GetBuildInGameVersion();
    }

    /// <summary>The record of the built-in resource; an empty record of version 100 when the build ships none.</summary>
    public static LocalGameVersion GetBuildInGameVersion() =>
        Parse(Resources.Load<TextAsset>(BuiltInResource)?.Bytes) ?? new LocalGameVersion { GameVersion = 100 };

    /// <summary>The content stages of the local record.</summary>
    public static List<AssetStage> GetAssetStageList() => GetLocalGameVersion().AssetStageList;

    /// <summary>Adds a stage to the local record if it lacks it and has the record written in the background.</summary>
    public static void AddPlayerAssetStage(AssetStage stage)
    {
        var version = GetLocalGameVersion();
        if (!version.AssetStageList.Contains(stage))
            version.AssetStageList.Add(stage);
        SaveFileWriter.Enqueue(PlayerDataPath.PlayerGameVersionSavePath, JsonSerializer.SerializeToUtf8Bytes(version, _json));
    }

    /// <summary>Reports a "GameVersion.data" that exists but is not such a record.</summary>
    public static void HandleDiffGameVersion()
    {
        string path = PlayerDataPath.PlayerGameVersionSavePath;
        if (File.Exists(path) && Parse(File.ReadAllBytes(path)) == null)
            Log.Error("本地版本存档文件被破坏");
    }

    /// <summary>Does nothing; the local record is only written by <see cref="AddPlayerAssetStage"/>.</summary>
    public static void UpdateGameVersionFile()
    {
    }

    private static LocalGameVersion? Parse(byte[]? json)
    {
        if (json == null)
            return null;
        try
        {
            var version = JsonSerializer.Deserialize<LocalGameVersion>(json, _json);
            if (version != null)
                version.AssetStageList ??= [];
            return version;
        }
        catch (JsonException)
        {
            // Not a JSON record (for example the object stream that start-up writes to the same file).
            return null;
        }
    }
}
