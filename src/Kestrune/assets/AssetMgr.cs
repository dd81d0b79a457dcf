using Kestrune.Core;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Assets;

/// <summary>
/// The one door to assets at run time: the store of loaded bundles with their reference counts,
/// the bundle manifest with each bundle's direct dependencies, the active loader every
/// <see cref="IAssetLoader"/> operation is forwarded to, and the font slots. Main thread.
/// </summary>
public sealed class AssetMgr : Singleton<AssetMgr>, IAssetLoader
{
    private const string ManifestAssetName = "AssetBundleManifest";
    private const string ThaiFontName = "new_thai";

    /// <summary>Bundle of the Chinese font, loaded only when a text needs its glyphs.</summary>
    public const string CjkFontBundle = "noto_sans_sc";

    private const string CjkFontName = "NotoSansSC-Regular";

    private readonly Dictionary<string, AssetBundleCache> assetBundleCachesDic = new(StringComparer.Ordinal);

    // Bundles whose dependencies are being loaded; a manifest that lists a cycle is followed only once around it.
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    private IAssetLoader? assetLoader;
    private AssetBundleManifest? assetBundleManifest;
    private AssetBundle? manifestAssetbundle;

    /// <summary>Font for Thai texts; filled by <see cref="SetThaiFont"/>.</summary>
    public Font? ThaiFont;

    /// <summary>Font for Chinese texts; filled by <see cref="SetCNFont"/>.</summary>
    public Font? CNFont;

    /// <summary>Font slot for English texts, filled only where the manager is authored with it.</summary>
    public Font? ENFont;

    /// <summary>The active loader; null in the editor load mode.</summary>
    public IAssetLoader? AssetLoader => assetLoader;

    /// <summary>The bundle manifest; null in the editor load mode or when the manifest bundle could not be read.</summary>
    public AssetBundleManifest? AssetBundleManifest => assetBundleManifest;

    /// <summary>Makes the manager persistent; in the bundle load mode also makes the loader and reads the manifest.</summary>
    public void Init()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        if (GameConfig.GameSetting.assetLoadMode != AssetLoadMode.AssetBundleMode)
            return;
        assetLoader = new AssetBundleLoader();
        LoadManifest();
    }

    /// <summary>
    /// The store entry of a bundle file name with one more reference, or the bundle loaded (after its
    /// dependencies) into a new entry; null, with an error line, when the file cannot be loaded.
    /// </summary>
    public AssetBundleCache? LoadAssetBundle(string abName, AssetType assetType)
    {
        if (assetBundleCachesDic.TryGetValue(abName, out var cached))
        {
            cached.AddRefenceCount();
            return cached;
        }
        // A bundle met again while its own dependencies load is part of a loop; the outer load takes it.
        if (!_loading.Add(abName))
            return null;
        foreach (string dependency in GetDependenciesAssets(abName))
            LoadAssetBundle(dependency, AssetType.None);
        _loading.Remove(abName);
        var bundle = AssetBundle.LoadFromFile(PlatformLoadPath.GetAssetBundleDirPath() + abName, EncryptHelp.GetKey());
        if (bundle == null)
        {
            Log.Error("加载 " + abName + " 出错！");
            return null;
        }
        var entry = new AssetBundleCache(bundle, assetType);
        assetBundleCachesDic.Add(abName, entry);
        return entry;
    }

    /// <summary>The direct dependencies of a bundle file name, in manifest order; empty without a manifest.</summary>
    public string[] GetDependenciesAssets(string abName) => assetBundleManifest?.GetDirectDependencies(abName) ?? [];

    /// <summary>The store entry of a bundle file name, or null.</summary>
    public AssetBundleCache? GetAssetBundCache(string abName) => assetBundleCachesDic.GetValueOrDefault(abName);

    /// <summary>Removes a store entry; a name not in the store is reported and changes nothing.</summary>
    public void RemoveAssetBundCache(string abName)
    {
        if (!assetBundleCachesDic.Remove(abName))
            Log.Error("找不到ab包:" + abName + "的缓存");
    }

    /// <summary>The bundle file names in the store, for diagnostics and tests.</summary>
    public IReadOnlyCollection<string> LoadedBundleNames => assetBundleCachesDic.Keys;

    /// <inheritdoc/>
    public ObjectTemplate? LoadObjPfefab(string name) => Loader()?.LoadObjPfefab(name);

    /// <inheritdoc/>
    public Transform? LoadGameobj(string name) => Loader()?.LoadGameobj(name);

    /// <inheritdoc/>
    public Sprite? LoadTexture(string abName, string textureName) => Loader()?.LoadTexture(abName, textureName);

    /// <inheritdoc/>
    public Dictionary<string, Sprite>? LoadAllTexture(string abName) => Loader()?.LoadAllTexture(abName);

    /// <inheritdoc/>
    public T? LoadAsset<T>(string abName, string assetName) where T : Asset => Loader()?.LoadAsset<T>(abName, assetName);

    /// <inheritdoc/>
    public T[]? LoadAllAssets<T>(string abName) where T : Asset => Loader()?.LoadAllAssets<T>(abName);

    /// <inheritdoc/>
    public void UnloadAsset(string abName) => Loader()?.UnloadAsset(abName);

    /// <inheritdoc/>
    public void ForceUnloadAsset(string abName) => Loader()?.ForceUnloadAsset(abName);

    /// <summary>Fills the font slots: Thai, then English, then Chinese.</summary>
    public void SetFont()
    {
        SetThaiFont();
        SetENFont();
        SetCNFont();
    }

    /// <summary>Loads the Thai font from its bundle unless it is already set.</summary>
    public void SetThaiFont()
    {
        if (Asset.Alive(ThaiFont))
            return;
        ThaiFont = LoadAsset<Font>(ThaiFontName, ThaiFontName);
        if (ThaiFont == null)
            Log.Error("找不到泰语");
    }

    /// <summary>Leaves the English slot as authored.</summary>
    public void SetENFont()
    {
    }

    /// <summary>Loads the Chinese font from its bundle unless it is already set.</summary>
    public void SetCNFont()
    {
        if (Asset.Alive(CNFont))
            return;
        CNFont = LoadAsset<Font>(CjkFontBundle, CjkFontName);
        if (CNFont == null)
            Log.Error("找不到中文字体");
    }

    private void LoadManifest()
    {
        string name = PlatformLoadPath.GetRunTimePlatformName();
        manifestAssetbundle = AssetBundle.LoadFromFile(PlatformLoadPath.GetAssetBundleDirPath() + name, EncryptHelp.GetKey());
        assetBundleManifest = manifestAssetbundle?.LoadAsset<AssetBundleManifest>(ManifestAssetName);
        // Without a manifest, bundles still load, only without their dependencies.
        if (assetBundleManifest == null)
            Log.Error("加载 " + name + " 出错！");
    }

    private IAssetLoader? Loader()
    {
        if (assetLoader == null)
            Log.Error("AssetMgr has no loader: bundle loading needs the AssetBundleMode load mode.");
        return assetLoader;
    }
}
