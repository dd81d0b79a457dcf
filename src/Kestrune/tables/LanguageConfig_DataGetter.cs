using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Tables;

/// <summary>
/// Access to the "LanguageConfig" table, loaded on first use and kept for the rest of the run. The column
/// lists are instance operations; the class holds no state, so any instance will do. Main thread.
/// </summary>
public sealed class LanguageConfig_DataGetter
{
    private static LanguageConfig_Data? m_LanguageConfig_Data;

    static LanguageConfig_DataGetter() => StaticReset.Register(static () => m_LanguageConfig_Data = null);

    /// <summary>The loaded table.</summary>
    public static LanguageConfig_DataBase GetData()
    {
        if (m_LanguageConfig_Data == null)
        {
            m_LanguageConfig_Data = new LanguageConfig_Data();
            m_LanguageConfig_Data.SetRows(AssetMgr.Ins.GetExcleData<LanguageConfig_PropertyBase[]>(LanguageConfig_DataBase.TableName));
        }
        return m_LanguageConfig_Data;
    }

    /// <summary>The first row with the ID, or the first row after an error line.</summary>
    public static LanguageConfig_PropertyBase? GetDataByID(int id) => GetData().GetDataByID(id);

    /// <summary>The row at the index, or the first row after an error line.</summary>
    public static LanguageConfig_PropertyBase? GetDataByIndex(int index) => GetData().GetDataByIndex(index);

    /// <summary>The number of rows.</summary>
    public static int GetArrayLenth() => GetData().ArrayLenth;

    /// <summary>The row array itself, not a copy.</summary>
    public static LanguageConfig_PropertyBase[] GetArray() => GetData().DataArray;

    /// <summary>A new list of every row's ID, in row order.</summary>
    public List<int> GetIDProptyList() => GetData().GetIDProptyList();

    /// <summary>A new list of every row's Notice, in row order.</summary>
    public List<string> GetNoticeProptyList() => GetData().GetNoticeProptyList();

    /// <summary>A new list of every row's LoadName, in row order.</summary>
    public List<string> GetLoadNameProptyList() => GetData().GetLoadNameProptyList();

    /// <summary>A new list of every row's CountryName, in row order.</summary>
    public List<string> GetCountryNameProptyList() => GetData().GetCountryNameProptyList();

    /// <summary>A new list of every row's Order, in row order.</summary>
    public List<int> GetOrderProptyList() => GetData().GetOrderProptyList();
}
