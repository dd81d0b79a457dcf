using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Tables;

/// <summary>
/// Access to the "Map" table, loaded on first use and kept for the rest of the run. The column
/// lists are instance operations; the class holds no state, so any instance will do. Main thread.
/// </summary>
public sealed class Map_DataGetter
{
    private static Map_Data? m_Map_Data;

    static Map_DataGetter() => StaticReset.Register(static () => m_Map_Data = null);

    /// <summary>The loaded table.</summary>
    public static Map_DataBase GetData()
    {
        if (m_Map_Data == null)
        {
            m_Map_Data = new Map_Data();
            m_Map_Data.SetRows(AssetMgr.Ins.GetExcleData<Map_PropertyBase[]>(Map_DataBase.TableName));
        }
        return m_Map_Data;
    }

    /// <summary>The first row with the ID, or the first row after an error line.</summary>
    public static Map_PropertyBase? GetDataByID(int id) => GetData().GetDataByID(id);

    /// <summary>The row at the index, or the first row after an error line.</summary>
    public static Map_PropertyBase? GetDataByIndex(int index) => GetData().GetDataByIndex(index);

    /// <summary>The number of rows.</summary>
    public static int GetArrayLenth() => GetData().ArrayLenth;

    /// <summary>The row array itself, not a copy.</summary>
    public static Map_PropertyBase[] GetArray() => GetData().DataArray;

    /// <summary>A new list of every row's ID, in row order.</summary>
    public List<int> GetIDProptyList() => GetData().GetIDProptyList();

    /// <summary>A new list of every row's Name, in row order.</summary>
    public List<int[]?> GetNameProptyList() => GetData().GetNameProptyList();

    /// <summary>A new list of every row's needGold, in row order.</summary>
    public List<int[]?> GetneedGoldProptyList() => GetData().GetneedGoldProptyList();
}
