/*
 * Checks that widgets registered with LanguageMgr are filled again when the language changes. The
 * constructor writes the first language file and loads it; a test registers widgets, then the file
 * is overwritten under the same empty load name and ChangeLanguage reads it again. Text numbers
 * count from 1, so 5, 1 is "A" before the switch and "C" after it.
 */
using Kestrune.Core;
using Kestrune.I18n;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.I18n;

[Collection(ProcessWideCollection.Name)]
public sealed class LanguageChangeTests : IDisposable
{
    private readonly LanguageRuntime _runtime = new(AssetLoadMode.EditorMode);

    public LanguageChangeTests()
    {
        // The file must exist before Init, which reads it; without it no language data is loaded.
        _runtime.WriteAuthoring("", LanguageFiles.First);
        LanguageMgr.Init();
    }

    public void Dispose() => _runtime.Dispose();

    private static Text NewText() => new SceneObject("text").AddComponent<Text>();

    private void SwitchToSecondLanguage()
    {
        _runtime.WriteAuthoring("", LanguageFiles.Second);
        LanguageMgr.ChangeLanguage();
    }

    [Fact]
    public void EveryRegisteredWidgetIsFilledAgainInTheNewLanguage()
    {
        var byReference = NewText();
        var byArray = NewText();
        var nested = NewText();
        var byAction = NewText();
        LanguageMgr.SetTranstion(byReference, 5, 1);
        LanguageMgr.SetTranstion(byArray, [5, 2]);
        // The argument is itself a text reference. It has to be looked up again on the switch:
        // "{0} per second" with 5, 1 gives "C per second", not "A per second".
        LanguageMgr.SetTranstion(nested, 6, 1, [new[] { 5, 1 }]);
        LanguageMgr.SetTranstion(byAction, () => byAction.Content = LanguageMgr.GetNewTranstion(5, 2) + "!");

        SwitchToSecondLanguage();

        Assert.Equal(["C", "D", "C per second", "D!"], new[] { byReference, byArray, nested, byAction }.Select(t => t.Content));
    }

    [Fact]
    public void AWidgetFilledAgainKeepsOnlyItsSecondRegistration()
    {
        var text = NewText();
        LanguageMgr.SetTranstion(text, 5, 1);
        LanguageMgr.SetTranstion(text, 5, 2);

        SwitchToSecondLanguage();

        Assert.Equal("D", text.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWidgetFilledAgainTheOtherWayIsFilledOnlyByItsLastRegistration(bool actionFirst)
    {
        var text = NewText();
        int actionRuns = 0;
        void ByAction() => LanguageMgr.SetTranstion(text, () =>
        {
            actionRuns++;
            text.Content = LanguageMgr.GetNewTranstion(5, 1) + "!";
        });
        if (actionFirst)
        {
            ByAction();
            LanguageMgr.SetTranstion(text, 5, 2);
        }
        else
        {
            LanguageMgr.SetTranstion(text, 5, 2);
            ByAction();
        }

        SwitchToSecondLanguage();

        // Registering an action runs it once at once. Registered first, it is then replaced and
        // stays at 1 run; registered last, it runs again on the switch, which makes 2.
        Assert.Equal(actionFirst ? ("D", 1) : ("C!", 2), (text.Content, actionRuns));
    }

    [Fact]
    public void DestroyedWidgetsAreSkipped()
    {
        var kept = NewText();
        var destroyed = NewText();
        var destroyedByAction = NewText();
        int actionRuns = 0;
        LanguageMgr.SetTranstion(kept, 5, 1);
        LanguageMgr.SetTranstion(destroyed, 5, 1);
        LanguageMgr.SetTranstion(destroyedByAction, () => actionRuns++);
        SceneObject.DestroyNow(destroyed.SceneObject);
        SceneObject.DestroyNow(destroyedByAction.SceneObject);

        SwitchToSecondLanguage();

        // The destroyed widget keeps "A" from its registration, and the action's single run is the
        // one made when it was registered.
        Assert.Equal(("C", "A", 1), (kept.Content, destroyed.Content, actionRuns));
    }

    [Fact]
    public void AFailedReloadLeavesNoDataAndEmptiesTheWidgets()
    {
        var text = NewText();
        LanguageMgr.SetTranstion(text, 5, 1);
        // The JSON literal null parses without an error but yields no object, so this reaches a
        // different failure from broken JSON.
        _runtime.WriteAuthoring("", "null");
        // Drops the lines logged by the load in the constructor, so the list below holds only
        // those of the failed reload.
        _runtime.Harness.Log.Clear();

        LanguageMgr.ChangeLanguage();

        Assert.Null(LanguageMgr.languageData);
        Assert.Equal("", text.Content);
        // The order follows the control flow: the loader reports first, then the manager, then the
        // widget's refill, which finds no text for 5-1 and leaves it empty.
        Assert.Equal(["加载  语言表失败:", "加载多语言失败", "第二个语言下标越界: 5-1 !"], _runtime.Errors);
    }
}
