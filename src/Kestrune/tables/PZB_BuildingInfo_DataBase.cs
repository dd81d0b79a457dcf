namespace Kestrune.Tables;

/// <summary>The loaded "PZB_BuildingInfo" table: its rows, lookups and column lists.</summary>
public class PZB_BuildingInfo_DataBase : TableDataBase<PZB_BuildingInfo_PropertyBase>
{
    /// <summary>The name the table is loaded and reported under.</summary>
    public const string TableName = "PZB_BuildingInfo";

    public PZB_BuildingInfo_DataBase()
        : base(TableName)
    {
    }

    /// <summary>A new list of every row's ID, in row order.</summary>
    public List<int> GetIDProptyList() => ColumnList(static row => row.ID);

    /// <summary>A new list of every row's BeiZhu, in row order.</summary>
    public List<string> GetBeiZhuProptyList() => ColumnList(static row => row.BeiZhu);

    /// <summary>A new list of every row's gold, in row order.</summary>
    public List<long> GetgoldProptyList() => ColumnList(static row => row.gold);

    /// <summary>A new list of every row's lv, in row order.</summary>
    public List<float> GetlvProptyList() => ColumnList(static row => row.lv);

    /// <summary>A new list of every row's upGold, in row order.</summary>
    public List<long> GetupGoldProptyList() => ColumnList(static row => row.upGold);

    /// <summary>A new list of every row's goldAdd, in row order.</summary>
    public List<float> GetgoldAddProptyList() => ColumnList(static row => row.goldAdd);

    /// <summary>A new list of every row's goldTodo, in row order.</summary>
    public List<float> GetgoldTodoProptyList() => ColumnList(static row => row.goldTodo);

    /// <summary>A new list of every row's abName, in row order.</summary>
    public List<string> GetabNameProptyList() => ColumnList(static row => row.abName);

    /// <summary>A new list of every row's circleTime, in row order.</summary>
    public List<float> GetcircleTimeProptyList() => ColumnList(static row => row.circleTime);

    protected override int IdOf(PZB_BuildingInfo_PropertyBase row) => row.ID;
}
