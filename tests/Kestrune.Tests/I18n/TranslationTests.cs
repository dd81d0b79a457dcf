/*
 * Checks how LanguageMgr turns a reference, a group number and a position in it, into text, and
 * what it returns, shows and logs when it cannot. The constructor writes a language file for the
 * editor load mode, loads it with Init and clears the log, so the error lists checked later hold
 * the test's own messages. The tests then read texts directly or fill widgets through the
 * overloads of SetTranstion.
 */
using Kestrune.Core;
using Kestrune.I18n;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.I18n;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// LanguageMgr keeps its language data in static state.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class TranslationTests : IDisposable
{
    private readonly LanguageRuntime _runtime = new(AssetLoadMode.EditorMode);

    public TranslationTests()
    {
        // The file must be written before Init, which loads it.
        _runtime.WriteAuthoring("", LanguageFiles.First);
        LanguageMgr.Init();
        _runtime.Harness.Log.Clear();
    }

    public void Dispose() => _runtime.Dispose();

    private static Text NewText() => new SceneObject("text").AddComponent<Text>();

    /// <summary>
    /// Positions count from one, but for a group that exists the message prints the index counted
    /// from zero: position 3 of group 5 is reported as "5-2", and position 0 as "5--1", a dash
    /// followed by -1. For the missing group 9 the position is printed as it was passed.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "A", null)]
    [InlineData(5, 2, "B", null)]
    [InlineData(5, 0, "", "第二个语言下标越界: 5--1 !")]
    [InlineData(5, 3, "", "第二个语言下标越界: 5-2 !")]
    [InlineData(9, 1, "", "第二个语言下标越界: 9-1 !")]
    public void AReferenceGivesItsTextOrTheEmptyTextWithTheOutOfRangeMessage(int group, int position, string text, string? error)
    {
        Assert.Equal(text, LanguageMgr.GetNewTranstion(group, position));
        Assert.Equal(text, LanguageMgr.GetNewTranstion([group, position]));
        // Both overloads were called, so each failing reference is reported twice.
        Assert.Equal(error == null ? [] : [error, error], _runtime.Errors);
    }

    [Fact]
    public void StoredTextsAreFormattedWithArgumentsAndAReferenceArgumentIsTranslated()
    {
        Assert.Equal("12/s", LanguageMgr.GetNewTranstion(6, 1, [12]));
        var rate = NewText();

        // The argument is itself a reference: group 5, position 1 is "A", which then fills the
        // placeholder of "{0}/s".
        Assert.Equal("A/s", LanguageMgr.SetTranstion(rate, 6, 1, [new[] { 5, 1 }]));
        Assert.Equal("A/s", rate.Content);
        var level = NewText();
        LanguageMgr.SetTranstion(level, [6, 2], [3, 2.5f]);
        Assert.Equal("Lv.3 2.5", level.Content);
        Assert.Empty(_runtime.Errors);
    }

    [Fact]
    public void AWidgetFilledWithoutArgumentsAfterOneWithArgumentsShowsItsStoredText()
    {
        var first = NewText();
        var second = NewText();

        LanguageMgr.SetTranstion(first, 6, 1, [7]);
        LanguageMgr.SetTranstion(second, 6, 1);

        // Without arguments no formatting takes place, so the placeholder stays visible and the 7
        // given to the first widget does not leak into the second.
        Assert.Equal(("7/s", "{0}/s"), (first.Content, second.Content));
    }

    [Fact]
    public void WrongArraysAndMissingWidgetsOrActionsShowTheErrorText()
    {
        var text = NewText();

        Assert.Equal("多语言错误!", LanguageMgr.SetTranstion(text, [5, 1, 2]));
        Assert.Equal("多语言错误!", text.Content);
        Assert.Equal("", LanguageMgr.GetNewTranstion([5, 1, 2]));
        Assert.Equal(["多语言数组长度不对"], _runtime.Errors);

        text.Content = "before";
        Assert.Equal("多语言错误!", LanguageMgr.SetTranstion(text, (int[]?)null));
        Assert.Equal("多语言错误!", text.Content);
        Assert.Equal("", LanguageMgr.GetNewTranstion(null));
        Assert.Equal("多语言错误!", LanguageMgr.SetTranstion(null, [5, 1]));
        Assert.Equal("", LanguageMgr.SetTranstion(null, 5, 1));
        Assert.Equal("多语言错误!", LanguageMgr.SetTranstion(text, (Action?)null));
        Assert.Equal("多语言错误!", LanguageMgr.SetTranstion(null, () => { }));
        // The eight failing calls of this test leave six messages: the two wrong-length calls
        // share one, as do the two calls with a null widget and a reference.
        Assert.Equal(["多语言数组长度不对", "数组为空", "数组为空", "Text为空", "设置多语言错误", "Text为空"], _runtime.Errors);
    }

    [Fact]
    public void WithoutLanguageDataEveryTranslationIsEmptyAndReportsTheReference()
    {
        LanguageMgr.languageData = null;
        var text = NewText();

        Assert.Equal("", LanguageMgr.GetNewTranstion(5, 1));
        Assert.Equal("", LanguageMgr.SetTranstion(text, 6, 2, [1]));
        Assert.Equal(["第二个语言下标越界: 5-1 !", "第二个语言下标越界: 6-2 !"], _runtime.Errors);
    }

    [Fact]
    public void AStoredTextWhosePlaceholdersDoNotFitItsArgumentsIsShownAsStored()
    {
        // The stored text has two placeholders but gets one argument, so formatting fails and the
        // text comes back unformatted.
        Assert.Equal("Lv.{0} {1}", LanguageMgr.GetNewTranstion(6, 2, [1]));
        Assert.StartsWith("多语言格式错误: 6-2", Assert.Single(_runtime.Errors));
    }
}
