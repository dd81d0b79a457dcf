/*
 * Exercises tables authored as .xlsx files: the faults found in them, the bytes built from them,
 * and conversion to JSON and back. Tests edit a copy of the content through SheetEdit or the
 * convert command and then check or build it. Equality is judged on whole build outputs, which
 * BuildOf writes to a folder per name and BuiltFiles reads into a map from path to bytes.
 * Throughout, row 1 of a sheet holds the column names, row 2 the type words, and records start in
 * row 4.
 */
using Kestrune.Content;
using Kestrune.Content.Sources;
using Kestrune.Content.TableClasses;

namespace Kestrune.Tests.Content;

// The checks read the scramble key variable, which a test of the build settings sets in this process.
public sealed class SpreadsheetTableTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-sheets").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// A row holds a label, an action that breaks a fresh copy of the content, and the start of the
    /// one fault it must cause, placed as file!cell. Limits are tested just as a spreadsheet stores
    /// them: 3000000000 is past the int maximum of 2147483647, and 1E+17 is past 2^53, about
    /// 9.007E+15, up to which a double holds each whole number exactly.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Faults => new()
    {
        { "text in an int column", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Text("A5", "abc")), "tables/PZB_BuildingInfo.xlsx!A5: \"abc\" is not a 32-bit integer" },
        { "int column past 32 bits", c => SheetEdit.Table(c, "LanguageConfig", s => s.Number("E4", "3000000000")), "tables/LanguageConfig.xlsx!E4: 3000000000 is not a 32-bit integer" },
        { "fraction in a long column", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Number("C6", "1000.5")), "tables/PZB_BuildingInfo.xlsx!C6: 1000.5 is not a 64-bit integer" },
        { "long past a spreadsheet number", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Number("C6", "1E+17")), "tables/PZB_BuildingInfo.xlsx!C6: 1E+17 is past the whole numbers a spreadsheet number holds exactly" },
        { "word in a list", c => SheetEdit.Table(c, "Map", s => s.Text("B4", "1001, two")), "tables/Map.xlsx!B4: \"1001, two\" is not a list of 32-bit integers" },
        { "empty row among the records", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.ClearRow(6)), "tables/PZB_BuildingInfo.xlsx!A6: an empty row among the records" },
        { "merged cells", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Merge("B5:C5")), "tables/PZB_BuildingInfo.xlsx!B5:C5: a merged cell" },
        { "formula saved without its result", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.FormulaWithoutResult("D5")), "tables/PZB_BuildingInfo.xlsx!D5: a formula saved without its result" },
        { "formula whose result is an error", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.FormulaError("D5")), "tables/PZB_BuildingInfo.xlsx!D5: the formula's result is the error #DIV/0!" },
        { "repeated ID", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Number("A6", "1001")), "tables/PZB_BuildingInfo.xlsx!A6: ID 1001 is already the ID in A4" },
        { "number missing in a row", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Clear("C5")), "tables/PZB_BuildingInfo.xlsx!C5: a value is needed" },
        { "value in a column without a name", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Number("K5", "7")), "tables/PZB_BuildingInfo.xlsx!K5: a value in a column without a name" },
        { "unknown type word", c => SheetEdit.Table(c, "Map", s => s.Text("B2", "ints")), "tables/Map.xlsx!B2: \"ints\" is not a column type; one of int, long, float, text, int[], float[]" },
        { "gap among the names", c => SheetEdit.Table(c, "Map", s => s.Clear("B1")), "tables/Map.xlsx!B1: a column name is needed" },
        { "name used twice", c => SheetEdit.Table(c, "Map", s => s.Text("C1", "Name")), "tables/Map.xlsx!C1: column \"Name\" is named in B1 already" },
        { "second record of the one-record table", c => SheetEdit.Table(c, "AppConst", s => s.Number("A5", "2")), "tables/AppConst.xlsx!A5: a one-record table holds its record in row 4 only" },
        { "cycle of zero seconds", c => SheetEdit.Table(c, "PZB_BuildingInfo", s => s.Number("I5", "0")), "tables/PZB_BuildingInfo.xlsx!I5: a collector cycle lasts longer than 0 seconds" },
        { "table in both forms", c => AddJsonForm(c, "Map"), "tables/Map.xlsx: table \"Map\" is authored as tables/Map.json too; keep one of the two" },
        { "description beside a spreadsheet", c => File.WriteAllText(Path.Combine(c, "tables", "Map.columns"), "ID int\n"), "tables/Map.columns: table \"Map\" is authored as tables/Map.xlsx, which holds its columns" },
        { "file that is no workbook", c => File.WriteAllText(Path.Combine(c, "tables", "Map.xlsx"), "ID,Name\n1,2\n"), "tables/Map.xlsx: not a spreadsheet that can be read" },
    };

    // Each fault is one line, at its cell, and nothing else in the content is blamed for it.
    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultOfASpreadsheetIsOneLineAtItsCell(string kind, Action<string> breakContent, string expected)
    {
        string content = ContentFolder.Copy(_temp);
        breakContent(content);

        var faults = ContentChecker.Check(content).Select(f => f.ToString()).ToList();

        // Demanding exactly one fault also catches follow-on messages, such as a bad type word
        // being reported again for each value in its column.
        Assert.True(faults.Count == 1 && faults[0].StartsWith(expected, StringComparison.Ordinal), kind + ": " + string.Join(" | ", faults));
    }

    [Fact]
    public void RowsLeftWithOnlyAFormatAndBlankRowsAtTheEndAreNoRecords()
    {
        string content = ContentFolder.Copy(_temp);
        // Puts a format in A10 and C12 and an empty text in B14, all below the last record. An
        // empty row between records is a fault, so this shows that blank rows at the end are
        // judged differently.
        SheetEdit.Table(content, "PZB_BuildingInfo", s => s.Formatted("A10").Formatted("C12").Text("B14", ""));

        Assert.Empty(ContentChecker.Check(content));
        // Compares with a build of the shipped content, so a blank row that slipped in as an extra
        // record would show even if the checker accepted it.
        Assert.Equal(File.ReadAllText(Path.Combine(BuildOf(ContentFolder.Shipped, "shipped"), TableText("PZB_BuildingInfo"))),
            File.ReadAllText(Path.Combine(BuildOf(content, "edited"), TableText("PZB_BuildingInfo"))));
    }

    // A table converted to JSON and back to a spreadsheet (written by the library) builds to the same
    // bytes in every form, and gives the same classes.
    [Fact]
    public void ATableBuildsToTheSameBytesAsASpreadsheetAsJsonAndConvertedBack()
    {
        // Three copies of the same content: spreadsheets as shipped, JSON, and JSON that is then
        // converted back to spreadsheets by the tool.
        string sheets = ContentFolder.Copy(Path.Combine(_temp, "sheets"));
        string json = ContentFolder.CopyAsJson(Path.Combine(_temp, "json"));
        string back = ContentFolder.CopyAsJson(Path.Combine(_temp, "back"));
        foreach (string table in _tableNames)
            Assert.Equal(0, ContentCommand.Run(["convert", table, "xlsx", "--content", back], new StringWriter(), new StringWriter()));

        // Guards the list of table names: if a table is added to the content without being listed,
        // the loop above would skip it and the counts would differ here.
        Assert.Equal(Directory.GetFiles(Path.Combine(json, "tables"), "*.json").Length, _tableNames.Length);
        // Just the .xlsx files may be left, so convert must have removed the JSON file and the
        // column description that it replaced.
        Assert.Equal(Directory.GetFiles(Path.Combine(back, "tables")).Select(Path.GetFileName).Order(), _tableNames.Select(t => t + ".xlsx").Order());
        var built = BuiltFiles(BuildOf(sheets, "sheets"));
        Assert.Equal(built, BuiltFiles(BuildOf(json, "json")));
        Assert.Equal(built, BuiltFiles(BuildOf(back, "back")));
        Assert.Equal(Classes(sheets), Classes(json));
        Assert.Equal(Classes(sheets), Classes(back));
    }

    // Values a spreadsheet holds otherwise than JSON does: a 64-bit number past what its numbers hold
    // exactly, texts with quotes, line breaks, edge spaces or leading zeros, empty texts and lists, and a
    // value the one record leaves out.
    [Theory]
    [InlineData("Edge", "summary Edge values.\nID int\nBig long\nNote text\nRate float\nSteps float[]\nCode text\n",
        "[{\"ID\": 1, \"Big\": 9007199254740993, \"Note\": \"  say \\\"hi\\\"\\nthen go \", \"Rate\": -0.1, \"Steps\": [], \"Code\": \"0042\"}," +
        " {\"ID\": 2, \"Big\": -5, \"Note\": \"\", \"Rate\": 3e20, \"Steps\": [1.5, 2], \"Code\": \"7\"}]")]
    [InlineData("Knobs", "record Knobs_Values Knobs_Getter\nSpeed int\nNames int[]\nLabel text\n", "{\"Speed\": 2, \"Label\": \"fast\"}")]
    public void ValuesThatASpreadsheetHoldsOtherwiseComeBackAsTheyWere(string table, string columns, string text)
    {
        // Big is 2^53 + 1 = 9007199254740993, which as a double would come back as ...992, so a
        // lost digit is visible. The Knobs record leaves out Names, which must still be absent or
        // read the same after the round trip.
        string content = ContentFolder.Copy(_temp);
        File.WriteAllText(Path.Combine(content, "tables", table + ".json"), text);
        File.WriteAllText(Path.Combine(content, "tables", table + ".columns"), columns);
        // Read before any conversion, this text is the yardstick for both directions: the
        // spreadsheet must read back to it, and the final JSON file must hold exactly it, whatever
        // the layout of the input was.
        string before = Tables.ContentTables.Read(content, table);

        Assert.Equal(0, ContentCommand.Run(["convert", table, "xlsx", "--content", content], new StringWriter(), new StringWriter()));
        Assert.Equal(before, Tables.ContentTables.Read(content, table));
        Assert.Equal(0, ContentCommand.Run(["convert", table, "json", "--content", content], new StringWriter(), new StringWriter()));
        Assert.Equal(before, File.ReadAllText(Path.Combine(content, "tables", table + ".json")));
        // Comment lines and the width of gaps between words may differ in the written description,
        // so lines starting with '#' are dropped and runs of spaces are reduced to one before
        // comparing.
        Assert.Equal(columns.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            File.ReadAllLines(Path.Combine(content, "tables", table + ".columns")).Where(l => !l.StartsWith('#')).Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))));
    }

    [LibreOfficeFact]
    public void ASpreadsheetSavedByLibreOfficeBuildsAsTheOneItWasMadeFrom()
    {
        string content = ContentFolder.Copy(Path.Combine(_temp, "edited"));
        // LibreOffice saves into a separate folder, and the results are then copied over the
        // originals, so it does not overwrite a workbook that it is reading.
        string saved = Directory.CreateDirectory(Path.Combine(_temp, "saved")).FullName;
        LibreOffice.SaveAgain(Directory.GetFiles(Path.Combine(content, "tables"), "*.xlsx"), saved, _temp);
        foreach (string file in Directory.GetFiles(saved))
            File.Copy(file, Path.Combine(content, "tables", Path.GetFileName(file)), overwrite: true);

        Assert.Empty(ContentChecker.Check(content));
        // The whole output is compared byte for byte, so differences in how LibreOffice stores
        // strings, numbers or formats must not reach the built files.
        Assert.Equal(BuiltFiles(BuildOf(ContentFolder.Shipped, "shipped")), BuiltFiles(BuildOf(content, "built")));
    }

    [Fact]
    public void ConvertRefusesATableThatIsMissingOrAlreadyInThatFormAndLeavesTheFiles()
    {
        string content = ContentFolder.Copy(_temp);
        var before = Directory.GetFiles(Path.Combine(content, "tables")).ToDictionary(f => f, File.ReadAllBytes);

        // The three refusals are a table already in the wanted form, a table that does not exist,
        // and an unknown form. Each gives exit code 2 and a message.
        foreach (string[] args in new[] { new[] { "convert", "Map", "xlsx" }, ["convert", "Quest", "json"], ["convert", "Map", "csv"] })
        {
            var errors = new StringWriter();
            Assert.Equal(2, ContentCommand.Run([.. args, "--content", content], new StringWriter(), errors));
            Assert.NotEmpty(errors.ToString());
        }
        // Now the command is valid but the table is not, so the exit code is 1 and the fault is
        // printed with its cell. A conversion must not go on from values it could not read.
        SheetEdit.Table(content, "Map", s => s.Text("B4", "x"));
        var faultErrors = new StringWriter();
        Assert.Equal(1, ContentCommand.Run(["convert", "Map", "json", "--content", content], new StringWriter(), faultErrors));
        Assert.StartsWith("tables/Map.xlsx!B4: \"x\" is not a list of 32-bit integers", faultErrors.ToString());
        // Compares the file names alone, because Map.xlsx was edited on purpose: no JSON file may
        // have appeared and no spreadsheet may have gone.
        Assert.Equal(before.Keys, Directory.GetFiles(Path.Combine(content, "tables")));
    }

    private static readonly string[] _tableNames = ["AppConst", "GiftInfo", "LanguageConfig", "Map", "PZB_BuildingInfo"];

    private static string TableText(string table) => Path.Combine("Resources", "AutoGeneratedCode", "GameDatas", table + "_JsonData.txt");

    // The JSON text and description of a table beside its spreadsheet.
    private static void AddJsonForm(string content, string table)
    {
        // The JSON copy is made beside the content folder, not inside it, so that just the files
        // copied below become part of the content being checked.
        string json = ContentFolder.CopyAsJson(Path.Combine(content, "..", "json"));
        // The pattern picks up both the .json file and its .columns description; the spreadsheet
        // stays, which puts the table in two forms at once.
        foreach (string file in Directory.GetFiles(Path.Combine(json, "tables"), table + ".*"))
            File.Copy(file, Path.Combine(content, "tables", Path.GetFileName(file)));
    }

    /// <summary>
    /// The name keeps the builds of one test apart; two builds under the same name would replace
    /// each other before they could be compared.
    /// </summary>
    private string BuildOf(string content, string name)
    {
        string output = Path.Combine(_temp, "out-" + name);
        ContentBuilder.Build(content, output);
        return output;
    }

    /// <summary>
    /// Bytes become hex text so that equal contents compare as equal values, and the ordinal order
    /// of the paths makes the result independent of the order in which the disk lists them.
    /// </summary>
    private static SortedDictionary<string, string> BuiltFiles(string output) => new(
        Directory.GetFiles(output, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(output, f), f => Convert.ToHexString(File.ReadAllBytes(f))), StringComparer.Ordinal);

    private static List<KeyValuePair<string, string>> Classes(string content)
    {
        var faults = new List<ContentFault>();
        using var tables = TableSources.Load(ContentProject.Load(content, faults)!, faults);
        // Checked before the classes are written, so a table that failed to load is reported as
        // such and not as a difference between classes.
        Assert.Empty(faults);
        // The result is copied into a list before the loaded tables are disposed at the end of the
        // method, so nothing is evaluated late against closed sources.
        return [.. tables.Tables.SelectMany(t => TableClassWriter.Classes(t.Description))];
    }
}
