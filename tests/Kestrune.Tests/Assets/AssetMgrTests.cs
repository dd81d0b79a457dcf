/*
 * Tests how the asset manager counts references to bundles, follows their dependencies and hands
 * out the assets inside. A test usually calls Start, which writes a manifest and the bundle files
 * and then initialises the manager, and goes on to load and release by name. Counts are read
 * through the manager's shared instance, so they belong to the runtime set up last. xUnit makes a
 * new instance of the class for each test case, which gives every case its own folders and
 * runtime.
 */
using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Tests.Assets;

public sealed class AssetMgrTests : IDisposable
{
    private readonly AssetRuntime _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Writes the manifest before start-up, which reads it. Each listed bundle gets a text holding
    /// its own file name, so the text a load returns shows which bundle it came from. A dependency
    /// needs its own entry in the list to have a file.
    /// </summary>
    private AssetMgr Start(params (string Bundle, string[] Dependencies)[] manifest)
    {
        _env.WriteManifest(manifest);
        foreach (var (bundle, _) in manifest)
            _env.WriteBundle(bundle, ("data.txt", TestMedia.Text(bundle)), ("Icon_A.png", TestMedia.Png(256, 128)));
        return _env.InitAssetMgr();
    }

    [Fact]
    public void DependenciesAreLoadedFirstInManifestOrderAndCountedOnce()
    {
        var mgr = Start(("a.ab", ["b.ab", "c.ab"]), ("b.ab", []), ("c.ab", []));

        Assert.Equal("a.ab", mgr.LoadAsset<TextAsset>("a", "data")!.Text);
        Assert.Equal(["b.ab", "c.ab", "a.ab"], mgr.LoadedBundleNames);
        Assert.Equal([1, 1, 1], new[] { AssetRuntime.Count("b.ab"), AssetRuntime.Count("c.ab"), AssetRuntime.Count("a.ab") });

        // A repeated load raises only the count of the bundle asked for, here from 1 to 2; its
        // dependencies stay at 1.
        mgr.LoadAsset<TextAsset>("a", "data");

        Assert.Equal([1, 1, 2], new[] { AssetRuntime.Count("b.ab"), AssetRuntime.Count("c.ab"), AssetRuntime.Count("a.ab") });
    }

    [Fact]
    public void ADependencyStaysWhileAnyLoadedBundleNeedsIt()
    {
        var mgr = Start(("a.ab", ["shared.ab"]), ("b.ab", ["shared.ab"]), ("shared.ab", []));
        mgr.LoadAsset<TextAsset>("a", "data");
        mgr.LoadAsset<TextAsset>("a", "data");
        mgr.LoadAsset<TextAsset>("b", "data");
        // Two loads of "a" count once towards the shared bundle and the load of "b" counts once
        // more: 1 + 1 = 2.
        Assert.Equal(2, AssetRuntime.Count("shared.ab"));

        mgr.UnloadAsset("a");
        Assert.Equal(2, AssetRuntime.Count("shared.ab"));
        // The second release takes "a" from 1 to 0 and removes it. Only then does its hold on the
        // shared bundle go, from 2 to 1.
        mgr.UnloadAsset("a");
        Assert.Null(AssetRuntime.Count("a.ab"));
        Assert.Equal(1, AssetRuntime.Count("shared.ab"));
        mgr.UnloadAsset("b");

        Assert.Empty(mgr.LoadedBundleNames);
        Assert.Empty(_env.Errors);
    }

    [Fact]
    public void NamesThatDifferInCaseReachOneBundleWhileAssetNamesKeepTheirCase()
    {
        var mgr = Start(("build.ab", []));

        var first = mgr.LoadTexture("Build", "Icon_A");
        var second = mgr.LoadTexture("BUILD", "Icon_A");

        Assert.NotNull(first);
        Assert.Same(first!.Texture, second!.Texture);
        Assert.Equal(["build.ab"], mgr.LoadedBundleNames);
        // Both spellings add to the same entry, so two loads give a count of 2.
        Assert.Equal(2, AssetRuntime.Count("build.ab"));
        Assert.Null(mgr.LoadTexture("build", "icon_a"));
    }

    [Fact]
    public void ASpriteCoversTheWholeTextureAroundItsCentre()
    {
        var sprite = Start(("build.ab", [])).LoadTexture("build", "Icon_A")!;

        // The region matches the 256 by 128 picture Start writes. The pivot is a fraction of the
        // size, so 0.5 is the middle whatever the size.
        Assert.Equal(new Rect(0, 0, 256, 128), sprite.Region);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal("Icon_A", sprite.Name);
    }

    [Fact]
    public void AReleaseWithReferencesLeftSaysSoAndTheLastOneRemovesTheEntry()
    {
        var mgr = Start(("build.ab", []));
        mgr.LoadTexture("build", "Icon_A");
        mgr.LoadTexture("build", "Icon_A");

        // Two loads less one release leave one reference, which is the number the message gives.
        mgr.UnloadAsset("build");

        Assert.Equal(["卸载ab包:build.ab失败，还有1次引用"], _env.Infos);
        Assert.Equal(1, AssetRuntime.Count("build.ab"));
        mgr.UnloadAsset("build");
        Assert.Null(mgr.GetAssetBundCache("build.ab"));
    }

    [Theory]
    [InlineData(AssetType.Texture, false)]
    [InlineData(AssetType.None, true)]
    public void TheFinalReleaseDestroysLoadedObjectsOnlyForTextureBundles(AssetType firstType, bool objectsSurvive)
    {
        var mgr = Start(("build.ab", []));
        // The first load fixes the entry's type. The texture load below does not turn None into
        // Texture, and that type decides what the last release destroys.
        var entry = mgr.LoadAssetBundle("build.ab", firstType)!;
        var texture = mgr.LoadTexture("build", "Icon_A")!.Texture;
        var text = mgr.LoadAsset<TextAsset>("build", "data")!;
        Assert.Equal(firstType, entry.AssetType);

        // Three releases match the three loads above: the bundle itself, the texture and the text.
        for (int i = 0; i < 3; i++)
            mgr.UnloadAsset("build");

        Assert.Null(entry.Bundle);
        Assert.Equal(objectsSurvive, texture.IsAlive);
        Assert.Equal(objectsSurvive, text.IsAlive);
    }

    [Fact]
    public void AForcedReleaseUnloadsAtOnceWithItsDependencies()
    {
        var mgr = Start(("a.ab", ["b.ab"]), ("b.ab", []));
        for (int i = 0; i < 3; i++)
            mgr.LoadAsset<TextAsset>("a", "data");
        // Bundle "b" is now held both as a dependency of "a" and by this direct load, yet the
        // forced release of "a" below still removes it and destroys this text.
        var text = mgr.LoadAsset<TextAsset>("b", "data")!;

        mgr.ForceUnloadAsset("A");

        Assert.Empty(mgr.LoadedBundleNames);
        Assert.False(text.IsAlive);
        // The count of "a" was 3, but a forced release logs no message about references left.
        Assert.Empty(_env.Log.Lines);
    }

    [Fact]
    public void ReleasingANameNeverLoadedChangesNothing()
    {
        var mgr = Start(("build.ab", []));
        mgr.LoadTexture("build", "Icon_A");

        mgr.UnloadAsset("elsewhere");
        mgr.ForceUnloadAsset("elsewhere");

        Assert.Equal(["build.ab"], mgr.LoadedBundleNames);
        Assert.Equal(1, AssetRuntime.Count("build.ab"));
        Assert.Empty(_env.Log.Lines);
    }

    [Fact]
    public void AMissingNameIsRefusedAtTheCallAndCountsNoReference()
    {
        var mgr = Start(("build.ab", []));
        var calls = new Action[]
        {
            () => mgr.LoadAsset<TextAsset>("build", null!),
            () => mgr.LoadTexture("build", null!),
            () => mgr.LoadAsset<TextAsset>(null!, "data"),
            () => mgr.LoadTexture(null!, "Icon_A"),
            () => mgr.LoadAllTexture(null!),
            () => mgr.LoadAllAssets<TextAsset>(null!),
            () => mgr.LoadObjPfefab(null!),
            () => mgr.UnloadAsset(null!),
            () => mgr.ForceUnloadAsset(null!),
        };

        foreach (var call in calls)
            Assert.Throws<ArgumentNullException>(call);

        // The bundle "build" exists, so an empty store shows that the null asset names were
        // refused before the bundle was loaded.
        Assert.Empty(mgr.LoadedBundleNames);
        Assert.Empty(_env.Log.Lines);
    }

    [Fact]
    public void AMissingBundleIsReportedAndItsDependenciesStayLoaded()
    {
        var mgr = Start(("b.ab", []));
        // Start would write a file for "gone.ab" too, so the manifest is replaced afterwards to
        // name a bundle without one. Start-up has to run again to read it.
        _env.WriteManifest(("gone.ab", ["b.ab"]), ("b.ab", []));
        mgr = _env.InitAssetMgr();

        Assert.Null(mgr.LoadAsset<TextAsset>("Gone", "data"));
        Assert.Null(mgr.LoadAllAssets<TextAsset>("gone"));
        Assert.Null(mgr.LoadAllTexture("gone"));
        Assert.Null(mgr.LoadTexture("gone", "Icon_A"));

        // All four calls report the missing bundle. The first two also report the asset that could
        // not be loaded, which makes 4 + 2 = 6 errors.
        Assert.Equal(["加载 gone.ab 出错！", "加载:Gone:data错误！！", "加载 gone.ab 出错！", "加载:gone错误！！",
            "加载 gone.ab 出错！", "加载 gone.ab 出错！"], _env.Errors);
        Assert.Equal(["b.ab"], mgr.LoadedBundleNames);
        // Each of the four failed loads took a reference on the dependency before its own bundle
        // was found missing.
        Assert.Equal(4, AssetRuntime.Count("b.ab"));
    }

    [Fact]
    public void AManifestThatLoopsIsFollowedOnceAroundTheLoop()
    {
        // Each bundle lists the other, so following dependencies without a stop would never end.
        // Both directions are tried, one ended by a normal release and one by a forced release,
        // and neither may leave a bundle behind.
        var mgr = Start(("a.ab", ["b.ab"]), ("b.ab", ["a.ab"]));

        mgr.LoadAsset<TextAsset>("a", "data");
        mgr.UnloadAsset("a");
        mgr.LoadAsset<TextAsset>("b", "data");
        mgr.ForceUnloadAsset("b");

        Assert.Empty(mgr.LoadedBundleNames);
    }

    [Fact]
    public void AllTexturesOfABundleComeAsSpritesByName()
    {
        var mgr = Start(("build.ab", []));
        // Replaces the file Start wrote. This works after start-up because a bundle's file is read
        // when the bundle is first loaded.
        _env.WriteBundle("build.ab", ("farm.png", TestMedia.Png(8, 8)), ("mine.png", TestMedia.Png(16, 8)), ("notes.txt", TestMedia.Text("x")));

        var sprites = mgr.LoadAllTexture("build")!;

        Assert.Equal(["farm", "mine"], sprites.Keys);
        Assert.Equal(new Rect(0, 0, 16, 8), sprites["mine"].Region);
    }

    [Fact]
    public void TemplatesInstantiateTheCodeTheyName()
    {
        var mgr = Start(("hud.ab", []));
        // The prefab entry holds only the text "UI/Hud", the name under which the code that builds
        // the object is registered here.
        Resources.RegisterTemplate("UI/Hud", parent => new SceneObject("Hud", parent));
        _env.WriteBundle("hud.ab", ("Hud.prefab", TestMedia.Text("UI/Hud")));

        Assert.Equal("Hud", mgr.LoadGameobj("Hud")!.SceneObject.Name);
        Assert.Null(mgr.LoadGameobj("Nothing"));
        Assert.Contains("加载:Nothing错误！！", _env.Errors);
    }

    [Theory]
    [InlineData("new_thai", "new_thai.ttf", "new_thai", "找不到泰语")]
    [InlineData("noto_sans_sc", "NotoSansSC-Regular.ttf", "NotoSansSC-Regular", "找不到中文字体")]
    public void EachScriptFontComesFromItsBundleOrIsReportedMissing(string bundle, string file, string asset, string missing)
    {
        // Only "build.ab" is written, so the first font load has no bundle to find.
        var mgr = Start(("build.ab", []));
        bool thai = bundle == "new_thai";
        void Load()
        {
            if (thai)
                mgr.SetThaiFont();
            else
                mgr.SetCNFont();
        }
        // Reads the manager's font anew at each call, so it follows later loads.
        Font? Slot() => thai ? mgr.ThaiFont : mgr.CNFont;

        Load();
        Assert.Null(Slot());
        Assert.Equal([$"加载 {bundle}.ab 出错！", $"加载:{bundle}:{asset}错误！！", missing], _env.Errors);

        // The earlier failure is not remembered: once the file exists, the next load finds it.
        _env.WriteBundle(bundle + ".ab", (file, [0, 1, 0, 0]));
        Load();
        var font = Slot();
        Load();

        Assert.NotNull(font);
        Assert.Same(font, Slot());
        // The last load found the font already set and took no second reference.
        Assert.Equal(1, AssetRuntime.Count(bundle + ".ab"));
    }

    [Fact]
    public void RemovingAnEntryNotInTheStoreIsReported()
    {
        // The bundle has a file and a manifest entry but was never loaded, so the store holds
        // nothing under its name.
        Start(("build.ab", [])).RemoveAssetBundCache("build.ab");

        Assert.Equal(["找不到ab包:build.ab的缓存"], _env.Errors);
    }
}
