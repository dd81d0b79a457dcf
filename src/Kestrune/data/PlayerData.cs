namespace Kestrune;

/// <summary>
/// The player's whole progress, saved as one object stream. Gameplay code reads and changes the
/// fields in place through <c>PlayerDataMgr.Ins.data</c>. Main thread.
/// </summary>
[Serializable]
public class PlayerData
{
    /// <summary>Version block of the record.</summary>
    public ModuleRequest? moduleRequest;

    /// <summary>The player's language id; 0 in a new record.</summary>
    public int playerGameLanguageID;

    /// <summary>Building id → level; a building is owned exactly when its id is a key.</summary>
    public Dictionary<int, int>? _build_data;

    /// <summary>The gold stock as last mirrored from the live gold value.</summary>
    public long TotalMoney;

    /// <summary>Makes the record new: no gold, a fresh version block and no buildings.</summary>
    public void Init()
    {
        TotalMoney = 0;
        moduleRequest = new ModuleRequest();
        moduleRequest.Init();
        _build_data = new Dictionary<int, int>();
    }
}
