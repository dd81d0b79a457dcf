/*
 * Checks that the classes generated from the content tables stay in step with the table texts
 * (.json) and their column descriptions (.columns). The tests work on the files of a
 * GeneratedTablesFixture: they change a table or description, ask ContentChecker for faults, run
 * TableClassGenerator or the generate command, and look at the files written. Where generation
 * must leave things alone, a snapshot taken after the change and before the run is compared with
 * one taken afterwards. The order matters, because the checker also reports classes that no longer
 * match their tables.
 */
using Kestrune.Content;
using Kestrune.Content.TableClasses;

namespace Kestrune.Tests.Tools;

public sealed class TableClassGenerationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so edits made through this
    /// fixture start afresh each time.
    /// </summary>
    private readonly GeneratedTablesFixture _copy = new();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void GeneratingUnchangedTablesWritesNothingAndKeepsEveryByte()
    {
        var before = _copy.Snapshot();

        // The generator returns the files it wrote, so an empty result means that it found nothing
        // to change. The snapshots confirm this from the files themselves.
        Assert.Empty(TableClassGenerator.Generate(_copy.Content));

        Assert.Equal(before, _copy.Snapshot());
        Assert.Empty(ContentChecker.Check(_copy.Content));
    }

    [Fact]
    public void AChangedColumnMakesTheCheckFailUntilTheClassesAreGeneratedAgain()
    {
        // The blank after long is replaced too, so the line keeps its length and the text after
        // the type stays aligned.
        _copy.Edit("tables/PZB_BuildingInfo.columns", "gold        long ", "gold        float");

        // The three classes of the table are stale, but the catalog is not, since it lists table
        // names and none has changed. Paths are relative to the content folder, hence the leading
        // "../src".
        Assert.Equal(
            ["../src/Kestrune/tables/Generated/PZB_BuildingInfo_DataBase.cs", "../src/Kestrune/tables/Generated/PZB_BuildingInfo_DataGetter.cs",
             "../src/Kestrune/tables/Generated/PZB_BuildingInfo_PropertyBase.cs"],
            StaleFiles());

        Assert.Equal(3, TableClassGenerator.Generate(_copy.Content).Count);
        Assert.Contains("public float gold;", File.ReadAllText(Path.Combine(_copy.Generated, "PZB_BuildingInfo_PropertyBase.cs")));
        Assert.Contains("public List<float> GetgoldProptyList()", File.ReadAllText(Path.Combine(_copy.Generated, "PZB_BuildingInfo_DataGetter.cs")));
        // The table text was not touched: whole numbers such as 50 are valid values of a float
        // column.
        Assert.Empty(ContentChecker.Check(_copy.Content));
    }

    [Fact]
    public void ANewTableGetsItsClassesAndJoinsTheCatalog()
    {
        File.WriteAllText(_copy.ContentFile("tables/Quest.json"), """[{"ID": 1, "Title": "First coins", "Reward": [5, 10]}]""");
        // The first line gives the summary of the table; each later line is a column name, a type
        // and an optional description. Title has none, which is allowed.
        File.WriteAllText(_copy.ContentFile("tables/Quest.columns"), "summary One quest.\nID int The quest's ID.\nTitle text\nReward float[] Gold for each step.\n");

        var written = TableClassGenerator.Generate(_copy.Content);

        // The count covers the rewritten catalog besides Quest's own classes; files of the
        // unchanged tables are not in it.
        Assert.Equal(5, written.Count);
        Assert.Contains("public const string TableNames = \"AppConst GiftInfo LanguageConfig Map PZB_BuildingInfo Quest\";",
            File.ReadAllText(Path.Combine(_copy.Code, "TableCatalog.cs")));
        string row = File.ReadAllText(Path.Combine(_copy.Generated, "Quest_PropertyBase.cs"));
        Assert.Contains("/// <summary>One quest. Fields follow the table's columns.</summary>", row);
        // A text column starts as an empty string, so it is not null before a row is loaded, while
        // an array column is declared nullable.
        Assert.Contains("    public string Title = \"\";", row);
        Assert.Contains("    /// <summary>Gold for each step.</summary>\n    public float[]? Reward;", row);
        Assert.Empty(ContentChecker.Check(_copy.Content));
    }

    [Fact]
    public void ARemovedTableLosesItsClassesAndLeavesTheCatalog()
    {
        // Text and description go together, because either one left alone is a fault of its own.
        File.Delete(_copy.ContentFile("tables/Map.json"));
        File.Delete(_copy.ContentFile("tables/Map.columns"));
        // Until the next generation the game still names Map, so the check reports the table as
        // missing.
        Assert.Contains("tables/Map.xlsx: a table the game is built with is missing", Faults());

        TableClassGenerator.Generate(_copy.Content);

        // Generating also deletes the class files of tables that are gone.
        Assert.Empty(Directory.GetFiles(_copy.Generated, "Map_*"));
        Assert.Contains("\"AppConst GiftInfo LanguageConfig PZB_BuildingInfo\"", File.ReadAllText(Path.Combine(_copy.Code, "TableCatalog.cs")));
    }

    public static TheoryData<string, Action<GeneratedTablesFixture>, string> DescriptionFaults => new()
    {
        { "no description", c => File.Delete(c.ContentFile("tables/Map.columns")), "tables/Map.json: the table has no column description tables/Map.columns" },
        { "description without a table", c => File.WriteAllText(c.ContentFile("tables/Gone.columns"), "ID int\n"), "tables/Gone.columns: describes table \"Gone\", which has no table text" },
        { "unknown type", c => c.Edit("tables/Map.columns", "Name      int[]", "Name      ints"), "tables/Map.columns: line 5: \"ints\" is not a column type" },
        { "row table without ID first", c => c.Edit("tables/Map.columns", "ID        int", "ID        long"), "tables/Map.columns: the first column of a row table is \"ID\" of type int" },
        { "value of another type", c => c.Edit("tables/PZB_BuildingInfo.json", "\"gold\": 50,", "\"gold\": 50.5,"), "tables/PZB_BuildingInfo.json:3: row 2 (ID 1002), member gold: 50.5 is not a 64-bit integer" },
        { "float in an integer array", c => c.Edit("tables/Map.json", "[0, 50,", "[0.5, 50,"), "tables/Map.json:2: row 1 (ID 1), member needGold: [0.5, 50, 1000, 10000, 90000, 750000] is not a list of 32-bit integers" },
        { "member not described", c => c.Edit("tables/AppConst.columns", "TestFloat                    float\n", ""), "tables/AppConst.json:3: member TestFloat: not a column of the table" },
        { "column not in the text", c => c.Edit("tables/Map.columns", "needGold", "needGems"), "tables/Map.json:2: row 1 (ID 1), member needGold: not a column of the table; the row lacks needGems" },
        { "columns out of order", c => c.Edit("tables/Map.columns", "Name      int[]  Building IDs placed on the map.\n", "").Append("tables/Map.columns", "Name int[]\n"), "tables/Map.json:2: row 1 (ID 1): the columns are not in the order of the description: ID, needGold, Name" },
        { "record table as rows", c => c.Edit("tables/AppConst.columns", "record AppConst_Property Const_DataGetter\n", ""), "tables/AppConst.columns: the first column of a row table" },
        { "catalog marker missing", c => File.WriteAllText(Path.Combine(c.Code, "TableCatalog.cs"), "namespace Kestrune.Tables;\n"), "../src/Kestrune/tables/TableCatalog.cs: the line starting public const string TableNames = \"…\" that lists the tables is missing" },
        { "hand-made file among the generated", c => File.WriteAllText(Path.Combine(c.Generated, "Extra.cs"), ""), "../src/Kestrune/tables/Generated/Extra.cs: belongs to no table" },
    };

    [Theory]
    [MemberData(nameof(DescriptionFaults))]
    public void EachDisagreementIsReportedWithItsPlace(string kind, Action<GeneratedTablesFixture> breakTables, string expected)
    {
        breakTables(_copy);

        var faults = Faults();

        // One break may lead to several faults, so it is enough that one starts with the expected
        // text; on failure all are listed.
        Assert.True(faults.Any(f => f.StartsWith(expected, StringComparison.Ordinal)), kind + ": " + string.Join(" | ", faults));
    }

    [Fact]
    public void FaultyTablesStopTheGenerationAndTheCommandSaysWhy()
    {
        _copy.Edit("tables/Map.columns", "Name      int[]", "Name      ints");
        var before = _copy.Snapshot();
        var errors = new StringWriter();

        // The command reports through its exit code and the error writer instead of throwing, so
        // both are checked. Its normal output is not looked at.
        int code = ContentCommand.Run(["generate", "--content", _copy.Content], new StringWriter(), errors);

        Assert.Equal(1, code);
        Assert.Contains("tables/Map.columns: line 5: \"ints\" is not a column type", errors.ToString());
        Assert.Equal(before, _copy.Snapshot());
    }

    /// <summary>
    /// The last row is valid JSON of the wrong shape, which must be refused just like text that
    /// cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("a table text that is not JSON", "tables/Map.json", "[{\"ID\": 1,", "tables/Map.json: not valid JSON")]
    [InlineData("a building table that is not JSON", "tables/PZB_BuildingInfo.json", "[{", "tables/PZB_BuildingInfo.json: not valid JSON")]
    [InlineData("a table text that is no array or object", "tables/Map.json", "5", "tables/Map.json: a table text is an array of rows")]
    public void ABrokenTableTextStopsTheGenerationAndKeepsItsClasses(string kind, string file, string text, string expected)
    {
        File.WriteAllText(_copy.ContentFile(file), text);
        var before = _copy.Snapshot();
        var errors = new StringWriter();

        int code = ContentCommand.Run(["generate", "--content", _copy.Content], new StringWriter(), errors);

        Assert.True(code == 1, kind + ": " + errors);
        Assert.StartsWith(expected, errors.ToString());
        Assert.Equal(before, _copy.Snapshot());
        // Each fault is cut to the length of the expected text, and the list must hold exactly
        // one. An unreadable table therefore must not also have its classes reported as stale or
        // as belonging to no table.
        Assert.Equal([expected], Faults().Select(f => f[..expected.Length]));
    }

    [Fact]
    public void AColumnNamedAsACSharpKeywordIsWrittenWithAnAtSoTheClassesCompile()
    {
        // The new member goes last in the row and its column last in the description, since the
        // checker demands the same order in both. Edit returns the fixture, so Append can follow
        // it.
        _copy.Edit("tables/Map.json", "750000]", "750000], \"class\": 2").Append("tables/Map.columns", "class int A keyword.\n");

        TableClassGenerator.Generate(_copy.Content);

        Assert.Contains("    public int @class;", File.ReadAllText(Path.Combine(_copy.Generated, "Map_PropertyBase.cs")));
        // The @ is needed only where the keyword stands alone as an identifier. Inside
        // GetclassProptyList it is part of a longer name and is written plain.
        Assert.Contains("public List<int> GetclassProptyList() => ColumnList(static row => row.@class);", File.ReadAllText(Path.Combine(_copy.Generated, "Map_DataBase.cs")));
        Assert.Empty(ContentChecker.Check(_copy.Content));
    }

    [Fact]
    public void ColumnsNamedSummaryAndRecordAreColumns()
    {
        // Both words can also open a description line that is no column, as in "summary One
        // quest." or "record AppConst_Property Const_DataGetter". Here they must be read as
        // columns with a type.
        _copy.Edit("tables/Map.json", "750000]", "750000], \"summary\": \"all\", \"record\": 3")
            .Append("tables/Map.columns", "summary  text  A summary of the map.\nrecord   int   A record count.\n");

        TableClassGenerator.Generate(_copy.Content);

        string row = File.ReadAllText(Path.Combine(_copy.Generated, "Map_PropertyBase.cs"));
        // The table keeps its own summary, so the column called summary has not replaced it.
        Assert.Contains("/// <summary>One map row. Fields follow the table's columns.</summary>", row);
        Assert.Contains("    /// <summary>A summary of the map.</summary>\n    public string summary = \"\";", row);
        Assert.Contains("    /// <summary>A record count.</summary>\n    public int record;", row);
        Assert.Empty(ContentChecker.Check(_copy.Content));
    }

    // One class file would be written over the other, and the game would lack a class.
    [Theory]
    [InlineData("a row table whose getter is the record's", "Const", "[{\"ID\": 1}]", "ID int\n",
        "tables/Const.columns: its class Const_DataGetter is also a class of table \"AppConst\"")]
    [InlineData("a record whose class and getter share a name", "Tuning", "{\"Speed\": 1}", "record Tuning_Values Tuning_Values\nSpeed int\n",
        "tables/Tuning.columns: its class Tuning_Values is also a class of this table")]
    public void TablesWhoseClassesShareANameAreRefused(string kind, string table, string text, string columns, string expected)
    {
        // In the first case the table name Const leads to Const_DataGetter, which the record line
        // of AppConst already claims. In the second case one record line gives the same name
        // twice.
        File.WriteAllText(_copy.ContentFile($"tables/{table}.json"), text);
        File.WriteAllText(_copy.ContentFile($"tables/{table}.columns"), columns);
        var before = _copy.Snapshot();

        Assert.True(Faults().Any(f => f.StartsWith(expected, StringComparison.Ordinal)), kind + ": " + string.Join(" | ", Faults()));
        // Called directly, the generator throws, and it must do so before it writes or deletes a
        // file.
        Assert.Throws<ContentException>(() => TableClassGenerator.Generate(_copy.Content));
        Assert.Equal(before, _copy.Snapshot());
    }

    /// <summary>
    /// Runs the check anew on every call, so the result reflects the files as they are at that
    /// moment.
    /// </summary>
    private List<string> Faults() => ContentChecker.Check(_copy.Content).Select(f => f.ToString()).ToList();

    /// <summary>
    /// Stale classes are recognised by the word "generate" in the fault's message, so rewording
    /// that message changes what this finds.
    /// </summary>
    private List<string> StaleFiles() => ContentChecker.Check(_copy.Content)
        .Where(f => f.Message.Contains("generate", StringComparison.Ordinal)).Select(f => f.File).ToList();
}
