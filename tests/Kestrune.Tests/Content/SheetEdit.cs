/*
 * Edits cells in a table's .xlsx file directly through the Open XML library, so tests can produce
 * the states that a spreadsheet program might save. Table opens the workbook, hands an editor for
 * its first sheet to the caller's action and saves afterwards; the editing methods return the
 * editor so that calls can be chained. The cell writers go through Set, which relies on Find and
 * Row and keeps rows and cells in ascending order, as the file format expects.
 */
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

namespace Kestrune.Tests.Content;

/// <summary>Changes cells of a table spreadsheet's first sheet as an author's spreadsheet program would save them.</summary>
internal sealed class SheetEdit(Worksheet sheet)
{
    /// <summary>Opens the first sheet of a content folder's table spreadsheet, edits it and saves it.</summary>
    public static void Table(string content, string table, Action<SheetEdit> edit)
    {
        using var document = SpreadsheetDocument.Open(Path.Combine(content, "tables", table + ".xlsx"), true);
        var workbook = document.WorkbookPart!;
        // A Sheet entry holds just a relationship id, which leads to the part with the cells.
        // Going through it gives the first sheet in workbook order, whatever the parts are called.
        var part = (WorksheetPart)workbook.GetPartById(workbook.Workbook.Sheets!.Elements<Sheet>().First().Id!);
        edit(new SheetEdit(part.Worksheet));
        // Writes the changed tree back into its part; the package itself is completed when the
        // document is disposed.
        part.Worksheet.Save();
    }

    /// <summary>
    /// The text is stored inside the cell, so the workbook's shared string table needs no new
    /// entry.
    /// </summary>
    public SheetEdit Text(string reference, string text) => Set(reference, new Cell
    {
        DataType = CellValues.InlineString,
        InlineString = new InlineString(new Text(text)),
    });

    /// <summary>
    /// A cell without a data type is a number. It is passed as text so that a test controls the
    /// exact spelling, such as "1E+17".
    /// </summary>
    public SheetEdit Number(string reference, string number) => Set(reference, new Cell { CellValue = new CellValue(number) });

    public SheetEdit FormulaWithoutResult(string reference) => Set(reference, new Cell { CellFormula = new CellFormula("1/0+D4") });

    public SheetEdit FormulaError(string reference) => Set(reference, new Cell
    {
        DataType = CellValues.Error,
        CellFormula = new CellFormula("1/0"),
        CellValue = new CellValue("#DIV/0!"),
    });

    /// <summary>A cell that only carries a format, as a program leaves behind a cleared cell.</summary>
    public SheetEdit Formatted(string reference) => Set(reference, new Cell { StyleIndex = 1 });

    public SheetEdit Clear(string reference)
    {
        Find(reference)?.Remove();
        return this;
    }

    public SheetEdit ClearRow(int row)
    {
        // ToList is needed because removing a cell while walking its siblings would break the
        // walk. The row element itself stays, now empty.
        foreach (var cell in Row(row).Elements<Cell>().ToList())
            cell.Remove();
        return this;
    }

    public SheetEdit Merge(string range)
    {
        // A sheet has one MergeCells element, placed after the sheet data, so an existing one is
        // reused and a new one goes in behind the data.
        var merged = sheet.GetFirstChild<MergeCells>() ?? sheet.InsertAfter(new MergeCells(), sheet.GetFirstChild<SheetData>());
        merged.Append(new MergeCell { Reference = range });
        return this;
    }

    private SheetEdit Set(string reference, Cell cell)
    {
        cell.CellReference = reference;
        // The new cell takes the old one's position, so the order holds without a search. Nothing
        // of the old cell is carried over, its format included.
        if (Find(reference) is { } old)
        {
            old.InsertAfterSelf(cell);
            old.Remove();
            return this;
        }
        var row = Row(RowOf(reference));
        // Finds the last cell left of the new one: with A5 and C5 present, B5 goes behind A5. When
        // there is none, the new cell becomes the first of the row.
        var after = row.Elements<Cell>().LastOrDefault(c => Compare(c.CellReference!.Value!, reference) < 0);
        if (after == null)
            row.PrependChild(cell);
        else
            after.InsertAfterSelf(cell);
        return this;
    }

    private Cell? Find(string reference) => sheet.Descendants<Cell>().FirstOrDefault(c => c.CellReference?.Value == reference);

    private Row Row(int index)
    {
        var data = sheet.GetFirstChild<SheetData>()!;
        if (data.Elements<Row>().FirstOrDefault(r => r.RowIndex!.Value == index) is { } row)
            return row;
        // A missing row is created behind the last row with a smaller index, or as the first one,
        // so row indexes stay ascending even with gaps.
        row = new Row { RowIndex = (uint)index };
        var before = data.Elements<Row>().LastOrDefault(r => r.RowIndex!.Value < index);
        if (before == null)
            data.PrependChild(row);
        else
            before.InsertAfterSelf(row);
        return row;
    }

    /// <summary>
    /// Skips the column letters and parses the rest: "C12" gives 12.
    /// </summary>
    private static int RowOf(string reference) => int.Parse(reference.AsSpan(reference.TakeWhile(char.IsAsciiLetter).Count()));

    // Cells of one row: fewer letters first, then in letter order.
    private static int Compare(string a, string b)
    {
        // Length decides first because plain text order would put column AA before Z, although AA
        // comes after it.
        string la = new([.. a.TakeWhile(char.IsAsciiLetter)]), lb = new([.. b.TakeWhile(char.IsAsciiLetter)]);
        return la.Length != lb.Length ? la.Length.CompareTo(lb.Length) : string.CompareOrdinal(la, lb);
    }
}
