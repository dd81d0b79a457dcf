using Kestrune.Core;
using Kestrune.Data;
using Tavrix;

namespace Pravik;

/// <summary>
/// Keeps the player record: loads it once at start-up (falling back to the backup, else a new
/// record), stamps it with the running version, and saves it whenever the application changes
/// focus or quits. Gameplay code changes <see cref="data"/> in place. Main thread.
/// </summary>
public sealed class PlayerDataMgr : Singleton<PlayerDataMgr>
{
    /// <summary>The record in memory; present after <see cref="Init"/>.</summary>
    public PlayerData? data;

    /// <summary>Keeps the manager across scene loads and loads (or creates) the record. Called once by start-up.</summary>
    public void Init()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        LoadPlayerData();
    }

    /// <summary>
    /// Raised on the main thread after each save of the record has been queued, so what the game
    /// keeps beside the record is queued right after it, from the same moment of play.
    /// </summary>
    public event Action? Saved;

    /// <summary>Has the record written to "PlayerData.data" in the background.</summary>
    public void SaveData()
    {
        if (data == null)
            return;
        BinarySerializ.SerializeObj(PlayerDataPath.PlayerDataSavePath, data);
        Saved?.Invoke();
    }

    /// <summary>Has the record written to the backup file "PlayerBackUpData.data" in the background.</summary>
    public void SaveBackUpData()
    {
        if (data != null)
            BinarySerializ.SerializeObj(PlayerDataPath.PlayerBackUpDataSavePath, data);
    }

    /// <inheritdoc/>
    protected override void OnFocusChanged(bool focused) => SaveData();

    /// <inheritdoc/>
    protected override void OnQuit() => SaveData();

    private void LoadPlayerData()
    {
        string path = PlayerDataPath.PlayerDataSavePath;
        if (File.Exists(path))
        {
            var read = BinarySerializ.DeserializeObjForOnlyRead<PlayerData>(path, out bool isSuccess);
            if (isSuccess && read != null)
            {
                data = read;
                Log.Info("读取玩家存档成功！");
                // The record just read is the last one known to be good: it becomes the backup
                // that a later damaged main file falls back to.
                SaveBackUpData();
            }
            else if (!UseBackUpOfDamaged(path))
                return;
        }
        else if (LoadBackUpData() is { } backup)
        {
            data = backup;
            Log.Error("没找到存档，但是找到了备份存档！");
            CreateGameVersionData();
        }
        else
        {
            Log.Info("没有存档，创建新的玩家数据！");
            CreateNewData();
            return;
        }
        HandleGameVersion();
    }

    // The main file does not read: it is kept aside, and the backup or else a new record takes its
    // place. False when a new record was made, which needs no version handling.
    private bool UseBackUpOfDamaged(string path)
    {
        KeepAside(path);
        if (LoadBackUpData() is { } backup)
        {
            data = backup;
            Log.Error("错误:读取备份基础存档成功");
            return true;
        }
        Log.Error("错误:读取玩家备份基础数据失败,创建新的存档！！");
        CreateNewData();
        return false;
    }

    private static PlayerData? LoadBackUpData()
    {
        string path = PlayerDataPath.PlayerBackUpDataSavePath;
        if (!File.Exists(path))
            return null;
        var read = BinarySerializ.DeserializeObjForOnlyRead<PlayerData>(path, out bool isSuccess);
        if (isSuccess && read != null)
            return read;
        KeepAside(path);
        return null;
    }

    // A save that does not read is moved aside before anything can write over it, so the player's
    // file survives for a later look, whatever replaces it.
    private static void KeepAside(string path)
    {
        string aside = DamagedFile.AsideName(path, DateTime.UtcNow);
        try
        {
            File.Move(path, aside);
            Log.Error(string.Format("The unreadable save {0} is kept as {1}", path, aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(string.Format("Could not keep the unreadable save {0} aside: {1}", path, e.Message));
        }
    }

    private void CreateNewData()
    {
        CreateGameVersionData();
        data = new PlayerData();
        data.Init();
        SaveData();
    }

    private static void CreateGameVersionData()
    {
        var version = new SaveGameVersion { saveGameVersion = DiffGameVersion.GetVersionCode(Application.Version) };
        Log.Error(string.Format("当前存储版本号： {0}", version.saveGameVersion));
        BinarySerializ.SerializeObj(PlayerDataPath.PlayerGameVersionSavePath, version);
    }

    private void HandleGameVersion()
    {
        string? stored = data!.moduleRequest?.gameVersion;
        if (string.Equals(stored, Application.Version, StringComparison.Ordinal))
            return;
        Log.Error("处理版本号不一致：存档版本号" + stored + "，当前版本号" + Application.Version);
        DiffGameVersion.HandleDiffGameVersion(data);
        SaveData();
    }
}
