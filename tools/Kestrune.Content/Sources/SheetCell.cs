namespace Kestrune.Content.Sources;

/// <summary>What a spreadsheet cell holds, as saved: its kind and its text (a number in the file's invariant form).</summary>
public readonly record struct SheetCell(SheetCellKind Kind, string Text)
{
    /// <summary>A cell with nothing in it.</summary>
    public static readonly SheetCell Blank = new(SheetCellKind.Blank, "");

    /// <summary>The cell as a message shows it: a text in quotes, anything else as it is.</summary>
    public string Shown => Kind == SheetCellKind.Text ? $"\"{Text}\"" : Text;
}

/// <summary>The kinds of value a cell holds.</summary>
public enum SheetCellKind
{
    Blank,
    Number,
    Text,
    Boolean,
    Error,

    /// <summary>A formula saved without its result, so its value is unknown.</summary>
    Unsaved,
}
