using Kestrune.Content;

namespace Kestrune.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-check").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void TheShippedContentIsSound() => Assert.Empty(ContentChecker.Check(ContentFolder.Shipped));

    public static TheoryData<string, Action<string>, string> Faults => new()
    {
        { "table text that is not JSON", c => Write(c, "tables/Map.json", "[{\"ID\": 1,"), "tables/Map.json: not valid JSON (line 1" },
        { "row without an ID", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"ID\": 1003, ", ""), "tables/PZB_BuildingInfo.json: row 2, member ID: every row needs" },
        { "repeated ID", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"ID\": 1003", "\"ID\": 1001"), "tables/PZB_BuildingInfo.json: row 2, member ID: ID 1001 is already used by row 0" },
        { "member of another kind", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"gold\": 50,", "\"gold\": \"50\","), "tables/PZB_BuildingInfo.json: row 1, member gold: is a text where the first row has a number" },
        { "missing member", c => Replace(c, "tables/PZB_BuildingInfo.json", "\"circleTime\": 6", "\"extra\": 6"), "tables/PZB_BuildingInfo.json: row 1, member circleTime: the member of the first row is missing" },
        { "icon not in its bundle", c => File.Delete(Path.Combine(c, "bundles/build/icon_pier.png")), "tables/PZB_BuildingInfo.json: row 2, member abName: \"icon_pier\" is not in bundle \"build\"" },
        { "dependency that is no bundle", c => Replace(c, "bundles.json", "\"dependencies\": []", "\"dependencies\": [\"common\"]"), "bundles.json: member bundles[0].dependencies: dependency \"common\" is not a bundle" },
        { "dependencies in a loop", c => Replace(c, "bundles.json", "\"dependencies\": []", "\"dependencies\": [\"build\"]"), "bundles.json: member bundles: the dependencies loop: build.ab -> build.ab" },
        { "sound the game plays", c => File.Delete(Path.Combine(c, "sounds/shoujinbi.wav")), "sounds/shoujinbi.wav: a sound the game plays is missing" },
        { "settings that are not an object", c => Write(c, "settings/ModulesAssets/GameSetting.json", "[]"), "settings/ModulesAssets/GameSetting.json: a settings asset is a JSON object" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachKindOfFaultIsReportedWithItsPlace(string kind, Action<string> breakContent, string expected)
    {
        string content = ContentFolder.Copy(_temp);
        breakContent(content);

        var faults = ContentChecker.Check(content).Select(f => f.ToString()).ToList();

        Assert.True(faults.Any(f => f.StartsWith(expected, StringComparison.Ordinal)), kind + ": " + string.Join(" | ", faults));
    }

    [Fact]
    public void TheCheckVerbPrintsEveryFaultAndFailsOnFaultyContent()
    {
        string content = ContentFolder.Copy(_temp);
        File.Delete(Path.Combine(content, "sounds/bg.wav"));
        File.Delete(Path.Combine(content, "bundles/build/icon_mine.png"));
        var output = new StringWriter();

        int code = ContentCommand.Run(["check", "--content", content], output, new StringWriter());

        Assert.Equal(1, code);
        Assert.Contains("sounds/bg.wav: a sound the game plays is missing", output.ToString());
        Assert.Contains("member abName: \"icon_mine\"", output.ToString());
        Assert.Equal(0, ContentCommand.Run(["check", "--content", ContentFolder.Shipped], new StringWriter(), new StringWriter()));
    }

    private static void Write(string content, string file, string text) => File.WriteAllText(Path.Combine(content, file), text);

    private static void Replace(string content, string file, string from, string to)
    {
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, ReplaceFirst(text, from, to));
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
