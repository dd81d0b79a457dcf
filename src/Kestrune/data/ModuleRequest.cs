using Tavrix;

/// <summary>Version block of the player record. Stored under this class name with no namespace.</summary>
[Serializable]
public class ModuleRequest
{
    /// <summary>Version name of the build that last stamped the record, such as "1.0.3".</summary>
    public string? gameVersion;

    /// <summary>False in a new record; kept for the stored layout.</summary>
    public bool forceClearData;

    /// <summary>1 in a new record; kept for the stored layout.</summary>
    public int curChapterID;

    /// <summary>Stamps a new block with the running version.</summary>
    public void Init()
    {
        curChapterID = 1;
        gameVersion = Application.Version;
        Log.Error("Application.version:" + gameVersion);
        forceClearData = false;
    }
}
