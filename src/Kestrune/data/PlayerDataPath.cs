using Pravik;
using Tavrix;

namespace Kestrune;

/// <summary>The save files in the persistent-data folder. Any thread.</summary>
public static class PlayerDataPath
{
    /// <summary>The folder of the save files: the engine's persistent-data folder.</summary>
    public static string PlayerDataSaveDir() => Application.PersistentDataPath;

    /// <summary>The player record, "PlayerData.data".</summary>
    public static string PlayerDataSavePath => Path.Combine(PlayerDataSaveDir(), "PlayerData.data");

    /// <summary>The backup of the player record, "PlayerBackUpData.data".</summary>
    public static string PlayerBackUpDataSavePath => Path.Combine(PlayerDataSaveDir(), "PlayerBackUpData.data");

    /// <summary>The save-version record, "GameVersion.data".</summary>
    public static string PlayerGameVersionSavePath => Path.Combine(PlayerDataSaveDir(), "GameVersion.data");
}
