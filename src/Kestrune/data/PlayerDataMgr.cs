using Kestrune.Core;
using Kestrune.Data;
using Tavrix;

namespace Pravik;

/// <summary>
/// Keeps the player record: loads it once at start-up (falling back to the backup, else a new
/// record, when a file does not read or cannot be played), stamps it with the running version,
/// and saves it whenever the application changes focus or quits. Gameplay code changes <see cref="data"/> in place. Main thread.
/// </summary>
public sealed class PlayerDataMgr : Singleton<PlayerDataMgr>
{
    /// <summary>The record in memory; present after <see cref="Init()"/>.</summary>
    public PlayerData? data;

    // Whether an id names a building of the game, for the start-up load only; none accepts every id.
    private Predicate<int>? _isKnownBuilding;

    /// <summary>Keeps the manager across scene loads and loads (or creates) the record, accepting any building id.</summary>
    public void Init() => Init(null);

    /// <summary>
    /// Keeps the manager across scene loads and loads (or creates) the record. A save naming a
    /// building that <paramref name="isKnownBuilding"/> refuses is treated as damaged, like any
    /// save that cannot be played. Called once by start-up.
    /// </summary>
    public void Init(Predicate<int>? isKnownBuilding)
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        _isKnownBuilding = isKnownBuilding;
        LoadPlayerData();
        _isKnownBuilding = null;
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
            if (ReadPlayable(path) is { } read)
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

    // The main file does not read, or cannot be played: it is kept aside, and the backup or else
    // a new record takes its place. False when a new record was made, which needs no version handling.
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

    private PlayerData? LoadBackUpData()
    {
        string path = PlayerDataPath.PlayerBackUpDataSavePath;
        if (!File.Exists(path))
            return null;
        var read = ReadPlayable(path);
        if (read == null)
            KeepAside(path);
        return read;
    }

    // A record that reads but lacks what the game needs would fail once the town is built, and,
    // taken as good, would replace the backup: it counts as not read, with a line saying why.
    private PlayerData? ReadPlayable(string path)
    {
        var read = BinarySerializ.DeserializeObjForOnlyRead<PlayerData>(path, out bool isSuccess);
        if (!isSuccess || read == null)
            return null;
        if (PlayerDataCheck.FindFault(read, _isKnownBuilding) is not { } fault)
            return read;
        Log.Error(string.Format("The save {0} reads but cannot be played: {1}", path, fault));
        return null;
    }

    // A save that does not read (or cannot be played) is moved aside before anything can write
    // over it, so the player's file survives for a later look, whatever replaces it.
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
