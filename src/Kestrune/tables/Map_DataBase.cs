namespace Kestrune.Tables;

/// <summary>The loaded "Map" table: its rows, lookups and column lists.</summary>
public class Map_DataBase : TableDataBase<Map_PropertyBase>
{
    /// <summary>The name the table is loaded and reported under.</summary>
    public const string TableName = "Map";

    public Map_DataBase()
        : base(TableName)
    {
    }

    /// <summary>A new list of every row's ID, in row order.</summary>
    public List<int> GetIDProptyList() => ColumnList(static row => row.ID);

    /// <summary>A new list of every row's Name, in row order.</summary>
    public List<int[]?> GetNameProptyList() => ColumnList(static row => row.Name);

    /// <summary>A new list of every row's needGold, in row order.</summary>
    public List<int[]?> GetneedGoldProptyList() => ColumnList(static row => row.needGold);

    protected override int IdOf(Map_PropertyBase row) => row.ID;
}
