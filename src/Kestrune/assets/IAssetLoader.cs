using Tavrix;

namespace Kestrune.Assets;

/// <summary>
/// Loads assets by bundle name and asset name. Every load adds one reference to its bundle, which
/// the caller balances with one <see cref="UnloadAsset"/> of the same name. Main thread.
/// </summary>
public interface IAssetLoader
{
    /// <summary>The object template named <paramref name="name"/>, from the bundle of the same name; null when missing.</summary>
    ObjectTemplate? LoadObjPfefab(string name);

    /// <summary>The transform of a new instance of the template named <paramref name="name"/>; null when missing.</summary>
    Transform? LoadGameobj(string name);

    /// <summary>A sprite covering the whole texture <paramref name="textureName"/> of a bundle; null when missing.</summary>
    Sprite? LoadTexture(string abName, string textureName);

    /// <summary>A sprite for every texture of a bundle by texture name; null when the bundle is missing.</summary>
    Dictionary<string, Sprite>? LoadAllTexture(string abName);

    /// <summary>The asset <paramref name="assetName"/> of type T from a bundle; null when missing.</summary>
    T? LoadAsset<T>(string abName, string assetName) where T : Asset;

    /// <summary>Every asset of type T in a bundle; null when the bundle is missing.</summary>
    T[]? LoadAllAssets<T>(string abName) where T : Asset;

    /// <summary>Releases one reference of a bundle; the last one unloads it and releases its dependencies.</summary>
    void UnloadAsset(string abName);

    /// <summary>Unloads a bundle and its dependencies at once, whatever their counts, destroying what was loaded from them.</summary>
    void ForceUnloadAsset(string abName);
}
