using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Tables;

/// <summary>Access to the constants record of the "AppConst" table, loaded on the first read. Main thread.</summary>
public static class Const_DataGetter
{
    /// <summary>The name the record is loaded and reported under.</summary>
    public const string TableName = "AppConst";

    private static AppConst_Property? data;

    static Const_DataGetter() => StaticReset.Register(static () => data = null);

    /// <summary>The record; the first read loads it, and a read after a failed load tries again.</summary>
    public static AppConst_Property? Data => data ??= AssetMgr.Ins.GetExcleData<AppConst_Property>(TableName);
}
