/*
 * Drives the game program with scripts of timed input and checks the state it dumps at the end of
 * each run. Every GameDump.Run is a separate start, so runs that share the Data folder show what
 * was kept between them. xUnit builds a new instance for each test case, which gives each case its
 * own folder and so a first start with nothing kept. The small helpers at the end read single
 * values out of the dump by widget path.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Desktop.Tests;

/// <summary>
/// The settings panel and keys in the game program: changes apply at once, are kept in the data
/// folder and hold at the next start before the first frame; a language for one run changes nothing kept.
/// </summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The @ makes a script line aim at a widget by its path; the dump and the log use the path
    /// without it.
    /// </summary>
    private const string Card = "@Canvas/SettingsPanel/Card/";

    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-settings-").FullName;

    private string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ChangesAreKeptAcrossARestartAndALanguageForOneRunChangesNothingKept()
    {
        var script = new List<string> { "3.0 click @Canvas/HUD/SettingsButton" };
        // One clock runs through both loops so that no two clicks share a time: music at 3.3 to
        // 3.5, effects at 3.6 to 4.7, fullscreen at 4.8 and language at 4.9, all before the run
        // ends at 6. The 0.0 format hides the drift of repeatedly adding 0.1.
        double t = 3.3;
        for (int i = 0; i < 3; i++, t += 0.1)
            script.Add($"{t:0.0} click {Card}MusicDown");
        // Past zero: the volume stops at mute.
        for (int i = 0; i < 12; i++, t += 0.1)
            script.Add($"{t:0.0} click {Card}EffectsDown");
        script.Add($"{t:0.0} click {Card}Fullscreen");
        script.Add($"{t + 0.1:0.0} click {Card}Language");
        var first = GameDump.Run(Data, string.Join("\n", script), seconds: 6, Locale("en_US.UTF-8"));
        // Three clicks take the music from 1.0 to 0.7. Twelve would take the effects to -0.2 if
        // they did not stop at 0.
        Assert.Equal((0.7, 0.0, true, "th"), Rounded(GameDump.Settings(first)));
        Assert.Equal("ภาษา", Text(first, "Canvas/SettingsPanel/Card/LanguageCaption"));

        // The next start, in a system set to another language: the player's choice holds.
        var second = GameDump.Run(Data, "", seconds: 4, Locale("en_US.UTF-8"));
        Assert.Equal((0.7, 0.0, true, "th"), Rounded(GameDump.Settings(second)));
        // The kept volumes must also reach the audio sources, not only the settings.
        Assert.Equal(0.7, Volume(second, "GameManagers"), 3);
        Assert.Equal(0.0, Volume(second, "GameManagers/EffectSource"), 3);
        Assert.Equal("การตั้งค่า", Text(second, "Canvas/HUD/SettingsButton/Label"));

        // The override runs on the folder that keeps "th", so the plain run after it shows whether
        // "en" was written there.
        var oneRun = GameDump.Run(Data, "", seconds: 4, Locale("en_US.UTF-8"), "--language", "en");
        Assert.Equal("en", GameDump.Settings(oneRun).Language);
        Assert.Equal("Settings", Text(oneRun, "Canvas/HUD/SettingsButton/Label"));
        Assert.Equal("th", GameDump.Settings(GameDump.Run(Data, "", seconds: 4)).Language);
    }

    /// <summary>
    /// Swedish and the bare "C" locale stand for languages without a match, which fall back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("th_TH.UTF-8", "th")]
    [InlineData("zh_CN.UTF-8", "zh-cn")]
    [InlineData("sv_SE.UTF-8", "en")]
    [InlineData("C", "en")]
    public void TheFirstStartFollowsTheSystemsLanguageWhenTheGameShipsIt(string locale, string language)
    {
        Assert.Equal(language, GameDump.Settings(GameDump.Run(Data, "", seconds: 4, Locale(locale))).Language);
    }

    // (script, open at the end: settings, upgrade list, unlock panel; fullscreen)
    public static TheoryData<string, bool, bool, bool, bool> KeyScripts => new()
    {
        { "3 key Escape", true, false, false, false },
        { "3 key Escape\n3.5 key Escape", false, false, false, false },
        { "3 click @Canvas/HUD/UpgradesButton", false, true, false, false },
        { "3 click @Canvas/HUD/UpgradesButton\n3.5 key Escape", false, false, false, false },
        { "3 key Space\n3.3 click @Town/BuildTag", false, false, true, false },
        { "3 key Space\n3.3 click @Town/BuildTag\n3.6 key Escape", false, false, false, false },
        { "3 key F11", false, false, false, true },
        { "3 key F11\n3.5 keydown LeftAlt\n3.6 key Enter\n3.7 keyup LeftAlt", false, false, false, false },
        { "3 key Enter", false, false, false, false },
    };

    /// <summary>
    /// Escape closes an open upgrade list or unlock panel without opening the settings, so those
    /// rows expect false for all three panels. Fullscreen starts off in each fresh folder: F11
    /// alone turns it on, F11 followed by Alt+Enter turns it off again, and Enter without Alt
    /// changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyScripts))]
    public void EscapeClosesTheTopmostPanelOrOpensTheSettingsAndF11OrAltEnterSwitchFullscreen(string script, bool settings,
        bool upgrades, bool unlock, bool fullscreen)
    {
        var root = GameDump.Run(Data, script, seconds: 4.5);

        Assert.Equal((settings, upgrades, unlock), (Active(root, "Canvas/SettingsPanel"), Active(root, "Canvas/UpgradePanel"),
            Active(root, "Canvas/UnlockPanel")));
        Assert.Equal(fullscreen, GameDump.Settings(root).Fullscreen);
    }

    [Fact]
    public void ADamagedSettingsFileIsReportedAndTheDefaultsAreUsed()
    {
        // No run has created the folder yet, and writing the file would fail without it.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "Settings.json"), "{ not json");

        var root = GameDump.Run(Data, "", seconds: 4);

        Assert.Equal((1.0, 1.0, false, "en"), Rounded(GameDump.Settings(root)));
        Assert.Contains(GameDump.Log(root), line => line.StartsWith("Could not read the settings \"", StringComparison.Ordinal));
    }

    [Fact]
    public void APathThatNamesNothingOrAHiddenWidgetIsOneLineAndNoTap()
    {
        var root = GameDump.Run(Data, "3 click @Canvas/HUD/NoSuchButton\n3.2 click @Canvas/SettingsPanel/Card/MusicDown", seconds: 4);

        // The whole list is compared, so an extra input message or another order fails the test
        // too.
        var lines = GameDump.Log(root).Where(line => line.StartsWith("Input: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Input: nothing at \"Canvas/HUD/NoSuchButton\" to tap.",
            "Input: \"Canvas/SettingsPanel/Card/MusicDown\" is hidden, so it is not tapped."], lines);
        // A tap that got through to the hidden button would have left 0.9.
        Assert.Equal(1.0, GameDump.Settings(root).Music);
    }

    /// <summary>
    /// LC_ALL outranks the other locale variables, so the locale of the machine running the tests
    /// does not decide the language.
    /// </summary>
    private static Dictionary<string, string?> Locale(string name) => new() { ["LANG"] = name, ["LC_ALL"] = name, ["LC_MESSAGES"] = null };

    /// <summary>
    /// Tuples compare doubles exactly, while repeated steps of 0.1 leave residues: 1.0 less 0.1
    /// three times is 0.7000000000000001.
    /// </summary>
    private static (double, double, bool, string) Rounded((double Music, double Effects, bool Fullscreen, string Language) s) =>
        (Math.Round(s.Music, 3), Math.Round(s.Effects, 3), s.Fullscreen, s.Language);

    private static string Text(JsonNode root, string path) => GameDump.At(root, path)!["text"]!.GetValue<string>();

    private static bool Active(JsonNode root, string path) => GameDump.At(root, path)!["active"]!.GetValue<bool>();

    private static double Volume(JsonNode root, string path) =>
        GameDump.At(root, path)!["volume"]!.GetValue<double>();
}
