/*
 * Fills two text widgets, puts a Thai language bundle into the local folder as a hot update would,
 * and checks that ChangeLanguage rewrites both widgets without their being filled again.
 */
using Kestrune.I18n;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.I18n;

public sealed class LanguageUpdateTests
{
    [Fact]
    public void ALanguageBundleDeliveredByTheHotUpdateChangesTheLanguageOfTheFilledWidgets()
    {
        using var runtime = new LanguageRuntime(online: true);
        var title = new SceneObject("title").AddComponent<Text>();
        var rate = new SceneObject("rate").AddComponent<Text>();
        LanguageMgr.Init();
        LanguageMgr.SetTranstion(title, 2, 1);
        // The rate keeps its argument 12 across the language change: "12/s" becomes "12/วินาที",
        // so the new stored text is formatted with the old argument.
        LanguageMgr.SetTranstion(rate, [1, 4], [12]);
        Assert.Equal(("Device test", "12/s"), (title.Content, rate.Content));

        // The hot update stores the server's bundle under its bundle file name in the local folder.
        string thai = runtime.BuildWithDefault("Thai");
        File.Copy(Path.Combine(thai, "StreamingAssets", "AllAssetBundles", "Andriod", "_language_jsondata.ab"),
            Path.Combine(LanguageRuntime.LocalFolder, "_language_jsondata.ab"));
        LanguageMgr.ChangeLanguage();

        Assert.Equal(("ทดสอบอุปกรณ์", "12/วินาที"), (title.Content, rate.Content));
    }
}
