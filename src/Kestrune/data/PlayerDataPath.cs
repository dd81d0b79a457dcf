using Tavrix;

namespace Kestrune.Data;

/// <summary>The save files in the persistent-data folder; each path is made on first use and kept for the runtime. Any thread.</summary>
public static class PlayerDataPath
{
    private static readonly RuntimeLocal<string?> _playerDataSavePathOfRun = new();
    private static ref string? _playerDataSavePath => ref _playerDataSavePathOfRun.Value;
    private static readonly RuntimeLocal<string?> _playerBackUpDataSavePathOfRun = new();
    private static ref string? _playerBackUpDataSavePath => ref _playerBackUpDataSavePathOfRun.Value;
    private static readonly RuntimeLocal<string?> _playerGameVersionSavePathOfRun = new();
    private static ref string? _playerGameVersionSavePath => ref _playerGameVersionSavePathOfRun.Value;

    /// <summary>The folder of the save files: the engine's persistent-data folder.</summary>
    public static string PlayerDataSaveDir() => Application.PersistentDataPath;

    /// <summary>The player record, "PlayerData.data".</summary>
    public static string PlayerDataSavePath => _playerDataSavePath ??= Path.Combine(PlayerDataSaveDir(), "PlayerData.data");

    /// <summary>The backup of the player record, "PlayerBackUpData.data".</summary>
    public static string PlayerBackUpDataSavePath => _playerBackUpDataSavePath ??= Path.Combine(PlayerDataSaveDir(), "PlayerBackUpData.data");

    /// <summary>The save-version record, "GameVersion.data".</summary>
    public static string PlayerGameVersionSavePath => _playerGameVersionSavePath ??= Path.Combine(PlayerDataSaveDir(), "GameVersion.data");
}
