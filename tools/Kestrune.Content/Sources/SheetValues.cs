using System.Globalization;
using Kestrune.Content.TableClasses;

namespace Kestrune.Content.Sources;

/// <summary>
/// Reads a cell into a value of its column's type. A number column takes a number cell or a text
/// that is a number; a list column takes its numbers separated by commas (brackets may stand around
/// them, "[]" is an empty list) or one number; a text column takes any text or number.
/// </summary>
public static class SheetValues
{
    // Whole numbers up to this size are exact in a spreadsheet's floating-point cells.
    private const double ExactWhole = 9007199254740992d;

    /// <summary>The value of the cell; null, with the reason in <paramref name="fault"/>, when it does not fit.</summary>
    public static object? Read(ColumnType type, SheetCell cell, out string fault)
    {
        fault = "";
        object? value = cell.Kind switch
        {
            SheetCellKind.Number => FromNumber(type, cell.Text),
            SheetCellKind.Text => FromText(type, cell.Text),
            _ => null,
        };
        if (value == null && type == ColumnType.Long && cell.Kind == SheetCellKind.Number && IsWhole(cell.Text))
            fault = $"{cell.Shown} is past the whole numbers a spreadsheet number holds exactly; write it as a text";
        else if (value == null)
            fault = $"{cell.Shown} is not {ColumnTypes.Describe(type)}";
        return value;
    }

    private static object? FromNumber(ColumnType type, string text)
    {
        if (type == ColumnType.Text)
            return text;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
            return null;
        return type switch
        {
            ColumnType.Int => number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue ? (int)number : null,
            ColumnType.Long => Whole(text, number),
            ColumnType.Float => float.IsFinite((float)number) ? (float)number : null,
            ColumnType.IntArray => FromNumber(ColumnType.Int, text) is int i ? new[] { i } : null,
            _ => FromNumber(ColumnType.Float, text) is float f ? new[] { f } : null,
        };
    }

    // The saved digits when they are a whole number (a double would round those past 2^53), else the number.
    private static object? Whole(string text, double number)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
            return whole is >= -(long)ExactWhole and <= (long)ExactWhole ? whole : null;
        return number == Math.Floor(number) && Math.Abs(number) <= ExactWhole ? (long)number : null;
    }

    private static object? FromText(ColumnType type, string text)
    {
        string trimmed = text.Trim();
        return type switch
        {
            ColumnType.Text => text,
            ColumnType.Int => int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) ? i : null,
            ColumnType.Long => long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l) ? l : null,
            ColumnType.Float => float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : null,
            ColumnType.IntArray => List(trimmed, ColumnType.Int)?.Cast<int>().ToArray(),
            _ => List(trimmed, ColumnType.Float)?.Cast<float>().ToArray(),
        };
    }

    private static List<object>? List(string text, ColumnType element)
    {
        if (text.StartsWith('[') && text.EndsWith(']'))
            text = text[1..^1].Trim();
        var items = new List<object>();
        if (text.Length == 0)
            return items;
        foreach (string part in text.Split(','))
        {
            if (FromText(element, part) is not { } item)
                return null;
            items.Add(item);
        }
        return items;
    }

    private static bool IsWhole(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && number == Math.Floor(number);

    /// <summary>A list as a cell holds it: "2, 3, 4", or "[]" when empty.</summary>
    public static string ListText(IEnumerable<string> items)
    {
        string text = string.Join(", ", items);
        return text.Length == 0 ? "[]" : text;
    }
}
