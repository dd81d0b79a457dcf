using System.Globalization;
using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Tables;

/// <summary>
/// The table bundle, opened on first use and held for the rest of the run: the local copy filled
/// by the hot update when online download is on, else the built-in one. Main thread.
/// </summary>
public static class TableBundle
{
    private static readonly RuntimeLocal<AssetBundle?> excleDataCacheOfRun = new();
    private static ref AssetBundle? excleDataCache => ref excleDataCacheOfRun.Value;

    /// <summary>The opened table bundle; none while it can't be opened, and the next use tries again.</summary>
    public static AssetBundle? ExcleDataCache
    {
        get
        {
            if (!AssetBundle.Alive(excleDataCache))
                excleDataCache = Open();
            return excleDataCache;
        }
    }

    /// <summary>The bundle's name: the last folder name of the table texts' folder, lower-cased ("gamedatas").</summary>
    public static string BundleName => Path.GetFileName(ModuleFilePath.GetJsonGameDatasRoot()).ToLower(CultureInfo.InvariantCulture);

    private static AssetBundle? Open()
    {
        string name = BundleName;
        string builtIn = PlatformLoadPath.GetAssetBundleDirPath() + name + ModuleFilePath.abSuffix;
        if (!TableSource.UsesLocalCopies)
            return Load(builtIn);
        // The hot update stores every bundle under its manifest name, the bundle file name.
        string local = Path.Combine(PlatformLoadPath.GetAssetBundleLocalPath(), name + ModuleFilePath.abSuffix);
        if (!File.Exists(local))
            return null;
        var bundle = Load(local);
        if (bundle != null)
            return bundle;
        Log.Error("加载 " + name + " 出错::--> " + local + " is not a readable bundle");
        return Load(builtIn);
    }

    // Bundle files start with a filler block as long as the scramble key.
    private static AssetBundle? Load(string path) => AssetBundle.LoadFromFile(path, EncryptHelp.GetKey());
}
