using Kestrune.Core;
using Tavrix;
using Tavrix.Skeleton;

namespace Kestrune.Assets;

/// <summary>
/// Fills the skeleton graphic on its object with skeleton data from a bundle, on start when
/// <see cref="m_autoLoadSpine"/> is set, otherwise on the first read of <see cref="SkeletonGraphic_Loadeder"/>.
/// In the editor load mode the graphic keeps the data it was authored with. Main thread.
/// </summary>
public sealed class SpineHelp_SkeletonGraphic : Behaviour
{
    private const string SkeletonDataEnding = "_SkeletonData.asset";

    /// <summary>Name of the bundle that holds the skeleton data.</summary>
    public string spineAssetBundleName = "";

    /// <summary>Base name of the skeleton data asset; empty means the bundle name.</summary>
    public string spineAssetName = "";

    /// <summary>Load by itself when the component starts.</summary>
    public bool m_autoLoadSpine;

    private SkeletonGraphic? skeletonGraphic;

    /// <summary>The skeleton graphic, loaded first if needed; null from the attempt that finds the bundle name empty.</summary>
    public SkeletonGraphic? SkeletonGraphic_Loadeder => LoadSpine();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_autoLoadSpine)
            LoadSpine();
    }

    private SkeletonGraphic? LoadSpine()
    {
        if (skeletonGraphic != null)
            return skeletonGraphic;
        skeletonGraphic = GetComponent<SkeletonGraphic>();
        if (string.IsNullOrEmpty(spineAssetBundleName))
        {
            Log.Error(SceneObject.Name + "的Spine ab包名为空");
            return null;
        }
        if (string.IsNullOrEmpty(spineAssetName))
            spineAssetName = spineAssetBundleName;
        if (GameConfig.GameSetting.assetLoadMode == AssetLoadMode.AssetBundleMode)
            LoadSkeletonDataAssetInAssetBundle();
        else
            LoadSkeletonDataAssetInEditor();
        return skeletonGraphic;
    }

    // The editor mode keeps the graphic's authored data.
    private static void LoadSkeletonDataAssetInEditor()
    {
    }

    private void LoadSkeletonDataAssetInAssetBundle()
    {
        var data = AssetMgr.Ins.LoadAsset<SkeletonDataAsset>(spineAssetBundleName, spineAssetName + SkeletonDataEnding);
        if (skeletonGraphic == null)
            return;
        skeletonGraphic.SkeletonDataAsset = data;
        skeletonGraphic.Initialize(overwrite: true);
    }
}
