/*
 * Tests what the asset manager's start-up leaves behind in each load mode. Files are written
 * first, since start-up reads the manifest, and the manager is then checked through its loader,
 * its dependency lists and the error log.
 */
using Kestrune.Assets;
using Kestrune.Core;
using Tavrix;

namespace Kestrune.Tests.Assets;

public sealed class AssetMgrInitTests
{
    [Fact]
    public void BundleModeReadsTheManifestFromThePlatformFileAndKeepsTheManagerAcrossScenes()
    {
        using var env = new AssetRuntime();
        env.WriteManifest(("a.ab", ["b.ab", "c.ab"]));

        var mgr = env.InitAssetMgr();

        Assert.IsType<AssetBundleLoader>(mgr.AssetLoader);
        Assert.Equal(["b.ab", "c.ab"], mgr.GetDependenciesAssets("a.ab"));
        // A bundle the manifest does not list gives an empty list.
        Assert.Empty(mgr.GetDependenciesAssets("z.ab"));
        Assert.Same(SceneManager.KeptScene, mgr.SceneObject.Scene);
        Assert.Empty(env.Log.Lines);
    }

    [Fact]
    public void EditorModeMakesNoLoaderAndReadsNoManifest()
    {
        using var env = new AssetRuntime(AssetLoadMode.EditorMode);
        env.WriteManifest(("a.ab", ["b.ab"]));

        var mgr = env.InitAssetMgr();

        Assert.Null(mgr.AssetLoader);
        Assert.Null(mgr.AssetBundleManifest);
        Assert.Null(mgr.LoadTexture("build", "icon"));
        // Start-up and the failed texture load together log one error.
        Assert.Single(env.Errors);
    }

    [Fact]
    public void WithoutAManifestBundlesStillLoadButWithoutDependencies()
    {
        using var env = new AssetRuntime();
        env.WriteBundle("a.ab", ("data.txt", TestMedia.Text("a")));

        var mgr = env.InitAssetMgr();

        // Checked before the load below, so this error comes from start-up alone.
        Assert.Equal(["加载 Andriod 出错！"], env.Errors);
        Assert.Equal("a", mgr.LoadAsset<TextAsset>("a", "data")!.Text);
    }
}
