/*
 * Tests that ContentChecker passes the shipped content and reports broken content at the right
 * place. A test that needs a fault copies the shipped content into its temporary folder, edits the
 * copy with the small file helpers at the end of the class, and compares the reported faults as
 * text. Two tests go through ContentCommand instead, to see the exit code and which writer
 * receives the faults.
 */
using Kestrune.Content;

namespace Kestrune.Tests.Content;

// The checks read the scramble key variable, which a test of the build settings sets in this process.
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so each has a
    /// folder of its own and an edit cannot reach another row or the shipped content.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-check").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// Runs on the shipped folder itself, not on a copy. The fault tests rest on this one: they
    /// start from the same content, so a fault they find comes from their own edit.
    /// </summary>
    [Fact]
    public void TheShippedContentIsSound() => Assert.Empty(ContentChecker.Check(ContentFolder.Shipped));

    [Fact]
    public void ASettingsAssetSavedWithAByteOrderMarkIsSoundAsTheGameReadsIt()
    {
        string content = ContentFolder.Copy(_temp);
        string settings = Path.Combine(content, "settings", "ModulesAssets", "GameSetting.json");
        // Puts the three bytes of the UTF-8 mark before the unchanged text. The same mark at the
        // start of BuildSettings.json is a fault, as a row of Faults shows, so the tolerance must
        // not be widened to that file.
        File.WriteAllBytes(settings, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(settings)]);

        Assert.Empty(ContentChecker.Check(content));
    }

    public static TheoryData<string, Action<string>, string> Faults => new()
    {
        { "table text that is not JSON", c => Write(c, "tables/Map.json", "[{\"ID\": 1,"), "tables/Map.json: not valid JSON (line 1" },
        { "row without an ID", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"ID\": 1003, ", ""), "tables/PZB_BuildingInfo.json:4: row 3, member ID: every row needs" },
        { "repeated ID", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"ID\": 1003", "\"ID\": 1001"), "tables/PZB_BuildingInfo.json:4: row 3 (ID 1001), member ID: ID 1001 is already used by row 1" },
        { "member of another kind", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"gold\": 50,", "\"gold\": \"50\","), "tables/PZB_BuildingInfo.json:3: row 2 (ID 1002), member gold: \"50\" is not a 64-bit integer" },
        { "missing member", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"circleTime\": 6", "\"extra\": 6"), "tables/PZB_BuildingInfo.json:3: row 2 (ID 1002), member extra: not a column of the table; the row lacks circleTime" },
        { "icon not in its bundle", c => File.Delete(Path.Combine(c, "bundles/build/icon_pier.png")), "tables/PZB_BuildingInfo.json:4: row 3 (ID 1003), member abName: \"icon_pier\" is not in bundle \"build\"" },
        { "dependency that is no bundle", c => Replace(c, "bundles.json", "\"dependencies\": []", "\"dependencies\": [\"common\"]"), "bundles.json: member bundles[0].dependencies: dependency \"common\" is not a bundle" },
        { "table bundle of another folder", c => Replace(c, "bundles.json", "\"folder\": \"tables\"", "\"folder\": \"bundles/build\""), "bundles.json: member bundles[1].folder: a table bundle holds the tables of \"tables\", not of \"bundles/build\"" },
        { "dependencies in a loop", c => Replace(c, "bundles.json", "\"dependencies\": []", "\"dependencies\": [\"build\"]"), "bundles.json: member bundles: the dependencies loop: build.ab -> build.ab" },
        { "sound the game plays", c => File.Delete(Path.Combine(c, "sounds/shoujinbi.wav")), "sounds/shoujinbi.wav: a sound the game plays is missing" },
        { "settings that are not an object", c => Write(c, "settings/ModulesAssets/GameSetting.json", "[]"), "settings/ModulesAssets/GameSetting.json: a settings asset is a JSON object" },
        { "picture cut short", c => Cut(c, "bundles/build/icon_farm.png", 0.5), "bundles/build/icon_farm.png: a damaged PNG image" },
        { "picture with a changed byte", c => Flip(c, "resources/UI/coin.png", 60), "resources/UI/coin.png: a damaged PNG image (a chunk's CRC does not match)" },
        { "picture that is no PNG", c => Write(c, "resources/UI/ring.png", "GIF89a"), "resources/UI/ring.png: not a PNG image" },
        { "sound cut in its header", c => Cut(c, "sounds/jianzao.wav", 30.0 / new FileInfo(Path.Combine(c, "sounds/jianzao.wav")).Length), "sounds/jianzao.wav: a damaged WAV file" },
        { "sound that is no WAV", c => Write(c, "sounds/bg.wav", "ID3 not a wave"), "sounds/bg.wav: not a WAV file" },
        { "build settings missing", c => File.Delete(Path.Combine(c, "BuildSettings.json")), "BuildSettings.json: the file is missing" },
        { "build settings with a byte-order mark", c => File.WriteAllBytes(Path.Combine(c, "BuildSettings.json"), [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(Path.Combine(c, "BuildSettings.json"))]), "BuildSettings.json: starts with a byte-order mark" },
        { "build settings not JSON", c => Write(c, "BuildSettings.json", "{ \"ScrambleKey\": "), "BuildSettings.json: not valid JSON" },
        { "scramble key past a byte", c => Replace(c, "BuildSettings.json", "\"ScrambleKey\": 57", "\"ScrambleKey\": 256"), "BuildSettings.json: member ScrambleKey: must be a whole number from 1 to 255" },
        { "scramble key of zero", c => Replace(c, "BuildSettings.json", "\"ScrambleKey\": 57", "\"ScrambleKey\": 0"), "BuildSettings.json: member ScrambleKey: must be a whole number" },
        { "AES key of the wrong length", c => Replace(c, "BuildSettings.json", "\"MD5Key\": \"Kv8#", "\"MD5Key\": \""), "BuildSettings.json: member MD5Key: must be 32 printable ASCII characters" },
        { "cycle of zero seconds", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"circleTime\": 6", "\"circleTime\": 0"), "tables/PZB_BuildingInfo.json:3: row 2 (ID 1002), member circleTime: a collector cycle lasts longer than 0 seconds" },
        { "cycle below zero", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"circleTime\": 15", "\"circleTime\": -2.5"), "tables/PZB_BuildingInfo.json:7: row 6 (ID 1006), member circleTime: a collector cycle lasts longer" },
        { "map naming a missing building", c => Replace(c, "tables/Map.json", "1005, 1006]", "1005, 1009]"), "tables/Map.json:2: row 1 (ID 1), member Name: building 1009 is not a row of PZB_BuildingInfo" },
        { "version code that is no number", c => Replace(c, "bundles.json", "\"versionCode\": 1,", "\"versionCode\": \"1.0\","), "bundles.json: member versionCode: a whole number is needed" },
        { "project file that is no object", c => Write(c, "bundles.json", "[]"), "bundles.json: the project file is a JSON object" },
        { "ID that is a text", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"ID\": 1002", "\"ID\": \"1002\""), "tables/PZB_BuildingInfo.json:3: row 2 (ID \"1002\"), member ID: every row needs a 32-bit whole-number ID" },
        { "references that are no array", c => Replace(c, "bundles.json", "\"references\": [", "\"references\": 5, \"unused\": ["), "bundles.json: member references: an array of references is needed" },
        { "reference ending that is no text", c => Replace(c, "bundles.json", "\"ending\": \".png\"", "\"ending\": 5"), "bundles.json: member references[0].ending: a text is needed" },
        { "bundle name that climbs out", c => Replace(c, "bundles.json", "\"name\": \"build\"", "\"name\": \"../../../x\""), "bundles.json: member bundles[0].name: bundle name \"../../../x\" is not a plain file name" },
        { "bundle name with a separator", c => Replace(c, "bundles.json", "\"name\": \"build\"", "\"name\": \"art\\\\build\""), "bundles.json: member bundles[0].name: bundle name \"art\\build\" is not a plain file name" },
        { "rooted bundle name", c => Replace(c, "bundles.json", "\"name\": \"build\"", "\"name\": \"/tmp/build\""), "bundles.json: member bundles[0].name: bundle name \"/tmp/build\" is not a plain file name" },
        { "empty bundle name", c => Replace(c, "bundles.json", "\"name\": \"build\"", "\"name\": \"\""), "bundles.json: member bundles[0].name: a text is needed" },
        { "asset file name with a separator", c => File.Copy(Path.Combine(c, "bundles/build/icon_farm.png"), Path.Combine(c, "bundles/build/art\\icon.png")), "bundles/build/art/icon.png: asset name \"art\\icon.png\" is not a plain file name" },
        { "table text that is a number", c => Write(c, "tables/Map.json", "5"), "tables/Map.json: a table text is an array of rows or one record object" },
        { "two texts of one table", c => File.Copy(Path.Combine(c, "tables/Map.json"), Path.Combine(c, "tables/Map_JsonData.json")), "tables/Map_JsonData.json: holds table \"Map\" as tables/Map.json does" },
        { "reference to the one-record table", c => Replace(c, "bundles.json", "\"table\": \"PZB_BuildingInfo\"", "\"table\": \"AppConst\""), "bundles.json: member references: reference to table \"AppConst\" names a one-record table" },
        { "table text saved as Latin-1", c => Latin1(c, "tables/PZB_BuildingInfo.json", "Wheat Farm", "Wh\u00e9at Farm"), "tables/PZB_BuildingInfo.json: is not UTF-8 text" },
        { "language saved as Latin-1", c => Latin1(c, "languages/English.json", "Upgrades", "Am\u00e9liorations"), "languages/English.json: is not UTF-8 text" },
        { "settings saved as Latin-1", c => Latin1(c, "settings/ModulesAssets/GameSetting.json", "{", "{ \"note\": \"\u00e9t\u00e9\","), "settings/ModulesAssets/GameSetting.json: is not UTF-8 text" },
        { "table text saved as UTF-16", c => File.WriteAllText(Path.Combine(c, "tables/Map.json"), File.ReadAllText(Path.Combine(c, "tables/Map.json")), System.Text.Encoding.Unicode), "tables/Map.json: is not UTF-8 text" },
        { "int column past 32 bits", c => Replace(c, "tables/LanguageConfig.json", "\"Order\": 2", "\"Order\": 3000000000"), "tables/LanguageConfig.json:2: row 1 (ID 1), member Order: 3000000000 is not a 32-bit integer" },
        { "icon name that climbs out", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"icon_pier\"", "\"../../icon_pier\""), "tables/PZB_BuildingInfo.json:4: row 3 (ID 1003), member abName: asset name \"../../icon_pier\" is not a plain file name" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachKindOfFaultIsReportedWithItsPlace(string kind, Action<string> breakContent, string expected)
    {
        // The edits treat tables as text, which a spreadsheet does not allow, so this copy has its
        // sheets converted to JSON. With a plain copy, Replace would find no PZB_BuildingInfo.json
        // to read.
        string content = ContentFolder.CopyAsJson(_temp);
        breakContent(content);

        var faults = ContentChecker.Check(content).Select(f => f.ToString()).ToList();

        // One matching fault is enough, so an edit may cause further faults without failing its
        // row. Comparing only the start lets a row leave out the end of a long message, and the
        // failure text lists what was reported instead.
        Assert.True(faults.Any(f => f.StartsWith(expected, StringComparison.Ordinal)), kind + ": " + string.Join(" | ", faults));
    }

    // A misspelt member is a fault of its row only, not also of every row that has the member right.
    [Fact]
    public void AMisspeltMemberIsOneFaultOfItsRowAtItsLine()
    {
        string content = ContentFolder.CopyAsJson(_temp);
        Replace(content, "tables/PZB_BuildingInfo.json", "\"goldAdd\": 5,", "\"goldAd\": 5,");

        // Compares the whole list, where the theory above accepts extra faults. The unknown member
        // goldAd and the lacking column goldAdd must come as one message, not two.
        Assert.Equal(["tables/PZB_BuildingInfo.json:2: row 1 (ID 1001), member goldAd: not a column of the table; the row lacks goldAdd"],
            ContentChecker.Check(content).Select(f => f.ToString()));
    }

    [Fact]
    public void TheCheckVerbPrintsEveryFaultAndFailsOnFaultyContent()
    {
        // A plain copy keeps the tables as spreadsheets, so the missing icon is reported at a cell
        // (H9) and not at a line and row.
        string content = ContentFolder.Copy(_temp);
        File.Delete(Path.Combine(content, "sounds/bg.wav"));
        // The second fault is of another kind than the first, so finding both in the output shows
        // that the check goes on after a fault.
        File.Delete(Path.Combine(content, "bundles/build/icon_mine.png"));
        var output = new StringWriter();

        int code = ContentCommand.Run(["check", "--content", content], output, new StringWriter());

        Assert.Equal(1, code);
        Assert.Contains("sounds/bg.wav: a sound the game plays is missing", output.ToString());
        Assert.Contains("tables/PZB_BuildingInfo.xlsx!H9: \"icon_mine\" is not in bundle \"build\"", output.ToString());
        // The same verb gives 0 on the shipped content, so the 1 above comes from the faults and
        // not from the way the command is called.
        Assert.Equal(0, ContentCommand.Run(["check", "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter()));
    }

    [Fact]
    public void TheBuildRefusesABundleNameThatWouldLeaveTheOutput()
    {
        string content = ContentFolder.Copy(_temp);
        Replace(content, "bundles.json", "\"name\": \"build\"", "\"name\": \"../../../../../x\"");
        // Neither deep nor out exists yet. A build that made its output folder before refusing the
        // name would leave deep behind, which the last assertion would show. Five steps up from
        // here would also lead out of the temporary folder.
        string output = Path.Combine(_temp, "deep", "out");
        var errors = new StringWriter();

        int code = ContentCommand.Run(["build", output, "--content", content], new StringWriter(), errors);

        Assert.Equal(1, code);
        // The build writes the fault to the error writer, while the check verb prints its faults
        // to the normal output.
        Assert.Contains("bundle name \"../../../../../x\" is not a plain file name", errors.ToString());
        Assert.Equal(["content"], Directory.GetFileSystemEntries(_temp).Select(Path.GetFileName));
    }

    // Replaces a text and saves the file in Latin-1, as an editor set to a Western encoding would.
    private static void Latin1(string content, string file, string from, string to)
    {
        string path = Path.Combine(content, file);
        // The é in the new text becomes the single byte E9. In UTF-8 that byte must be followed by
        // two continuation bytes, and here a plain letter follows, so the file can no longer be
        // decoded. Unlike Replace, this changes each match and does not assert that there is one.
        File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(File.ReadAllText(path).Replace(from, to, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Replaces the whole file, or creates it. WriteAllText saves UTF-8 without a byte-order mark,
    /// so the given text is the only thing that can be wrong with the file.
    /// </summary>
    private static void Write(string content, string file, string text) => File.WriteAllText(Path.Combine(content, file), text);

    // Keeps the first part of a file.
    private static void Cut(string content, string file, double part)
    {
        string path = Path.Combine(content, file);
        byte[] bytes = File.ReadAllBytes(path);
        // The cast rounds down, so half of 1001 bytes is 500. The row that cuts a sound in its
        // header passes 30.0 / length to keep about 30 bytes, fewer than the 44 of a plain WAV
        // header.
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * part)]);
    }

    private static void Flip(string content, string file, int at)
    {
        string path = Path.Combine(content, file);
        byte[] bytes = File.ReadAllBytes(path);
        // XOR with a non-zero value changes the byte whatever it was and keeps the file's length,
        // so only the content is damaged. A PNG's signature and IHDR chunk fill the first 33
        // bytes, so byte 60, which the row uses, lies in a later chunk.
        bytes[at] ^= 0x10;
        File.WriteAllBytes(path, bytes);
    }

    private static void Replace(string content, string file, string from, string to)
    {
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Stops the test here, with the text it looked for, when the shipped content has changed
        // and the edit no longer applies. Otherwise the failure would come later and say nothing
        // about the cause.
        Assert.Contains(from, text);
        File.WriteAllText(path, ReplaceFirst(text, from, to));
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // The text must contain from: an index of -1 would make the slice below throw. Replace
        // asserts this before it calls.
        int at = text.IndexOf(from, StringComparison.Ordinal);
        // Only the first match goes: "a1 a1" with a1 replaced by b gives "b a1". Texts such as an
        // empty dependencies list may occur more than once, and a row expects its fault at one
        // place.
        return text[..at] + to + text[(at + from.Length)..];
    }
}
