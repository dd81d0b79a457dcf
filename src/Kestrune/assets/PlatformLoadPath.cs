using Tavrix;

namespace Kestrune.Assets;

/// <summary>
/// Where bundles are read from at run time: the built-in bundle folder shipped with the program,
/// and the local folder of bundles copied or downloaded by the hot update. The caches are emptied
/// with each new runtime. The local folder may also be asked for on download worker threads.
/// </summary>
public static class PlatformLoadPath
{
    private const string PlatformName = "Andriod";

    private static readonly RuntimeLocal<string> streamingAssetsPathOfRun = new(() => Application.StreamingAssetsPath);
    private static ref string streamingAssetsPath => ref streamingAssetsPathOfRun.Value;
    private static readonly RuntimeLocal<string> assetBundlePathOfRun = new(() => "");
    private static ref string assetBundlePath => ref assetBundlePathOfRun.Value;
    private static readonly RuntimeLocal<string> assetBundleLocalPathOfRun = new(() => "");
    private static ref string assetBundleLocalPath => ref assetBundleLocalPathOfRun.Value;

    /// <summary>The read-only folder shipped with the program.</summary>
    public static string GetStreamingAssetPath() => streamingAssetsPath;

    /// <summary>The platform folder name, "Andriod": the built-in bundle folder, the manifest bundle and the server folder.</summary>
    public static string GetRunTimePlatformName() => PlatformName;

    /// <summary>The built-in bundle folder, ending in "/".</summary>
    public static string GetAssetBundleDirPath()
    {
        if (string.IsNullOrEmpty(assetBundlePath))
            assetBundlePath = streamingAssetsPath + "/AllAssetBundles/" + PlatformName + "/";
        return assetBundlePath;
    }

    /// <summary>The local bundle folder, without a trailing separator; created (with its parents) when missing.</summary>
    public static string GetAssetBundleLocalPath()
    {
        if (string.IsNullOrEmpty(assetBundleLocalPath))
            assetBundleLocalPath = Path.Combine(Application.PersistentDataPath, "AssetBundles");
        Directory.CreateDirectory(assetBundleLocalPath);
        return assetBundleLocalPath;
    }
}
