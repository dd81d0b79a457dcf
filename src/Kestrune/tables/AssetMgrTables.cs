using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Tables;

/// <summary>
/// The table framework's members of the asset manager. They live here, beside the loader they
/// forward to, so the asset layer never depends on the tables built on top of it.
/// </summary>
public static class AssetMgrTables
{
    extension(AssetMgr mgr)
    {
        /// <summary>The text of the table named <paramref name="assetName"/> parsed as T, or none.</summary>
        public T? GetExcleData<T>(string assetName) where T : class => TableLoader.GetExcleData<T>(assetName);

        /// <summary>The table bundle, opened on first use and held for the run; none while it can't be opened.</summary>
        public AssetBundle? ExcleDataCache => TableBundle.ExcleDataCache;
    }
}
