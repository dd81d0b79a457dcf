/// <summary>Version and content stages of the local install, kept by <c>GameVersionMgr</c> as JSON.</summary>
public class LocalGameVersion
{
    /// <summary>Version code of the game.</summary>
    public int GameVersion;

    /// <summary>Version of the downloaded bundles.</summary>
    public int BundleVersion;

    /// <summary>Content stages the player holds.</summary>
    public List<AssetStage> AssetStageList = [];
}
