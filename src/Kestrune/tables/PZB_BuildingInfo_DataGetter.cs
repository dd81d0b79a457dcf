using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Tables;

/// <summary>
/// Access to the "PZB_BuildingInfo" table, loaded on first use and kept for the rest of the run. The column
/// lists are instance operations; the class holds no state, so any instance will do. Main thread.
/// </summary>
public sealed class PZB_BuildingInfo_DataGetter
{
    private static PZB_BuildingInfo_Data? m_PZB_BuildingInfo_Data;

    static PZB_BuildingInfo_DataGetter() => StaticReset.Register(static () => m_PZB_BuildingInfo_Data = null);

    /// <summary>The loaded table.</summary>
    public static PZB_BuildingInfo_DataBase GetData()
    {
        if (m_PZB_BuildingInfo_Data == null)
        {
            m_PZB_BuildingInfo_Data = new PZB_BuildingInfo_Data();
            m_PZB_BuildingInfo_Data.SetRows(AssetMgr.Ins.GetExcleData<PZB_BuildingInfo_PropertyBase[]>(PZB_BuildingInfo_DataBase.TableName));
        }
        return m_PZB_BuildingInfo_Data;
    }

    /// <summary>The first row with the ID, or the first row after an error line.</summary>
    public static PZB_BuildingInfo_PropertyBase? GetDataByID(int id) => GetData().GetDataByID(id);

    /// <summary>The row at the index, or the first row after an error line.</summary>
    public static PZB_BuildingInfo_PropertyBase? GetDataByIndex(int index) => GetData().GetDataByIndex(index);

    /// <summary>The number of rows.</summary>
    public static int GetArrayLenth() => GetData().ArrayLenth;

    /// <summary>The row array itself, not a copy.</summary>
    public static PZB_BuildingInfo_PropertyBase[] GetArray() => GetData().DataArray;

    /// <summary>A new list of every row's ID, in row order.</summary>
    public List<int> GetIDProptyList() => GetData().GetIDProptyList();

    /// <summary>A new list of every row's BeiZhu, in row order.</summary>
    public List<string> GetBeiZhuProptyList() => GetData().GetBeiZhuProptyList();

    /// <summary>A new list of every row's gold, in row order.</summary>
    public List<long> GetgoldProptyList() => GetData().GetgoldProptyList();

    /// <summary>A new list of every row's lv, in row order.</summary>
    public List<float> GetlvProptyList() => GetData().GetlvProptyList();

    /// <summary>A new list of every row's upGold, in row order.</summary>
    public List<long> GetupGoldProptyList() => GetData().GetupGoldProptyList();

    /// <summary>A new list of every row's goldAdd, in row order.</summary>
    public List<float> GetgoldAddProptyList() => GetData().GetgoldAddProptyList();

    /// <summary>A new list of every row's goldTodo, in row order.</summary>
    public List<float> GetgoldTodoProptyList() => GetData().GetgoldTodoProptyList();

    /// <summary>A new list of every row's abName, in row order.</summary>
    public List<string> GetabNameProptyList() => GetData().GetabNameProptyList();

    /// <summary>A new list of every row's circleTime, in row order.</summary>
    public List<float> GetcircleTimeProptyList() => GetData().GetcircleTimeProptyList();
}
