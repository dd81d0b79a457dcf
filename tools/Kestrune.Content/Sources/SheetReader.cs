/*
 * Loads a workbook into memory and turns its first sheet into an AuthoredTable, or returns null
 * after adding to the caller's fault list. Read drives the work: Open copies the sheets into
 * SheetGrid objects, About takes the summary and record names, and a Reading then runs Columns,
 * CheckDescription and Records in that order. The order matters because Records finds each value
 * by its column's position in the list that Columns built. A faulty cell does not stop a step, so
 * one run can report several faults; Read looks at Sound between the steps to decide whether to go
 * on.
 */
using System.Xml;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;
using Kestrune.Content.TableClasses;
using TableColumn = Kestrune.Content.TableClasses.TableColumn;

namespace Kestrune.Content.Sources;

/// <summary>
/// Reads a table authored as a spreadsheet, "&lt;Table&gt;.xlsx". Its first sheet holds the table: row 1
/// the column names, row 2 their types (the type words of a column description), row 3 a comment
/// per column, which becomes the column's meaning in the generated classes, and from row 4 the
/// records, one per row (the one-record table: row 4 only). A sheet named "Table" may hold the
/// summary ("summary" in A1, the text in B1) and, for the one-record table, "record", the record
/// class and the getter in A2 to C2. Blank rows at the end are ignored. Each fault names its cell.
/// </summary>
public static class SheetReader
{
    /// <summary>The name of the sheet that says what the table is.</summary>
    public const string AboutSheet = "Table";

    /// <summary>
    /// These rows must end just above SheetPlaces.FirstRecordRow (4), and SheetWriter writes its
    /// three heading rows in the same order.
    /// </summary>
    private const int NameRow = 1, TypeRow = 2, CommentRow = 3;

    /// <summary>The table; null, with faults added, when the file cannot be read or a cell is faulty.</summary>
    public static AuthoredTable? Read(ContentProject project, string path, List<ContentFault> faults)
    {
        string file = project.Relative(path);
        if (Open(path, file, faults) is not { } sheets)
            return null;
        var reading = new Reading(file, sheets.Table, faults);
        var columns = reading.Columns();
        var (summary, recordClass, recordGetter) = About(sheets.About);
        var description = new TableDescription(ContentLayout.TableName(path), summary, columns, recordClass, recordGetter);
        reading.CheckDescription(description);
        // A faulty heading is left out of the column list, which shifts the later ones. With B1
        // faulty, the column from C would be second in the list and its values would be read from
        // B, so no record is read before the headings are sound.
        if (!reading.Sound)
            return null;
        var records = reading.Records(description);
        // Columns refuses a repeated name, so the names are unique keys here.
        var letters = columns.Select((c, i) => (c.Name, Letters: CellReference.Letters(i + 1))).ToDictionary(c => c.Name, c => c.Letters);
        // The letters let a later fault, known only by record index and column name, point to a
        // cell: index 2 in the third column is C6, since 4 + 2 = 6.
        return reading.Sound ? new AuthoredTable(file, file, new TableRecords(description, records), new SheetPlaces(letters)) : null;
    }

    /// <summary>
    /// Both grids are filled before the return, because the document is closed when the method
    /// ends.
    /// </summary>
    private static (SheetGrid Table, SheetGrid? About)? Open(string path, string file, List<ContentFault> faults)
    {
        try
        {
            using var document = SpreadsheetDocument.Open(path, false);
            var workbook = document.WorkbookPart;
            var sheets = workbook?.Workbook?.Sheets?.Elements<Sheet>().ToList() ?? [];
            if (workbook == null || sheets.Count == 0 || sheets[0].Id?.Value is not { } first)
            {
                faults.Add(new ContentFault(file, "the workbook has no sheet"));
                return null;
            }
            // The first sheet is the table whatever its name, so it is skipped here even when it
            // is itself called "Table".
            var about = sheets.Skip(1).FirstOrDefault(s => s.Name?.Value == AboutSheet)?.Id?.Value;
            return (SheetGrid.Read(workbook, (WorksheetPart)workbook.GetPartById(first)),
                about == null ? null : SheetGrid.Read(workbook, (WorksheetPart)workbook.GetPartById(about)));
        }
        catch (Exception e) when (e is OpenXmlPackageException or FileFormatException or InvalidDataException or XmlException or InvalidCastException or ArgumentException)
        {
            faults.Add(new ContentFault(file, "not a spreadsheet that can be read (save it as .xlsx): " + e.Message));
            return null;
        }
    }

    /// <summary>
    /// Without the sheet the summary is empty and both record names are null.
    /// </summary>
    private static (string Summary, string? RecordClass, string? RecordGetter) About(SheetGrid? about)
    {
        if (about == null)
            return ("", null, null);
        string summary = "";
        string? recordClass = null, recordGetter = null;
        // Labels may stand in any row and are matched by exact case after trimming; other labels
        // are passed over, and the last of a repeated label wins.
        for (int row = 1; row <= about.LastRow; row++)
        {
            switch (about[row, 1].Text.Trim())
            {
                case "summary":
                    summary = OneLine(about[row, 2].Text);
                    break;
                // A blank B or C gives an empty string and not null, which keeps "names left
                // blank" apart from "no record row".
                case "record":
                    (recordClass, recordGetter) = (about[row, 2].Text.Trim(), about[row, 3].Text.Trim());
                    break;
            }
        }
        return (summary, recordClass, recordGetter);
    }

    // A comment becomes one line of a documentation comment, so line breaks in a cell become spaces.
    private static string OneLine(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private sealed class Reading(string file, SheetGrid sheet, List<ContentFault> faults)
    {
        /// <summary>
        /// The list is shared and may already hold faults of other tables, so Sound compares with
        /// the count at the start and not with zero.
        /// </summary>
        private readonly int _before = faults.Count;

        public bool Sound => faults.Count == _before;

        public List<TableColumn> Columns()
        {
            foreach (string range in sheet.Merged)
                Fault(range, "a merged cell; a table cell holds one value, so unmerge it");
            // The last name sets the width, so a gap is found only before it: names in A, B and D
            // give 4, and the empty C1 is a fault.
            int width = sheet.LastColumn(NameRow);
            var columns = new List<TableColumn>();
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int column = 1; column <= width; column++)
            {
                string at = CellReference.Of(NameRow, column);
                if (!Usable(NameRow, column))
                    continue;
                string name = sheet[NameRow, column].Text.Trim();
                string typeWord = sheet[TypeRow, column].Text.Trim();
                // The checks form one chain so that a bad name is reported once and its type and
                // comment are not looked at.
                if (name.Length == 0)
                    Fault(at, "a column name is needed: the columns are named without a gap");
                else if (!TableDescription.IsName(name))
                    Fault(at, $"\"{name}\" is not a column name: a letter or \"_\" followed by letters, digits and \"_\"");
                else if (!seen.TryAdd(name, at))
                    Fault(at, $"column \"{name}\" is named in {seen[name]} already");
                else if (Usable(TypeRow, column) && Usable(CommentRow, column))
                {
                    if (ColumnTypes.TryParse(typeWord, out var type))
                        columns.Add(new TableColumn(name, type, OneLine(sheet[CommentRow, column].Text)));
                    else
                        Fault(CellReference.Of(TypeRow, column), (typeWord.Length == 0 ? "a column type is needed" : $"\"{typeWord}\" is not a column type") + $"; one of {ColumnTypes.Names}");
                }
            }
            return columns;
        }

        public void CheckDescription(TableDescription description)
        {
            if (!TableDescription.IsName(description.Table))
                faults.Add(new ContentFault(file, "a table name is a letter or \"_\" followed by letters, digits and \"_\""));
            if (description.IsRecord && !(TableDescription.IsName(description.RecordClass!) && TableDescription.IsName(description.RecordGetter!)))
                faults.Add(new ContentFault(file, $"the sheet \"{AboutSheet}\" names the record class and getter in B and C of its \"record\" row, each a letter or \"_\" followed by letters, digits and \"_\""));
            // Sound is asked first because a fault in A1 already keeps that column out of the
            // list, and a second message would mislead. A sheet with no names adds no fault in
            // Columns, so a row table without columns is caught here.
            if (!description.IsRecord && Sound && (description.Columns.Count == 0 || description.Columns[0] is not { Name: "ID", Type: ColumnType.Int }))
                Fault("A1", "the first column of a row table is \"ID\" of type int");
        }

        public List<IReadOnlyDictionary<string, object>> Records(TableDescription description)
        {
            var records = new List<IReadOnlyDictionary<string, object>>();
            var ids = new Dictionary<int, string>();
            // LastRow is the last row with content, so blank rows after it are not visited, and a
            // blank row met inside the loop has a record or other content below it.
            for (int row = SheetPlaces.FirstRecordRow; row <= sheet.LastRow; row++)
            {
                if (IsBlank(row))
                    Fault(CellReference.Of(row, 1), "an empty row among the records; remove it, or fill it");
                else if (description.IsRecord && row > SheetPlaces.FirstRecordRow)
                {
                    // One fault covers the surplus rows, so the loop ends here.
                    Fault(CellReference.Of(row, 1), $"a one-record table holds its record in row {SheetPlaces.FirstRecordRow} only");
                    break;
                }
                else
                    records.Add(Record(row, description, ids));
            }
            return records;
        }

        private Dictionary<string, object> Record(int row, TableDescription description, Dictionary<int, string> ids)
        {
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            // With two named columns and a value in E, this visits C to E, passes the blank C and
            // D, and faults E.
            for (int column = description.Columns.Count + 1; column <= sheet.LastColumn(row); column++)
            {
                if (sheet[row, column].Kind != SheetCellKind.Blank)
                    Fault(CellReference.Of(row, column), "a value in a column without a name");
            }
            for (int column = 1; column <= description.Columns.Count; column++)
            {
                var table = description.Columns[column - 1];
                string at = CellReference.Of(row, column);
                // This comes before the blank test because a formula without a result has an empty
                // text but must be reported as what it is.
                if (!Usable(row, column))
                    continue;
                var cell = sheet[row, column];
                // Spaces alone count as no value, except in a text column, where they are kept as
                // the text.
                if (cell.Kind == SheetCellKind.Blank || (cell.Kind == SheetCellKind.Text && cell.Text.Trim().Length == 0 && table.Type != ColumnType.Text))
                {
                    // The one record may leave a value out; a row of a row table has every column.
                    if (table.Type == ColumnType.Text && !description.IsRecord)
                        values[table.Name] = cell.Text;
                    else if (!description.IsRecord)
                        Fault(at, table.Type is ColumnType.IntArray or ColumnType.FloatArray ? "a value is needed; [] is an empty list" : "a value is needed");
                    continue;
                }
                // The casts of the ID to int hold because CheckDescription has refused a row table
                // whose first column is not "ID" of type int. Each ID is kept with its cell so
                // that a duplicate can name the earlier one.
                if (SheetValues.Read(table.Type, cell, out string fault) is not { } value)
                    Fault(at, fault);
                else if (table.Name == "ID" && !description.IsRecord && !ids.TryAdd((int)value, at))
                    Fault(at, $"ID {value} is already the ID in {ids[(int)value]}");
                else
                    values[table.Name] = value;
            }
            return values;
        }

        // A formula saved without its result, or one whose result is an error, is a fault wherever it is.
        private bool Usable(int row, int column)
        {
            var cell = sheet[row, column];
            if (cell.Kind == SheetCellKind.Unsaved)
                Fault(CellReference.Of(row, column), "a formula saved without its result; open the file in a spreadsheet program and save it again");
            else if (cell.Kind == SheetCellKind.Error)
                Fault(CellReference.Of(row, column), $"the formula's result is the error {cell.Text}");
            else
                return true;
            return false;
        }

        /// <summary>
        /// Formula cells with an error or no result are in the grid too, so a row holding only
        /// those is not blank and its faults are reported.
        /// </summary>
        private bool IsBlank(int row) => sheet.LastColumn(row) == 0;

        private void Fault(string cell, string message) => faults.Add(new ContentFault(file, message) { Cell = cell });
    }
}
