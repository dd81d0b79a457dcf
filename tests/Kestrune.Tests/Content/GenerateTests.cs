/*
 * Tests the generate verb on copies of the shipped content: it writes what is missing, leaves
 * files that are already right, and protects pictures made by hand. The file list with its hashes
 * decides whose a picture is: a hash that matches the file marks it as the generator's own. A bad
 * icon name must stop the run before anything is written.
 */
using Kestrune.Content;

namespace Kestrune.Tests.Content;

public sealed class GenerateTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kestrune-generate").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void GeneratingTheShippedContentAgainRewritesNothing()
    {
        string content = ContentFolder.Copy(_temp);
        string sound = Path.Combine(content, "sounds", "bg.wav");
        // A rewrite, even with the same bytes, would give the sound the present time, so the old
        // stamp shows that the file was not touched.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(sound, stamp);
        // Leaves one file to write, so the single "wrote" line also proves that the generator ran.
        File.Delete(Path.Combine(content, "resources", "UI", "coin.png"));
        var output = new StringWriter();

        Assert.Equal(0, ContentCommand.Run(["generate", "--content", content], output, new StringWriter()));

        Assert.StartsWith("wrote resources/UI/coin.png\n", output.ToString());
        Assert.Single(output.ToString().Split('\n'), line => line.StartsWith("wrote ", StringComparison.Ordinal));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(sound));
    }

    // A picture the author put in place of a generated one stays unless the run is forced; one the
    // generator wrote (the list holds its hash) is its own to replace.
    [Theory]
    [InlineData(false, false, "kept bundles/build/icon_farm.png: made by hand", false)]
    [InlineData(false, true, "replaced bundles/build/icon_farm.png, which was made by hand", true)]
    [InlineData(true, false, "wrote bundles/build/icon_farm.png", true)]
    public void GenerateReplacesOnlyWhatItWroteUnlessForced(bool listedAsWritten, bool force, string line, bool replaced)
    {
        string content = ContentFolder.Copy(_temp);
        string icon = Path.Combine(content, "bundles", "build", "icon_farm.png");
        byte[] generated = File.ReadAllBytes(icon);
        // Another shipped icon plays the handmade picture: it is a valid PNG, so the content check
        // at the end still finds no fault.
        byte[] authored = File.ReadAllBytes(Path.Combine(content, "bundles", "build", "icon_mine.png"));
        File.WriteAllBytes(icon, authored);
        string list = Path.Combine(content, GeneratedFiles.ListFile);
        string authoredEntry = GeneratedFiles.Hash(authored) + "  bundles/build/icon_farm.png";
        string generatedEntry = GeneratedFiles.Hash(generated) + "  bundles/build/icon_farm.png";
        Assert.Contains(generatedEntry, File.ReadAllText(list));
        // Puts the present picture's hash into the list, so the generator takes the file for its
        // own earlier output and may replace it without force.
        if (listedAsWritten)
            File.WriteAllText(list, File.ReadAllText(list).Replace(generatedEntry, authoredEntry));
        var output = new StringWriter();

        Assert.Equal(0, ContentCommand.Run(force ? ["generate", "--force", "--content", content] : ["generate", "--content", content], output, new StringWriter()));

        Assert.Equal([line], output.ToString().Split('\n').Where(l => l.StartsWith(line.Split(' ')[0] + " ", StringComparison.Ordinal)));
        Assert.Equal(replaced ? generated : authored, File.ReadAllBytes(icon));
        // The list held the generated hash before the run, unless the test swapped it. After a run
        // that keeps the handmade picture that entry must be gone, and after a replacement it must
        // be there.
        Assert.Equal(replaced, File.ReadAllText(list).Contains(generatedEntry, StringComparison.Ordinal));
        Assert.Empty(ContentChecker.Check(content));
    }

    // The icon name becomes a file name in the bundle's folder; a path in it must not reach past the folder.
    [Theory]
    [InlineData("../../../escaped")]
    [InlineData("sub/icon")]
    public void AnIconNameThatIsAPathIsRefusedAndNothingIsWritten(string name)
    {
        string content = ContentFolder.CopyAsJson(_temp);
        string table = Path.Combine(content, "tables", "PZB_BuildingInfo.json");
        File.WriteAllText(table, File.ReadAllText(table).Replace("\"icon_farm\"", $"\"{name}\""));
        // Gives the generator something to write: had it begun before refusing the name, the sound
        // would be back, which the last assertion rules out.
        File.Delete(Path.Combine(content, "sounds", "bg.wav"));
        var errors = new StringWriter();

        int code = ContentCommand.Run(["generate", "--content", content], new StringWriter(), errors);

        Assert.Equal(1, code);
        Assert.Contains($"tables/PZB_BuildingInfo.json:2: row 1 (ID 1001), member abName: asset name \"{name}\" is not a plain file name", errors.ToString());
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_temp)!, "escaped.png"));
        // Three steps up from content/bundles/build lead to the temporary folder, so this is where
        // an escaped file would land; the line above also looks one folder higher.
        Assert.Empty(Directory.GetFiles(_temp, "escaped.png", SearchOption.AllDirectories));
        Assert.False(Directory.Exists(Path.Combine(content, "bundles", "build", "sub")));
        Assert.False(File.Exists(Path.Combine(content, "sounds", "bg.wav")));
    }
}
