using Tavrix;

namespace Kestrune.Tables;

/// <summary>
/// The rows of a loaded row table in the order of its text, and the lookups every row table
/// shares. Rows are handed out by reference. Main thread.
/// </summary>
public abstract class TableDataBase<TRow> where TRow : class
{
    private readonly string _tableName;

    /// <summary>The rows in the order of the table text; empty when the text could not be had.</summary>
    public TRow[] DataArray = [];

    /// <summary>The number of rows.</summary>
    public int ArrayLenth;

    protected TableDataBase(string tableName) => _tableName = tableName;

    /// <summary>The first row with the ID; the first row of the table (none when empty) after an error line when no row has it.</summary>
    public TRow? GetDataByID(int _id)
    {
        for (int i = 0; i < ArrayLenth; i++)
        {
            if (IdOf(DataArray[i]) == _id)
                return DataArray[i];
        }
        Log.Error("表格：" + _tableName + " 中找不到ID： " + _id);
        return FirstRow;
    }

    /// <summary>The row at the index; the first row (none when empty) after an error line when the index is out of range.</summary>
    public TRow? GetDataByIndex(int _index)
    {
        if (_index >= 0 && _index < ArrayLenth)
            return DataArray[_index];
        Log.Error("表格：" + _tableName + " 中下标越界： " + _index);
        return FirstRow;
    }

    /// <summary>Takes the loaded rows; none leaves the table without rows.</summary>
    internal void SetRows(TRow[]? rows)
    {
        DataArray = rows ?? [];
        ArrayLenth = DataArray.Length;
    }

    /// <summary>The row's ID column.</summary>
    protected abstract int IdOf(TRow row);

    /// <summary>A new list of one column's values, one per row, in row order.</summary>
    protected List<TValue> ColumnList<TValue>(Func<TRow, TValue> column)
    {
        var values = new List<TValue>(ArrayLenth);
        for (int i = 0; i < ArrayLenth; i++)
            values.Add(column(DataArray[i]));
        return values;
    }

    private TRow? FirstRow => ArrayLenth > 0 ? DataArray[0] : null;
}
