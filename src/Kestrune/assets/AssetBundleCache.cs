using Tavrix;

namespace Kestrune.Assets;

/// <summary>One loaded bundle in the asset manager's store, with its reference count and its kind. Main thread.</summary>
public sealed class AssetBundleCache
{
    private readonly AssetType assetType;
    private int refenceCount;

    /// <summary>Keeps a freshly loaded bundle with one reference.</summary>
    public AssetBundleCache(AssetBundle bundle, AssetType type)
    {
        Bundle = bundle;
        assetType = type;
        refenceCount = 1;
    }

    /// <summary>The loaded bundle; null once it has been unloaded.</summary>
    public AssetBundle? Bundle { get; private set; }

    /// <summary>The kind given at the first load.</summary>
    public AssetType AssetType => assetType;

    /// <summary>Adds one reference.</summary>
    public void AddRefenceCount() => refenceCount++;

    /// <summary>The number of outstanding loads.</summary>
    public int GetRefenceCount() => refenceCount;

    /// <summary>Releases one reference; true when that was the last one and the bundle was unloaded.</summary>
    public bool Unload()
    {
        if (!AssetBundle.Alive(Bundle))
            return false;
        refenceCount--;
        if (refenceCount <= 0)
        {
            Bundle!.Unload(unloadAllLoadedObjects: assetType == AssetType.Texture);
            Bundle = null;
            return true;
        }
        Log.Info(string.Format("卸载ab包:{0}失败，还有{1}次引用", Bundle!.Name, refenceCount));
        return false;
    }

    /// <summary>Unloads the bundle whatever the count, destroying every object loaded from it; false when it was already unloaded.</summary>
    public bool ForceUnload()
    {
        if (!AssetBundle.Alive(Bundle))
            return false;
        refenceCount = 0;
        Bundle!.Unload(unloadAllLoadedObjects: true);
        Bundle = null;
        return true;
    }
}
