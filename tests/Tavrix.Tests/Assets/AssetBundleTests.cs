/*
 * Writes a small bundle into the harness's data folder and checks that an asset its user has
 * unloaded is read afresh on the next request, rather than handed back dead from the cache.
 */
using System.Text;
using Tavrix.Testing;

namespace Tavrix.Tests.Assets;

public sealed class AssetBundleTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private string WriteBundle(params (string Name, string Text)[] assets)
    {
        // The name is fixed, so a second call in one test would overwrite the first bundle.
        string path = Path.Combine(_harness.DataPath, "bundle.ab");
        File.WriteAllBytes(path, AssetBundleWriter.ToBytes(16,
            assets.Select(a => new KeyValuePair<string, byte[]>(a.Name, Encoding.UTF8.GetBytes(a.Text)))));
        return path;
    }

    [Fact]
    public void AnAssetUnloadedByItsUserIsReadAgainOnTheNextRequest()
    {
        // The offset has to match the 16 given to the writer in WriteBundle.
        var bundle = AssetBundle.LoadFromFile(WriteBundle(("notes.txt", "hello")), offset: 16)!;
        var first = bundle.LoadAsset<TextAsset>("notes")!;
        Assert.Same(first, bundle.LoadAsset<TextAsset>("notes.txt"));

        first.Unload();
        var again = bundle.LoadAsset<TextAsset>("notes");

        Assert.NotNull(again);
        Assert.True(again.IsAlive);
        Assert.Equal("hello", again.Text);
    }
}
