using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.Data;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Assets;

/// <summary>
/// A fresh headless runtime over its own folders: built-in resources with game settings, and a
/// built-in bundle folder into which a test writes bundle files in the shipped format.
/// </summary>
internal sealed class AssetRuntime : IDisposable
{
    private readonly string _root;
    private readonly HeadlessHarness _harness;

    /// <summary>Makes the folders, the game settings and the runtime; with <paramref name="resources"/> the built-in resources are that folder.</summary>
    public AssetRuntime(AssetLoadMode mode = AssetLoadMode.AssetBundleMode, string? resources = null, string? streamingAssets = null)
    {
        _root = Directory.CreateTempSubdirectory("kestrune-assets").FullName;
        resources ??= Path.Combine(_root, "Resources");
        if (!File.Exists(Path.Combine(resources, "ModulesAssets", "GameSetting.json")))
        {
            Directory.CreateDirectory(Path.Combine(resources, "ModulesAssets"));
            File.WriteAllText(Path.Combine(resources, "ModulesAssets", "GameSetting.json"), $$"""{ "assetLoadMode": {{(int)mode}} }""");
        }
        _harness = new HeadlessHarness(dataPath: Path.Combine(_root, "Data"), resourcesPath: resources,
            streamingAssetsPath: streamingAssets ?? Path.Combine(_root, "StreamingAssets"));
        Directory.CreateDirectory(BundleFolder);
    }

    public CapturingLogSink Log => _harness.Log;

    public IReadOnlyList<string> Errors => Log.Messages(LogLevel.Error);

    public IReadOnlyList<string> Infos => Log.Messages(LogLevel.Info);

    /// <summary>The built-in bundle folder.</summary>
    public string BundleFolder => Path.Combine(Application.StreamingAssetsPath, "AllAssetBundles", "Andriod");

    /// <summary>Writes a bundle file (filler block and archive) under its bundle file name.</summary>
    public void WriteBundle(string fileName, params (string Name, byte[] Bytes)[] assets) =>
        File.WriteAllBytes(Path.Combine(BundleFolder, fileName),
            AssetBundleWriter.ToBytes(EncryptHelp.GetKey(), assets.Select(a => new KeyValuePair<string, byte[]>(a.Name, a.Bytes))));

    /// <summary>Writes the manifest bundle "Andriod" listing bundle file names with their direct dependencies.</summary>
    public void WriteManifest(params (string Bundle, string[] Dependencies)[] bundles)
    {
        var manifest = new AssetBundleManifest(bundles.Select(b => new KeyValuePair<string, string[]>(b.Bundle, b.Dependencies)));
        WriteBundle("Andriod", (AssetBundleManifest.EntryName, manifest.ToJson()));
    }

    /// <summary>Advances a number of frames.</summary>
    public void RunFrames(int frames) => _harness.RunFrames(frames);

    /// <summary>Advances the game clock by a number of seconds.</summary>
    public void RunSeconds(double seconds) => _harness.RunSeconds(seconds);

    /// <summary>Runs the asset manager's start-up.</summary>
    public AssetMgr InitAssetMgr()
    {
        AssetMgr.Ins.Init();
        return AssetMgr.Ins;
    }

    /// <summary>The reference count of a bundle file in the store, or null when it is not loaded.</summary>
    public static int? Count(string fileName) => AssetMgr.Ins.GetAssetBundCache(fileName)?.GetRefenceCount();

    public void Dispose()
    {
        _harness.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
