/*
 * Checks the typed preference helpers on a headless runtime: what a getter returns before and
 * after its setter, and that a value is in the preferences file by the time the setter returns.
 * xUnit builds a new instance for each case, so each one gets its own harness.
 */
using Kestrune.Data;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Prefs;

public sealed class PlayerPrefsbHelpTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AbsentTruthValueGivesTheDefaultAndAStoredTrueWinsOverIt(bool defaultValue)
    {
        Assert.Equal(defaultValue, PlayerPrefsbHelp.GetBool("music", defaultValue));

        PlayerPrefsbHelp.SetBool("music", true);

        Assert.True(PlayerPrefsbHelp.GetBool("music", defaultValue));
        // The truth value is kept as the integer 1, readable with the store's own integer getter.
        Assert.Equal(1, Preferences.GetInt("music"));
    }

    [Fact]
    public void EverySetterWritesTheStoreToDisk()
    {
        string file = Path.Combine(_harness.DataPath, Preferences.FileName);

        PlayerPrefsbHelp.SetInt("a", 5);
        // Reading the file between the setters shows that each one writes by itself.
        string afterInt = File.ReadAllText(file);
        PlayerPrefsbHelp.SetFloat("b", 1.5f);
        string afterFloat = File.ReadAllText(file);
        PlayerPrefsbHelp.SetString("c", "文本");

        Assert.Contains("\"a\"", afterInt);
        Assert.Contains("\"b\"", afterFloat);
        Assert.Contains("文本", File.ReadAllText(file));
        Assert.Equal((5, 1.5f, "文本"), (PlayerPrefsbHelp.GetInt("a", 0), PlayerPrefsbHelp.GetFloat("b", 0), PlayerPrefsbHelp.GetString("c", "")));
    }

    [Fact]
    public void AbsentValuesGiveTheirDefaults() =>
        Assert.Equal((3, 0.5f, "x"), (PlayerPrefsbHelp.GetInt("a", 3), PlayerPrefsbHelp.GetFloat("b", 0.5f), PlayerPrefsbHelp.GetString("c", "x")));
}
