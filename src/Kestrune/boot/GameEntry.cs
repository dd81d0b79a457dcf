using Kestrune.Assets;
using Kestrune.Core;
using Pravik;
using Tavrix;

namespace Kestrune.Boot;

/// <summary>
/// The start-up component of the loading scene: before anything else does first-frame work it
/// keeps itself across scene loads, sets the frame rate and brings up the asset and player-data
/// managers, in that order.
/// </summary>
public sealed class GameEntry : Singleton<GameEntry>
{
    /// <inheritdoc/>
    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        SetTargetFrameRate();
        InitManagers();
    }

    private static void InitManagers()
    {
        AssetMgr.Ins.Init();
        PlayerDataMgr.Ins.Init();
    }

    private static void SetTargetFrameRate() => Application.TargetFrameRate = 60;
}
