namespace Kestrune.Content.Sources;

/// <summary>Spreadsheet cell references: column letters ("A", "AB") and cells ("D5").</summary>
public static class CellReference
{
    /// <summary>The column of a cell reference, from 1.</summary>
    public static int Column(string reference)
    {
        int column = 0;
        foreach (char c in reference)
        {
            if (!char.IsAsciiLetter(c))
                break;
            column = column * 26 + (char.ToUpperInvariant(c) - 'A' + 1);
        }
        return column;
    }

    /// <summary>The letters of a column, from 1.</summary>
    public static string Letters(int column)
    {
        string letters = "";
        for (; column > 0; column = (column - 1) / 26)
            letters = (char)('A' + (column - 1) % 26) + letters;
        return letters;
    }

    /// <summary>The reference of a cell.</summary>
    public static string Of(int row, int column) => Letters(column) + row;
}
