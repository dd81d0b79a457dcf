/*
 * Checks where LanguageLoader takes its texts from and what it reports when a source fails. The
 * runtime each test creates sets the load modes and the folders, so it must exist before any file
 * is written or loaded. Sources covered are the built-in resources, the built-in bundles, a local
 * copy used with online download, and the authoring folder. Success is logged through the same
 * error list as failures, so an exact match on that list also proves that nothing else went wrong.
 */
using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.I18n;
using Tavrix;

namespace Kestrune.Tests.I18n;

/// <summary>
/// xunit does not run tests of one collection in parallel with each other; these tests share
/// AssetMgr.Ins and its loaded bundles.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LanguageLoaderTests
{
    private const string DefaultBundle = "_language_jsondata.ab";

    /// <summary>
    /// Group 2's first text differs between the shipped languages ("Device test" in the default
    /// one), so it tells which file was really read.
    /// </summary>
    private static string FirstText(LanguageData? data)
    {
        Assert.NotNull(data);
        return data._languageData[2][0];
    }

    [Fact]
    public void TheDefaultLanguageLoadsFromTheBuiltInResources()
    {
        using var runtime = new LanguageRuntime(excleLoadMode: ExcleLoadMode.Resources);

        Assert.Equal("Device test", FirstText(new LanguageLoader("").LoadLanguageText()));
        Assert.Equal(["加载多语言成功"], runtime.Errors);
        // The game data bundle may be loaded, but no language bundle may be, which shows the text
        // came from the resources.
        Assert.Empty(AssetMgr.Ins.LoadedBundleNames.Except(["gamedatas.ab"]));
    }

    [Fact]
    public void ALoadFromTheBuiltInResourcesLeavesTheLanguageBundleOthersHoldLoaded()
    {
        using var runtime = new LanguageRuntime(excleLoadMode: ExcleLoadMode.Resources);
        // Stands for another user of the bundle and holds one reference to it.
        AssetMgr.Ins.LoadAsset<TextAsset>("_language_JsonData", "_Language_JsonData.txt");

        new LanguageLoader("").LoadLanguageText();

        Assert.Equal(1, AssetMgr.Ins.GetAssetBundCache(DefaultBundle)?.GetRefenceCount());
    }

    [Fact]
    public void ALoadFromTheBuiltInBundleGivesBackOnlyItsOwnReference()
    {
        using var runtime = new LanguageRuntime(excleLoadMode: ExcleLoadMode.AssetBundle);
        var held = AssetMgr.Ins.LoadAsset<TextAsset>("_language_JsonData", "_Language_JsonData.txt");

        Assert.Equal("Device test", FirstText(new LanguageLoader("").LoadLanguageText()));

        // The loader must give back just the reference it took. A count of 0 or a missing cache
        // entry would mean it had released the holder's too, and the held asset would be lost.
        Assert.Equal(1, AssetMgr.Ins.GetAssetBundCache(DefaultBundle)?.GetRefenceCount());
        Assert.True(held!.IsAlive);
    }

    [Fact]
    public void EveryLanguageLoadsFromItsBuiltInBundleWhichIsReleasedAgain()
    {
        using var runtime = new LanguageRuntime(excleLoadMode: ExcleLoadMode.AssetBundle);

        Assert.Equal("Device test", FirstText(new LanguageLoader("").LoadLanguageText()));
        Assert.Equal("ทดสอบอุปกรณ์", FirstText(new LanguageLoader("Thai").LoadLanguageText()));
        Assert.Equal(["加载多语言成功", "加载多语言成功"], runtime.Errors);
        Assert.DoesNotContain(DefaultBundle, AssetMgr.Ins.LoadedBundleNames);
        Assert.DoesNotContain("thai_language_jsondata.ab", AssetMgr.Ins.LoadedBundleNames);
    }

    [Fact]
    public void WithOnlineDownloadTheLocalCopyUnderTheHotUpdatesNameComesFirst()
    {
        using var runtime = new LanguageRuntime(online: true);
        // Builds a default bundle that contains the Thai texts. As the local copy it can be told
        // apart from the built-in one, which would give "Device test".
        string thaiBuild = runtime.BuildWithDefault("Thai");
        File.Copy(Path.Combine(thaiBuild, "StreamingAssets", "AllAssetBundles", "Andriod", DefaultBundle),
            Path.Combine(LanguageRuntime.LocalFolder, DefaultBundle));

        Assert.Equal("ทดสอบอุปกรณ์", FirstText(new LanguageLoader("").LoadLanguageText()));
        Assert.Equal(["加载多语言成功"], runtime.Errors);
        Assert.DoesNotContain(DefaultBundle, AssetMgr.Ins.LoadedBundleNames);
    }

    [Fact]
    public void WithOnlineDownloadAndNoLocalCopyTheBuiltInBundleIsUsed()
    {
        using var runtime = new LanguageRuntime(online: true);

        Assert.Equal("Device test", FirstText(new LanguageLoader("").LoadLanguageText()));
        Assert.Equal(["加载多语言成功"], runtime.Errors);
    }

    [Theory]
    [InlineData(true, "the bundle file")]
    [InlineData(false, "the bundle has no text asset _Language_JsonData.txt")]
    public void ABrokenLocalCopyIsReportedAndTheBuiltInBundleUsedInstead(bool garbage, string reason)
    {
        // Two ways to be broken: bytes that are no bundle, and a valid Thai bundle under the
        // default name, whose text asset is named for Thai and so is not found.
        using var runtime = new LanguageRuntime(online: true);
        string local = Path.Combine(LanguageRuntime.LocalFolder, DefaultBundle);
        if (garbage)
            File.WriteAllText(local, "not a bundle");
        else
            File.Copy(Path.Combine(runtime.BundleFolder, "thai_language_jsondata.ab"), local);

        Assert.Equal("Device test", FirstText(new LanguageLoader("").LoadLanguageText()));
        // The first entry is the local copy's failure and the last is the success of the built-in
        // bundle, so the fallback is reported and still completes.
        Assert.StartsWith("加载多语言出错_Language_JsonData.txt::" + reason, runtime.Errors[0]);
        Assert.Equal("加载多语言成功", runtime.Errors[^1]);
    }

    [Theory]
    [InlineData(ExcleLoadMode.Resources)]
    [InlineData(ExcleLoadMode.AssetBundle)]
    public void ALanguageWithoutFilesIsReportedAsMissing(ExcleLoadMode excleLoadMode)
    {
        using var runtime = new LanguageRuntime(excleLoadMode: excleLoadMode);

        Assert.Null(new LanguageLoader("Klingon").LoadLanguageText());
        Assert.Equal("多语言缺少配置:Klingon", runtime.Errors[^1]);
    }

    [Theory]
    [InlineData("{ \"_languageData\": ")]
    [InlineData("{ \"_languageData\": { \"2\": [\"a\", null] } }")]
    public void ABuiltInFileThatIsNotJsonOrHasANullTextIsReported(string text)
    {
        using var runtime = new LanguageRuntime();
        // Overwrites the default language's built file. The second case is valid JSON, but a null
        // among the texts must fail the whole load.
        File.WriteAllText(runtime.BuiltLanguageFile(""), text);

        Assert.Null(new LanguageLoader("").LoadLanguageText());
        Assert.StartsWith("加载语言表失败:", Assert.Single(runtime.Errors));
    }

    [Theory]
    [InlineData(null, "加载语言表失败:未配置")]
    [InlineData("null", "加载  语言表失败:")]
    [InlineData("{ \"_languageData\": { \"x\": [] } }", "加载语言表失败:")]
    [InlineData("{ \"_languageData\": null }", "加载语言表失败:")]
    [InlineData("{ \"_languageData\": { \"2\": null } }", "加载语言表失败:")]
    [InlineData("{ \"_languageData\": { \"2\": [\"a\", null] } }", "加载语言表失败:")]
    [InlineData("", null)]
    public void TheAuthoringFolderReportsMissingAndBadFiles(string? text, string? error)
    {
        using var runtime = new LanguageRuntime(AssetLoadMode.EditorMode, ExcleLoadMode.AssetBundle);
        if (text != null)
            runtime.WriteAuthoring("", text);

        Assert.Null(new LanguageLoader("").LoadLanguageText());
        // Messages may end in details that vary, so each one that starts with the expected text is
        // cut down to it. A message that does not match stays whole and fails the comparison, as
        // does an extra one.
        Assert.Equal(error == null ? [] : [error], runtime.Errors.Select(e => e.StartsWith(error ?? "-", StringComparison.Ordinal) ? error! : e));
    }

    [Fact]
    public void TheAuthoringFolderGivesTheTextsOfTheFile()
    {
        using var runtime = new LanguageRuntime(AssetLoadMode.EditorMode, ExcleLoadMode.AssetBundle);
        runtime.WriteAuthoring("", LanguageFiles.First);

        var data = new LanguageLoader("").LoadLanguageText();
        Assert.NotNull(data);

        Assert.Equal(["A", "B"], data._languageData[5]);
        Assert.Equal(["加载多语言成功"], runtime.Errors);
        Assert.EndsWith("Assets/Z_AutoGeneratedCode/LanguageDatas", ModuleFilePath.GetJsonLanguageDatasRoot());
    }

    [Fact]
    public void AFailedInitIsReported()
    {
        using var runtime = new LanguageRuntime(AssetLoadMode.EditorMode);

        // No authoring file was written, so the loader logs its reason first and Init then adds
        // its own line.
        LanguageMgr.Init();

        Assert.Null(LanguageMgr.languageData);
        Assert.Equal(["加载语言表失败:未配置", "加载多语言失败"], runtime.Errors);
    }

    [Fact]
    public void TheLanguageBundleNameAndItsFileNameMatchTheHotUpdatesNames()
    {
        // The empty load name leaves a leading underscore. A load name is put in front in lower
        // case, and the file name then lowers the rest and adds ".ab".
        Assert.Equal("_language_JsonData", LanguageLoader.BundleName(""));
        Assert.Equal("thai_language_JsonData", LanguageLoader.BundleName("Thai"));
        Assert.Equal("thai_language_jsondata.ab", AssetBundleLoader.ToBundleFileName(LanguageLoader.BundleName("Thai")));
    }
}
