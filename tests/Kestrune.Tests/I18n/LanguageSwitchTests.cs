using System.Text.Json;
using System.Text.RegularExpressions;
using Kestrune.Game;
using Kestrune.I18n;
using Kestrune.I18n.Languages;
using Kestrune.Tables;
using Kestrune.Tests.Content;
using Kestrune.Tests.Game;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.I18n;

/// <summary>
/// Changing the language refills every text of the game's screens, hidden ones included: after a
/// change each widget shows what a start in the new language shows, and no text is left in the
/// language before.
/// </summary>
public sealed partial class LanguageSwitchTests
{
    private static readonly string _languageFolder = Path.Combine(ContentFolder.Shipped, "languages");

    public static TheoryData<GameLanguage, GameLanguage> Changes => new()
    {
        { GameLanguage.English, GameLanguage.Thai },
        { GameLanguage.Thai, GameLanguage.ChineseSimplified },
        { GameLanguage.ChineseSimplified, GameLanguage.English },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryTextOfTheLoadingScreenFollowsTheLanguage(GameLanguage from, GameLanguage to)
    {
        var expected = TextsOf(to, loadingScreen: true);
        using var game = new GameRun(language: from);
        game.Harness.RunFrames(1);
        var before = ShownTexts();

        Switch(to);

        AssertFollows(from, to, before, expected, ShownTexts());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryTextOfTheTownAndItsPanelsFollowsTheLanguage(GameLanguage from, GameLanguage to)
    {
        var expected = TextsOf(to, loadingScreen: false);
        using var game = OpenPanels(new GameRun(language: from).ToMainScene());
        var before = ShownTexts();

        Switch(to);

        AssertFollows(from, to, before, expected, ShownTexts());
    }

    private static void Switch(GameLanguage to)
    {
        PhoneLanguage.RunLanguageID = (int)to;
        LanguageMgr.ChangeLanguage();
    }

    private static Dictionary<string, string> TextsOf(GameLanguage language, bool loadingScreen)
    {
        using var game = new GameRun(language: language);
        if (loadingScreen)
            game.Harness.RunFrames(1);
        else
            OpenPanels(game.ToMainScene());
        return ShownTexts();
    }

    // The upgrade panel lists every building; the unlock panel shows the second one; the settings panel is open too.
    private static GameRun OpenPanels(GameRun game)
    {
        game.Tap(UIBuildMgr.Ins.BuildButton!);
        SceneObject.FindFirst<UISettings>(includeInactive: true)!.Toggle();
        GameMgr.Instance!.unLockPanel!.OnShow(PZB_BuildingInfo_DataGetter.GetArray()[1]);
        game.Harness.RunFrames(1);
        return game;
    }

    private static void AssertFollows(GameLanguage from, GameLanguage to, Dictionary<string, string> before,
        Dictionary<string, string> expected, Dictionary<string, string> after)
    {
        Assert.Equal(expected, after);
        var same = TextsAlike(from, to);
        var left = after.Where(t => HasWords(t.Value) && before[t.Key] == t.Value && !same.Contains(t.Value)).ToList();
        Assert.True(left.Count == 0, $"left in {from}: " + string.Join(", ", left));
    }

    /// <summary>Every text widget of the loaded scenes, shown or hidden, by its path and place among its siblings.</summary>
    private static Dictionary<string, string> ShownTexts() =>
        SceneObject.FindAll<Text>(includeInactive: true).ToDictionary(t => PathOf(t.Transform), t => t.Content);

    private static string PathOf(Transform transform)
    {
        string name = $"{transform.SceneObject.Name}#{transform.GetSiblingIndex()}";
        return transform.Parent == null ? name : PathOf(transform.Parent) + "/" + name;
    }

    // Amounts keep their unit-suffix form in every language, and the close buttons show a cross.
    private static bool HasWords(string text) => text != "X" && Letters().IsMatch(Amounts().Replace(text, ""));

    /// <summary>The texts two languages write alike (the game's name, the languages' own names).</summary>
    private static HashSet<string> TextsAlike(GameLanguage first, GameLanguage second)
    {
        var a = Groups(first);
        var b = Groups(second);
        return [.. a.SelectMany(g => g.Value.Where((text, i) => b.TryGetValue(g.Key, out var other) && i < other.Count && other[i] == text))];
    }

    private static Dictionary<string, List<string>> Groups(GameLanguage language)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_languageFolder, language + ".json")));
        return file.RootElement.GetProperty("_languageData").EnumerateObject()
            .ToDictionary(g => g.Name, g => g.Value.EnumerateArray().Select(t => t.GetString()!).ToList());
    }

    [GeneratedRegex(@"\d[\d,.]*[A-Za-z]{0,2}")]
    private static partial Regex Amounts();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Letters();
}
