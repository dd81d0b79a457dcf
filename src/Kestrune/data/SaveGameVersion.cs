/// <summary>The version code of the build that created the save. Stored under this class name with no namespace.</summary>
[Serializable]
public class SaveGameVersion
{
    /// <summary>The version code, such as 103 for version 1.0.3.</summary>
    public int saveGameVersion = 100;
}
