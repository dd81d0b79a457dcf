using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

namespace Kestrune.Content.Sources;

/// <summary>The cells of one worksheet by row and column (both from 1), with its merged ranges.</summary>
public sealed class SheetGrid
{
    private readonly Dictionary<(int Row, int Column), SheetCell> _cells = [];

    private SheetGrid(IReadOnlyList<string> merged) => Merged = merged;

    /// <summary>The merged ranges, as references ("B5:C5").</summary>
    public IReadOnlyList<string> Merged { get; }

    /// <summary>The last row that holds a cell that is not blank; 0 for an empty sheet.</summary>
    public int LastRow { get; private set; }

    /// <summary>The last column of a row that holds a cell that is not blank; 0 for an empty row.</summary>
    public int LastColumn(int row) => _cells.Keys.Where(k => k.Row == row).Select(k => k.Column).DefaultIfEmpty(0).Max();

    /// <summary>The cell at a row and column; blank where the sheet has none.</summary>
    public SheetCell this[int row, int column] => _cells.GetValueOrDefault((row, column), SheetCell.Blank);

    /// <summary>The cells of a worksheet of a workbook.</summary>
    public static SheetGrid Read(WorkbookPart workbook, WorksheetPart sheet)
    {
        var shared = workbook.SharedStringTablePart?.SharedStringTable?.Elements<SharedStringItem>().Select(TextOf).ToList() ?? [];
        var merged = sheet.Worksheet.Elements<MergeCells>().SelectMany(m => m.Elements<MergeCell>())
            .Select(m => m.Reference?.Value ?? "").ToList();
        var grid = new SheetGrid(merged);
        int row = 0;
        foreach (var line in sheet.Worksheet.GetFirstChild<SheetData>()?.Elements<Row>() ?? [])
        {
            row = line.RowIndex?.Value is { } index ? (int)index : row + 1;
            int column = 0;
            foreach (var cell in line.Elements<Cell>())
            {
                column = cell.CellReference?.Value is { } reference ? CellReference.Column(reference) : column + 1;
                var value = ValueOf(cell, shared);
                // A cell with an empty text is blank to an author, as is one that only carries a format.
                if (value.Kind == SheetCellKind.Blank || (value.Kind == SheetCellKind.Text && value.Text.Length == 0))
                    continue;
                grid._cells[(row, column)] = value;
                grid.LastRow = Math.Max(grid.LastRow, row);
            }
        }
        return grid;
    }

    private static SheetCell ValueOf(Cell cell, List<string> shared)
    {
        string? saved = cell.CellValue?.Text;
        var type = cell.DataType?.Value;
        if (type == CellValues.InlineString)
            return new SheetCell(SheetCellKind.Text, cell.InlineString is { } inline ? TextOf(inline) : "");
        if (cell.CellFormula != null && saved == null)
            return new SheetCell(SheetCellKind.Unsaved, "");
        if (saved == null || (saved.Length == 0 && (type == null || type == CellValues.Number)))
            return SheetCell.Blank;
        if (type == CellValues.SharedString)
            return new SheetCell(SheetCellKind.Text, int.TryParse(saved, out int index) && index >= 0 && index < shared.Count ? shared[index] : "");
        if (type == CellValues.String || type == CellValues.Date)
            return new SheetCell(SheetCellKind.Text, saved);
        if (type == CellValues.Boolean)
            return new SheetCell(SheetCellKind.Boolean, saved == "1" ? "TRUE" : "FALSE");
        if (type == CellValues.Error)
            return new SheetCell(SheetCellKind.Error, saved);
        return new SheetCell(SheetCellKind.Number, saved.Trim());
    }

    // A text is one run or several runs of formatted text; phonetic guides are not part of it.
    private static string TextOf(DocumentFormat.OpenXml.OpenXmlElement item) =>
        item.GetFirstChild<Text>()?.Text ?? string.Concat(item.Elements<Run>().Select(r => r.Text?.Text));
}
