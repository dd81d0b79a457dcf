/*
 * Checks that a table text yields the expected rows whatever form it is stored in. One test puts a
 * byte order mark on a stored plain text, one puts it on an authored JSON text and runs the
 * content build, and one loads a scrambled text twice. The text is stored before the first read,
 * since the getters and TableLoader read what the fixture or the build has put in place. An empty
 * error list at the end shows that the rows did not come with a logged failure.
 */
using Kestrune.Content;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Tables;
using Kestrune.Tests.Assets;
using Kestrune.Tests.Content;

namespace Kestrune.Tests.Tables;

/// <summary>Stored forms of a table text that must load to the rows of the plain text.</summary>
public sealed class TableTextFormTests : IDisposable
{
    private const string Buildings = """
        [
          {"ID": 1001, "BeiZhu": "麦田 Farm", "gold": 0, "lv": 1.5, "upGold": 10, "goldAdd": 2.5, "goldTodo": 1.5, "abName": "icon_a", "circleTime": 5},
          {"ID": 1002, "BeiZhu": "面包房", "gold": 50, "lv": 2, "upGold": 20, "goldAdd": 3, "goldTodo": 2, "abName": "icon_b", "circleTime": 6.5}
        ]
        """;

    private const string Languages = """[{"ID": 1, "CountryName": "简体中文"}, {"ID": 12, "CountryName": "ไทย"}]""";

    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-table-forms").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// GetBytes does not emit a mark of its own, so the three mark bytes are put in front by hand.
    /// </summary>
    private static byte[] WithMark(string json) => [.. "\uFEFF"u8, .. ModuleConstSetting.utf8Encoding.GetBytes(json)];

    // The language table is the one text stored plain in the built-in resources; in a bundle every text is plain.
    [Theory]
    [InlineData(ExcleLoadMode.Resources)]
    [InlineData(ExcleLoadMode.AssetBundle)]
    public void AStoredPlainTextWithAByteOrderMarkLoadsAsWithout(ExcleLoadMode tables)
    {
        using var fixture = new TableFixture(tables, AssetLoadMode.AssetBundleMode);
        // The resource is written as raw bytes and takes the mark as bytes. The bundle entry is a
        // string, so there the mark is the character U+FEFF at its start.
        if (tables == ExcleLoadMode.Resources)
            fixture.WriteResourceBytes("LanguageConfig", WithMark(Languages));
        else
            TableFixture.WriteBundle(fixture.BuiltInBundle, ("LanguageConfig", "\uFEFF" + Languages));

        Assert.Equal(["简体中文", "ไทย"], LanguageConfig_DataGetter.GetArray().Select(l => l.CountryName));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AnAuthoredTextWithAByteOrderMarkReachesTheGameAsWithout()
    {
        string content = ContentFolder.CopyAsJson(_temp);
        string plain = File.ReadAllText(Path.Combine(content, "tables", "PZB_BuildingInfo.json"));
        // ReadAllText strips a mark it finds, so the rewritten file holds exactly one.
        File.WriteAllBytes(Path.Combine(content, "tables", "PZB_BuildingInfo.json"), WithMark(plain));
        string output = Path.Combine(_temp, "out");
        ContentBuilder.Build(content, output);
        // The runtime reads from the two output folders, so the rows below come from the built
        // content and not from the edited JSON.
        using var env = new AssetRuntime(resources: Path.Combine(output, "Resources"), streamingAssets: Path.Combine(output, "StreamingAssets"));
        env.InitAssetMgr();

        var loaded = PZB_BuildingInfo_DataGetter.GetArray();

        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1006], loaded.Select(r => r.ID));
        Assert.Equal("Wheat Farm", loaded[0].BeiZhu);
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void LoadingTheSameScrambledTextTwiceGivesTheSameRows()
    {
        using var fixture = new TableFixture();
        fixture.WriteResource("PZB_BuildingInfo", Buildings);

        var first = TableLoader.GetExcleData<PZB_BuildingInfo_PropertyBase[]>("PZB_BuildingInfo");
        // If the first load changed the stored bytes in place while decoding them, this one would
        // fail or give other rows.
        var second = TableLoader.GetExcleData<PZB_BuildingInfo_PropertyBase[]>("PZB_BuildingInfo");

        Assert.Equal(["麦田 Farm", "面包房"], first!.Select(r => r.BeiZhu));
        // Tuples compare by value, so the rows match by content even when the two loads make
        // separate objects.
        Assert.Equal(first!.Select(r => (r.ID, r.BeiZhu, r.goldAdd, r.circleTime)), second!.Select(r => (r.ID, r.BeiZhu, r.goldAdd, r.circleTime)));
        Assert.Empty(fixture.Errors);
    }
}
