namespace Kestrune.Tables;

/// <summary>The loaded "LanguageConfig" table: its rows, lookups and column lists.</summary>
public class LanguageConfig_DataBase : TableDataBase<LanguageConfig_PropertyBase>
{
    /// <summary>The name the table is loaded and reported under.</summary>
    public const string TableName = "LanguageConfig";

    public LanguageConfig_DataBase()
        : base(TableName)
    {
    }

    /// <summary>A new list of every row's ID, in row order.</summary>
    public List<int> GetIDProptyList() => ColumnList(static row => row.ID);

    /// <summary>A new list of every row's Notice, in row order.</summary>
    public List<string> GetNoticeProptyList() => ColumnList(static row => row.Notice);

    /// <summary>A new list of every row's LoadName, in row order.</summary>
    public List<string> GetLoadNameProptyList() => ColumnList(static row => row.LoadName);

    /// <summary>A new list of every row's CountryName, in row order.</summary>
    public List<string> GetCountryNameProptyList() => ColumnList(static row => row.CountryName);

    /// <summary>A new list of every row's Order, in row order.</summary>
    public List<int> GetOrderProptyList() => ColumnList(static row => row.Order);

    protected override int IdOf(LanguageConfig_PropertyBase row) => row.ID;
}
