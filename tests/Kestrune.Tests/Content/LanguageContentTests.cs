/*
 * Exercises how language files are checked, warned about and built into the output. A test that
 * changes content first takes a copy under its own temp folder, edits one file there and then runs
 * ContentChecker, ContentBuilder or ContentCommand on the copy, while the shipped content is just
 * read. The fault table feeds one theory, where a row changes, adds or deletes one file and gives
 * the start of the message that must follow. The remaining tests cover warnings, byte order marks
 * and the names of the built files.
 */
using Kestrune.Content;

namespace Kestrune.Tests.Content;

// The checks read the scramble key variable, which a test of the build settings sets in this process.
[Collection("Engine")]
public sealed class LanguageContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory starts
    /// with an empty folder of its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-languages").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// A row holds a label for the failure message, the file to change, its new text and the start
    /// of the expected fault. A null text means there is nothing to write: the file is deleted,
    /// except for bundles.json, which the test edits in place. The row for thai.json needs a file
    /// system that tells case apart, so that the file stands beside Thai.json instead of replacing
    /// it.
    /// </summary>
    public static TheoryData<string, string, string?, string> Faults => new()
    {
        { "language file that is not JSON", "languages/Thai.json", "{ \"_languageData\": ", "languages/Thai.json: not valid JSON (line 1" },
        { "language file of another shape", "languages/Thai.json", "[\"ไทย\"]", "languages/Thai.json: a language file is an object with an object \"_languageData\"" },
        { "group not named by a number", "languages/Thai.json", "{ \"_languageData\": { \"one\": [] } }", "languages/Thai.json: member _languageData.one: a group is named by a 32-bit whole number" },
        { "group that is not texts", "languages/Thai.json", "{ \"_languageData\": { \"1\": [1] } }", "languages/Thai.json: member _languageData.1: a group is an array of texts" },
        { "default without a file", "languages/languages.json", "{ \"default\": \"Klingon\" }", "languages/languages.json: member default: the default language \"Klingon\" has no file" },
        { "no default named", "languages/languages.json", "{ }", "languages/languages.json: member default: a load name is needed" },
        { "no list of languages", "languages/languages.json", null, "languages/languages.json: the file is missing" },
        { "load names differing only in case", "languages/thai.json", "{ \"_languageData\": { } }", "languages: two languages have the bundle file \"thai_language_jsondata.ab\"" },
        { "bundle named like a language", "bundles.json", null, "bundles.json: member bundles: bundle file \"thai_language_jsondata.ab\" is also the bundle of a language" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachLanguageFaultIsReportedWithItsPlace(string kind, string file, string? text, string expected)
    {
        string content = ContentFolder.Copy(_temp);
        string path = Path.Combine(content, file);
        // Renames an existing bundle to the name that the language Thai gets, load name plus
        // "_Language_JsonData". The expected message has it in lower case with ".ab", so the clash
        // is found on the bundle's file name. This branch must come before the null test, or the
        // row would delete bundles.json.
        if (file == "bundles.json")
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"name\": \"new_thai\"", "\"name\": \"Thai_Language_JsonData\""));
        else if (text == null)
            File.Delete(path);
        else
            File.WriteAllText(path, text);

        var faults = ContentChecker.Check(content).Select(f => f.ToString()).ToList();

        Assert.True(faults.Any(f => f.StartsWith(expected, StringComparison.Ordinal)), kind + ": " + string.Join(" | ", faults));
    }

    // The game shows an empty text for them: worth a warning, but a translation that lags behind still builds.
    [Theory]
    [InlineData("{ \"_languageData\": { \"1\": [\"a\", \"b\", \"c\", \"d\", \"e\"], \"3\": [\"x\", \"y\"], \"4\": [\"a\", \"b\", \"c\", \"d\", \"e\", \"f\", \"g\"], \"20\": [\"a\", \"b\", \"c\", \"d\", \"e\", \"f\", \"g\", \"h\", \"i\", \"j\", \"k\", \"l\", \"m\", \"n\", \"o\", \"p\", \"q\", \"r\"] } }",
        "warning: languages/Thai.json: member _languageData.2: the group of the default language \"English\" is missing")]
    [InlineData("{ \"_languageData\": { \"1\": [\"a\", \"b\", \"c\", \"d\", \"e\"], \"2\": [\"a\", \"b\", \"c\", \"d\"], \"3\": [\"x\"], \"4\": [\"a\", \"b\", \"c\", \"d\", \"e\", \"f\", \"g\"], \"20\": [\"a\", \"b\", \"c\", \"d\", \"e\", \"f\", \"g\", \"h\", \"i\", \"j\", \"k\", \"l\", \"m\", \"n\", \"o\", \"p\", \"q\", \"r\"] } }",
        "warning: languages/Thai.json: member _languageData.3: has 1 text(s) where the default language \"English\" has 2")]
    public void TextsALanguageLacksAreWarnedOfAndTheContentStillBuilds(string thai, string expected)
    {
        // Both cases give Thai as many texts as English in the groups not under test, so that
        // exactly one warning comes out. The first leaves out group 2; the second gives group 3
        // one text, "x", where English has two.
        string content = ContentFolder.Copy(_temp);
        File.WriteAllText(Path.Combine(content, "languages", "Thai.json"), thai);
        var output = new StringWriter();

        Assert.Equal(0, ContentCommand.Run(["check", "--content", content], output, new StringWriter()));

        // The whole output is compared, so a second warning or a fault would fail the test as well
        // as a missing one. The exit code 0 above shows that a warning does not count as a fault.
        Assert.Equal([expected, "content is sound, 1 warning(s)"], output.ToString().TrimEnd('\n').Split('\n'));
        Assert.Equal(0, ContentCommand.Run(["build", Path.Combine(_temp, "out"), "--content", content], new StringWriter(), new StringWriter()));
        // The shipped languages must be complete, so a text added to English alone makes this line
        // fail.
        Assert.Empty(ContentChecker.Warnings(ContentFolder.Shipped));
    }

    [Fact]
    public void ALanguageFileWithAByteOrderMarkChecksAndBuildsAsWithout()
    {
        string content = ContentFolder.Copy(_temp);
        string thai = Path.Combine(content, "languages", "Thai.json");
        byte[] plain = File.ReadAllBytes(thai);
        // EF BB BF is the UTF-8 byte order mark; the rest of the file stays byte for byte as it
        // was, so the built file can be compared with the unmarked bytes below.
        File.WriteAllBytes(thai, [0xEF, 0xBB, 0xBF, .. plain]);

        Assert.Empty(ContentChecker.Check(content));
        string output = Path.Combine(_temp, "out");
        ContentBuilder.Build(content, output);
        Assert.Equal(plain, File.ReadAllBytes(Path.Combine(output, "Resources", "AutoGeneratedCode", "LanguageDatas", "Thai_Language_JsonData.txt")));
    }

    [Fact]
    public void EveryLanguageIsBuiltUnderItsLoadNameAndTheDefaultAlsoUnderTheEmptyOne()
    {
        string output = Path.Combine(_temp, "out");
        ContentBuilder.Build(ContentFolder.Shipped, output);
        string files = Path.Combine(output, "Resources", "AutoGeneratedCode", "LanguageDatas");

        // The default language is built a second time under an empty load name, which leaves
        // "_Language_JsonData.txt". Ordinal order puts it last, because '_' (0x5F) sorts after the
        // capitals 'E' and 'T'.
        Assert.Equal(["English_Language_JsonData.txt", "Thai_Language_JsonData.txt", "_Language_JsonData.txt"],
            Directory.GetFiles(files).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // English is the default of the shipped content, so the file with the empty load name must
        // hold its exact bytes.
        Assert.Equal(File.ReadAllBytes(Path.Combine(ContentFolder.Shipped, "languages", "English.json")),
            File.ReadAllBytes(Path.Combine(files, "_Language_JsonData.txt")));
    }

    [Fact]
    public void ALanguageSavedWithAByteOrderMarkIsSoundAndShipsWithoutIt()
    {
        string content = ContentFolder.Copy(_temp);
        string english = Path.Combine(content, "languages", "English.json");
        byte[] plain = File.ReadAllBytes(english);
        // The same mark as in the Thai test, but on the default language, whose groups the other
        // languages are measured against: a mark that broke its reading could also show up as
        // faults elsewhere.
        File.WriteAllBytes(english, [0xEF, 0xBB, 0xBF, .. plain]);
        string output = Path.Combine(_temp, "out");

        Assert.Empty(ContentChecker.Check(content));
        ContentBuilder.Build(content, output);

        Assert.Equal(plain, File.ReadAllBytes(Path.Combine(output, "Resources", "AutoGeneratedCode", "LanguageDatas", "English_Language_JsonData.txt")));
    }
}
