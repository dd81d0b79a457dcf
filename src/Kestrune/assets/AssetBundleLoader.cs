using System.Globalization;
using System.Numerics;
using Tavrix;

namespace Kestrune.Assets;

/// <summary>
/// Loads assets from bundles through the asset manager's store. A bundle name is lower-cased and
/// given the ending ".ab" to name its file and its store entry; asset names keep their case.
/// A bundle's dependencies were counted once, when it was first loaded, so they are released once
/// too: by the release that unloads the bundle itself. Main thread.
/// </summary>
public sealed class AssetBundleLoader : IAssetLoader
{
    private const string BundleEnding = ".ab";

    // Bundles being walked by a release; a manifest that lists a cycle is walked only once around it.
    private readonly HashSet<string> _releasing = new(StringComparer.Ordinal);

    private Rect spriteRect = new(0, 0, 0, 0);
    private readonly Vector2 spritePivot = new(0.5f, 0.5f);

    /// <summary>The bundle file name of a bundle name: lower-cased with invariant rules, then ".ab".</summary>
    public static string ToBundleFileName(string abName)
    {
        ArgumentNullException.ThrowIfNull(abName);
        return abName.ToLower(CultureInfo.InvariantCulture) + BundleEnding;
    }

    /// <inheritdoc/>
    public ObjectTemplate? LoadObjPfefab(string name)
    {
        var template = GetAssetBundle(name, AssetType.None)?.LoadAsset<ObjectTemplate>(name);
        if (template == null)
            Log.Error("加载:" + name + "错误！！");
        return template;
    }

    /// <inheritdoc/>
    public Transform? LoadGameobj(string name)
    {
        var template = LoadObjPfefab(name);
        if (template == null)
            return null;
        var instance = template.Instantiate();
        if (instance == null)
            Log.Error("加载:" + name + "错误！！");
        return instance?.Transform;
    }

    /// <inheritdoc/>
    public Sprite? LoadTexture(string abName, string textureName)
    {
        // Checked before the bundle is taken: a load that then failed would keep its reference.
        ArgumentNullException.ThrowIfNull(textureName);
        var texture = GetAssetBundle(abName, AssetType.Texture)?.LoadAsset<Texture2D>(textureName);
        return texture == null ? null : MakeSprite(texture);
    }

    /// <inheritdoc/>
    public Dictionary<string, Sprite>? LoadAllTexture(string abName)
    {
        var bundle = GetAssetBundle(abName, AssetType.Texture);
        if (bundle == null)
            return null;
        var textures = bundle.LoadAllAssets<Texture2D>();
        var sprites = new Dictionary<string, Sprite>(textures.Length, StringComparer.Ordinal);
        foreach (var texture in textures)
            sprites.TryAdd(texture.Name, MakeSprite(texture));
        return sprites;
    }

    /// <inheritdoc/>
    public T? LoadAsset<T>(string abName, string assetName) where T : Asset
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var asset = GetAssetBundle(abName, AssetType.None)?.LoadAsset<T>(assetName);
        if (asset == null)
            Log.Error("加载:" + abName + ":" + assetName + "错误！！");
        return asset;
    }

    /// <inheritdoc/>
    public T[]? LoadAllAssets<T>(string abName) where T : Asset
    {
        var bundle = GetAssetBundle(abName, AssetType.None);
        if (bundle == null)
        {
            Log.Error("加载:" + abName + "错误！！");
            return null;
        }
        return bundle.LoadAllAssets<T>();
    }

    /// <inheritdoc/>
    public void UnloadAsset(string abName) => Release(ToBundleFileName(abName));

    /// <inheritdoc/>
    public void ForceUnloadAsset(string abName) => ForceRelease(ToBundleFileName(abName));

    private AssetBundle? GetAssetBundle(string abName, AssetType assetType) =>
        AssetMgr.Ins.LoadAssetBundle(ToBundleFileName(abName), assetType)?.Bundle;

    private Sprite MakeSprite(Texture2D texture)
    {
        spriteRect = spriteRect with { Width = texture.Width, Height = texture.Height };
        return new Sprite(texture, spriteRect) { Pivot = spritePivot, Name = texture.Name };
    }

    // Dependencies first, in manifest order and depth first, but only when this release is the
    // bundle's last: they hold one reference per loaded bundle that needs them, not one per load.
    private void Release(string fileName)
    {
        var mgr = AssetMgr.Ins;
        var entry = mgr.GetAssetBundCache(fileName);
        if (entry == null || !_releasing.Add(fileName))
            return;
        if (entry.GetRefenceCount() <= 1 && AssetBundle.Alive(entry.Bundle))
        {
            foreach (string dependency in mgr.GetDependenciesAssets(fileName))
                Release(dependency);
        }
        if (entry.Unload())
            mgr.RemoveAssetBundCache(fileName);
        _releasing.Remove(fileName);
    }

    private void ForceRelease(string fileName)
    {
        if (!_releasing.Add(fileName))
            return;
        var mgr = AssetMgr.Ins;
        foreach (string dependency in mgr.GetDependenciesAssets(fileName))
            ForceRelease(dependency);
        if (mgr.GetAssetBundCache(fileName) is { } entry && entry.ForceUnload())
            mgr.RemoveAssetBundCache(fileName);
        _releasing.Remove(fileName);
    }
}
