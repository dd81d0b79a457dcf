using Tavrix.Skeleton;

namespace Tavrix;

/// <summary>
/// The decoders of bundle entries by asset type: the bundle-only types here, every media type of
/// the built-in resources (textures, texts, fonts, sounds) through <see cref="Resources"/>.
/// </summary>
internal static class AssetBundleDecoders
{
    private static readonly Dictionary<Type, AssetBundleDecoder> _own = new()
    {
        [typeof(AssetBundleManifest)] = new([".manifest"], static (bytes, _) => AssetBundleManifest.FromJson(bytes)),
        [typeof(SkeletonDataAsset)] = new([".asset"], static (bytes, _) => SkeletonDataAsset.FromJson(bytes)),
        [typeof(ObjectTemplate)] = new([".prefab"], static (bytes, _) => ObjectTemplate.FromBytes(bytes)),
    };

    /// <summary>The decoder for an asset type, or null when bundles cannot hold that type.</summary>
    public static AssetBundleDecoder? Find(Type type)
    {
        if (_own.TryGetValue(type, out var own))
            return own;
        return Resources.FindDecoder(type) is { } shared ? new AssetBundleDecoder(shared.Endings, shared.Decode) : null;
    }

    /// <summary>Adds or replaces the decoder of a type.</summary>
    public static void Register(Type type, string[] endings, Func<byte[], string, Asset> decode) =>
        _own[type] = new AssetBundleDecoder(endings, decode);
}
