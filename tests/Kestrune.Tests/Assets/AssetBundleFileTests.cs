/*
 * Tests loading assets straight from a bundle file, without the asset manager. A helper writes one
 * small bundle into the runtime's folder and opens it with the key as the length of the filler
 * block before the archive. The tests then look assets up by name and type, unload the bundle, or
 * damage the file on disk and open it again. Failure is expected to show as null, not as an
 * exception.
 */
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Tests.Assets;

public sealed class AssetBundleFileTests : IDisposable
{
    private readonly AssetRuntime _env = new();

    public void Dispose() => _env.Dispose();

    private string BundlePath => Path.Combine(_env.BundleFolder, "pack.ab");

    private AssetBundle LoadPack()
    {
        // Two entries share the name "notes" and differ only in ending, so a lookup without the
        // ending has to choose by the requested type.
        _env.WriteBundle("pack.ab", ("Icon_A.png", TestMedia.Png(4, 2)), ("notes.txt", TestMedia.Text("hello")), ("notes.png", TestMedia.Png(1, 1)));
        return AssetBundle.LoadFromFile(BundlePath, EncryptHelp.GetKey())!;
    }

    [Fact]
    public void AssetsAreFoundByFullNameOrNameWithoutEndingAndTheirTypeFollowsTheEnding()
    {
        var bundle = LoadPack();

        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("notes")!.Text);
        Assert.Same(bundle.LoadAsset<TextAsset>("notes"), bundle.LoadAsset<TextAsset>("notes.txt"));
        Assert.Equal(1, bundle.LoadAsset<Texture2D>("notes")!.Width);
        Assert.Equal("Icon_A", bundle.LoadAsset<Texture2D>("Icon_A")!.Name);
        Assert.Null(bundle.LoadAsset<TextAsset>("Icon_A"));
        Assert.Null(bundle.LoadAsset<Texture2D>("icon_a"));
        // A full name is matched exactly: "notes.txt" is not a texture, and the lookup does not
        // fall back to "notes.png".
        Assert.Null(bundle.LoadAsset<Texture2D>("notes.txt"));
        Assert.Equal(["Icon_A", "notes"], bundle.LoadAllAssets<Texture2D>().Select(t => t.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadingDestroysLoadedAssetsOnlyWhenAsked(bool unloadAll)
    {
        var bundle = LoadPack();
        var texture = bundle.LoadAsset<Texture2D>("Icon_A")!;

        // With true the texture dies with the bundle; with false it outlives it. The bundle itself
        // is dead either way and gives no more assets.
        bundle.Unload(unloadAll);

        Assert.False(bundle.IsAlive);
        Assert.Equal(!unloadAll, texture.IsAlive);
        Assert.Null(bundle.LoadAsset<Texture2D>("Icon_A"));
    }

    /// <summary>
    /// Each case pairs a label, shown when the assertion fails, with a function that damages the
    /// bytes of a good bundle.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadFiles => new()
    {
        { "shorter than the filler block", bytes => bytes[..(EncryptHelp.GetKey() - 1)] },
        { "archive cut short", bytes => bytes[..(bytes.Length - 30)] },
        { "not a bundle", bytes => TestMedia.Text(new string('x', bytes.Length)) },
        { "no filler block", bytes => bytes[EncryptHelp.GetKey()..] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadBundleFilesGiveNullNotAnException(string fault, Func<byte[], byte[]> damage)
    {
        // Called only to put a good file on disk; the bundle is unloaded before its file is
        // overwritten.
        LoadPack().Unload(true);
        File.WriteAllBytes(BundlePath, damage(File.ReadAllBytes(BundlePath)));

        Assert.True(AssetBundle.LoadFromFile(BundlePath, EncryptHelp.GetKey()) == null, fault);
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(_env.BundleFolder, "missing.ab"), EncryptHelp.GetKey()));
    }

    [Fact]
    public void ABrokenEntryReadsAsAMissingAsset()
    {
        // Both entries are present under valid names, but their contents cannot be decoded as the
        // type the ending promises.
        _env.WriteBundle("pack.ab", ("bad.png", TestMedia.Text("not a png")), ("bad.manifest", TestMedia.Text("{")));
        var bundle = AssetBundle.LoadFromFile(BundlePath, EncryptHelp.GetKey())!;

        Assert.Null(bundle.LoadAsset<Texture2D>("bad"));
        Assert.Null(bundle.LoadAsset<AssetBundleManifest>("bad"));
    }
}
