/*
 * Publishes the shipped content, then a copy with one edit, into the same server folder, and
 * compares the manifests read after each run. The second publish writes over the first, so the
 * first manifest has to be in memory before it starts. The server folder and the edited copy share
 * one temporary root, which is deleted after each case.
 */
using System.Text.Json.Nodes;
using Kestrune.Content;
using Kestrune.Data;
using Kestrune.Tests.Content;

namespace Kestrune.Update.Tests;

/// <summary>A published folder's manifest matches its bundle files, and a content change alters exactly the entries of the bundles it touches.</summary>
[Collection("Update")]
public sealed class PublishTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-publish-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("a building row", "gamedatas.ab")]
    [InlineData("an icon", "build.ab")]
    public void AChangeAltersOnlyTheEntryOfItsBundle(string change, string changedBundle)
    {
        string server = Path.Combine(_root, "server");
        ContentPublisher.Publish(ContentFolder.Shipped, server);
        var before = Manifest(server);
        string content = ContentFolder.CopyAsJson(_root);
        if (change == "an icon")
        {
            string icons = Path.Combine(content, "bundles", "build");
            // The farm icon takes the mill icon's bytes, so content changes while the set of file
            // names stays the same.
            File.Copy(Path.Combine(icons, "icon_mill.png"), Path.Combine(icons, "icon_farm.png"), overwrite: true);
        }
        else
        {
            string table = Path.Combine(content, "tables", "PZB_BuildingInfo.json");
            // Replace returns the text unchanged when nothing matches, so a table without this
            // exact text would publish no change and fail the comparison below.
            File.WriteAllText(table, File.ReadAllText(table).Replace("\"goldAdd\": 5,", "\"goldAdd\": 6,", StringComparison.Ordinal));
        }

        ContentPublisher.Publish(content, server);

        var after = Manifest(server);
        // Equal keys also make the lookup of each new name in the old manifest valid.
        Assert.Equal(before.Keys, after.Keys);
        Assert.Equal([changedBundle], after.Keys.Where(name => before[name] != after[name]));
        foreach (var (name, md5) in after)
            Assert.Equal(EncryptHelp.GetMD5Hash(File.ReadAllBytes(Path.Combine(server, "Andriod", "AssetBundle", name))), md5);
    }

    private static Dictionary<string, string> Manifest(string server) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(server, "Andriod", "MD5File.txt")))!["md5Dic"]!.AsObject()
            .ToDictionary(p => p.Key, p => p.Value!.GetValue<string>());
}
