/*
 * Builds a workbook with two sheets from a TableRecords. TableRows and AboutRows first lay out
 * each sheet as lists of cells, where null stands for a missing value, and AddSheet then gives the
 * cells their references and adds the sheet to the workbook. What is written has to match
 * SheetReader: the table sheet comes first, its headings fill the rows above
 * SheetPlaces.FirstRecordRow, and the value forms are ones SheetValues accepts.
 */
using System.Globalization;
using DocumentFormat.OpenXml;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

namespace Kestrune.Content.Sources;

/// <summary>
/// Writes a table as the spreadsheet <see cref="SheetReader"/> reads: the table on the first sheet
/// (names, types and comments in bold above the records, kept in view when scrolling), what the
/// table is on the sheet "Table". Numbers are number cells, except 64-bit values past what a
/// spreadsheet number holds exactly, which are texts; lists are texts ("2, 3, 4").
/// </summary>
public static class SheetWriter
{
    /// <summary>
    /// Keep this equal to the limit in SheetValues, which refuses a number cell past it in a long
    /// column.
    /// </summary>
    private const long ExactWhole = 9007199254740992;
    /// <summary>
    /// These are positions in the CellFormats list that Styles builds, so the order there must stay
    /// the same.
    /// </summary>
    private const uint Plain = 0, Bold = 1;
    /// <summary>
    /// Spreadsheet programs accept at most 31 characters in a sheet name.
    /// </summary>
    private const int MaxSheetName = 31;

    /// <summary>Writes the records into a new spreadsheet at <paramref name="path"/>.</summary>
    public static void Write(TableRecords table, string path)
    {
        using var document = SpreadsheetDocument.Create(path, SpreadsheetDocumentType.Workbook);
        var workbook = document.AddWorkbookPart();
        workbook.Workbook = new Workbook();
        workbook.AddNewPart<WorkbookStylesPart>().Stylesheet = Styles();
        var sheets = workbook.Workbook.AppendChild(new Sheets());
        // Cutting the name loses nothing, since the reader takes the table's name from the file
        // path.
        string name = table.Description.Table.Length > MaxSheetName ? table.Description.Table[..MaxSheetName] : table.Description.Table;
        AddSheet(workbook, sheets, name, TableRows(table), headingRows: SheetPlaces.FirstRecordRow - 1);
        AddSheet(workbook, sheets, SheetReader.AboutSheet, AboutRows(table), headingRows: 0);
        workbook.Workbook.Save();
    }

    private static List<List<Cell?>> TableRows(TableRecords table)
    {
        var columns = table.Description.Columns;
        List<List<Cell?>> rows =
        [
            [.. columns.Select(c => Text(c.Name, Bold))],
            [.. columns.Select(c => Text(TableClasses.ColumnTypes.NameOf(c.Type), Bold))],
            [.. columns.Select(c => Text(c.Meaning, Bold))],
        ];
        // A record may lack a column; the null holds its position so that later values stay under
        // their own headings.
        foreach (var record in table.Records)
            rows.Add([.. columns.Select(c => record.TryGetValue(c.Name, out object? value) ? Value(value) : null)]);
        return rows;
    }

    private static List<List<Cell?>> AboutRows(TableRecords table)
    {
        List<List<Cell?>> rows = [[Text("summary", Bold), Text(table.Description.Summary, Plain)]];
        if (table.Description.IsRecord)
            rows.Add([Text("record", Bold), Text(table.Description.RecordClass!, Plain), Text(table.Description.RecordGetter!, Plain)]);
        return rows;
    }

    /// <summary>
    /// The arm for long values in range must come before the general one: 9007199254740992 becomes
    /// a number cell, 9007199254740993 a text.
    /// </summary>
    private static Cell Value(object value) => value switch
    {
        int i => Number(i.ToString(CultureInfo.InvariantCulture)),
        long l when l is >= -ExactWhole and <= ExactWhole => Number(l.ToString(CultureInfo.InvariantCulture)),
        long l => Text(l.ToString(CultureInfo.InvariantCulture), Plain),
        float f => Number(TableTextWriter.Number(f)),
        string s => Text(s, Plain),
        int[] list => Text(SheetValues.ListText(list.Select(i => i.ToString(CultureInfo.InvariantCulture))), Plain),
        float[] list => Text(SheetValues.ListText(list.Select(TableTextWriter.Number)), Plain),
        _ => throw new ArgumentException("not a table value: " + value.GetType()),
    };

    private static Cell Number(string text) => new() { DataType = CellValues.Number, CellValue = new CellValue(text) };

    /// <summary>
    /// The text is stored in the cell itself, so no shared string table is needed. Preserve keeps
    /// spaces at either end, which could otherwise be dropped on reading.
    /// </summary>
    private static Cell Text(string text, uint style) => new()
    {
        DataType = CellValues.InlineString,
        StyleIndex = style,
        InlineString = new InlineString(new Text(text) { Space = SpaceProcessingModeValues.Preserve }),
    };

    private static void AddSheet(WorkbookPart workbook, Sheets sheets, string name, List<List<Cell?>> rows, int headingRows)
    {
        var part = workbook.AddNewPart<WorksheetPart>();
        var data = new SheetData();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = new Row { RowIndex = (uint)(r + 1) };
            for (int c = 0; c < rows[r].Count; c++)
            {
                if (rows[r][c] is not { } cell)
                    continue;
                // Nulls are skipped, so the reference alone tells where a cell belongs. For a row
                // of 1, null, 7 the cells are A and C; without references SheetGrid would count on
                // and put the 7 in B.
                cell.CellReference = CellReference.Of(r + 1, c + 1);
                row.Append(cell);
            }
            data.Append(row);
        }
        // The file format fixes the order of these children: views, then column widths, then data.
        part.Worksheet = new Worksheet();
        if (headingRows > 0)
            part.Worksheet.Append(FrozenHeadings(headingRows));
        if (Widths(rows) is { } widths)
            part.Worksheet.Append(widths);
        part.Worksheet.Append(data);
        // The count is taken before the sheet is appended, so the ids are 1 and 2. The Id ties the
        // entry to its part, and the reader finds the sheet through it.
        sheets.Append(new Sheet { Id = workbook.GetIdOfPart(part), SheetId = (uint)(sheets.ChildElements.Count + 1), Name = name });
    }

    /// <summary>
    /// For 3 heading rows the split is 3 and the scrolling pane starts at A4.
    /// </summary>
    private static SheetViews FrozenHeadings(int rows) => new(new SheetView(new Pane
    {
        VerticalSplit = rows,
        TopLeftCell = CellReference.Of(rows + 1, 1),
        ActivePane = PaneValues.BottomLeft,
        State = PaneStateValues.Frozen,
    })
    { WorkbookViewId = 0 });

    // Each column as wide as its longest text, within bounds.
    private static Columns? Widths(List<List<Cell?>> rows)
    {
        // Max needs at least one row, which both callers give. The count is 0 for a table without
        // columns, and then no widths are written, since the element may not be empty.
        int count = rows.Max(r => r.Count);
        if (count == 0)
            return null;
        var columns = new Columns();
        for (int c = 0; c < count; c++)
        {
            int longest = rows.Where(r => c < r.Count && r[c] != null).Select(r => (r[c]!.InlineString?.InnerText ?? r[c]!.CellValue?.Text ?? "").Length).DefaultIfEmpty(0).Max();
            // A longest text of 3 gives 5, raised to 8; 20 gives 22; 100 gives 102, cut to 60.
            columns.Append(new Column { Min = (uint)(c + 1), Max = (uint)(c + 1), Width = Math.Clamp(longest + 2, 8, 60), CustomWidth = true });
        }
        return columns;
    }

    /// <summary>
    /// The second cell format uses font 1, the bold one, and so makes style 1 bold. Spreadsheet
    /// programs reserve the first two fills for none and gray125, so both are listed though no
    /// format here picks a fill.
    /// </summary>
    private static Stylesheet Styles() => new(
        new Fonts(new Font(), new Font(new Bold())) { Count = 2 },
        new Fills(new Fill(new PatternFill { PatternType = PatternValues.None }), new Fill(new PatternFill { PatternType = PatternValues.Gray125 })) { Count = 2 },
        new Borders(new Border()) { Count = 1 },
        new CellStyleFormats(new CellFormat()) { Count = 1 },
        new CellFormats(new CellFormat(), new CellFormat { FontId = 1, ApplyFont = true }) { Count = 2 });
}
