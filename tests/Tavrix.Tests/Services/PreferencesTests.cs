/*
 * Checks that preferences survive restarts, quits and damaged files, using a real file in a
 * temporary folder. Each test starts a headless runtime on that folder, changes values through the
 * static Preferences class, then replaces the runtime to read the file afresh. Disposing the
 * runtime counts as quitting and writes pending changes, so whether it is disposed decides what
 * the next one finds. The damage tests write the file by hand between two runtimes.
 */
using Tavrix.Testing;

namespace Tavrix.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so files from one test cannot appear in
    /// another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tavrix-prefs-" + Guid.NewGuid().ToString("N"));
    private HeadlessHarness _harness;

    public PreferencesTests() => _harness = Start(_folder);

    private string FilePath => Path.Combine(_folder, Preferences.FileName);

    public void Dispose()
    {
        // The runtime goes first because quitting writes pending changes into the folder, which is
        // deleted next.
        _harness.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static HeadlessHarness Start(string folder) => new(dataPath: folder);

    /// <summary>
    /// A clean quit followed by a new start: unsaved changes are written by the disposal, then read
    /// back by the new runtime.
    /// </summary>
    private void Restart()
    {
        _harness.Dispose();
        _harness = Start(_folder);
    }

    [Fact]
    public void SavedValuesOfEveryKindSurviveARestart()
    {
        Preferences.SetInt("coins", -42);
        Preferences.SetFloat("volume", 0.1f);
        Preferences.SetFloat("odd", float.NegativeInfinity);
        Preferences.SetString("name", "Brisvaldana \"ö\" 名前");
        Preferences.SetInt("changed", 1);
        // A key holds one kind at a time: the text replaces the int 1, so GetInt("changed", 5)
        // gives 5 after the restart.
        Preferences.SetString("changed", "now a text");
        Preferences.SetInt("gone", 3);
        Preferences.DeleteKey("gone");
        Preferences.Save();

        Restart();

        Assert.Equal(-42, Preferences.GetInt("coins"));
        Assert.Equal(0.1f, Preferences.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, Preferences.GetFloat("odd"));
        Assert.Equal("Brisvaldana \"ö\" 名前", Preferences.GetString("name"));
        Assert.Equal("now a text", Preferences.GetString("changed"));
        Assert.Equal(5, Preferences.GetInt("changed", 5));
        Assert.False(Preferences.HasKey("gone"));
        // No other file may remain beside the preferences after a normal save.
        Assert.Equal(["Preferences.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ChangesAreWrittenAtQuit()
    {
        Preferences.SetInt("kept", 2);

        Restart();

        Assert.Equal(2, Preferences.GetInt("kept"));
    }

    [Fact]
    public void ChangesNotSavedBeforeTheProcessDiesAreLost()
    {
        Preferences.SetInt("kept", 1);
        Preferences.Save();
        Preferences.SetInt("kept", 2);
        // Neither this nor the value 2 reaches the file, so the next start must still find the 1
        // saved above.
        Preferences.DeleteAll();

        // A new runtime without the quit calls of the old one is what a killed process leaves behind.
        _harness = Start(_folder);

        Assert.Equal(1, Preferences.GetInt("kept"));
    }

    [Fact]
    public void AbsentKeysAndKeysOfAnotherKindGiveTheDefault()
    {
        Preferences.SetString("text", "x");

        Assert.Equal(7, Preferences.GetInt("text", 7));
        Assert.Equal(1.5f, Preferences.GetFloat("missing", 1.5f));
        Assert.Equal("fallback", Preferences.GetString("missing", "fallback"));
        Assert.True(Preferences.HasKey("text"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"a\":")]
    [InlineData("[]")]
    [InlineData("{\"strings\":[]}")]
    public void AFileThatDoesNotReadIsReportedOnceKeptAsideAndReadAsEmpty(string content)
    {
        // Quit before writing, so that nothing the old runtime writes at its end can replace the
        // prepared content. The folder already exists because that runtime was started on it.
        _harness.Dispose();
        File.WriteAllText(FilePath, content);
        _harness = Start(_folder);

        Assert.False(Preferences.HasKey("a"));
        Preferences.SetInt("b", 2);
        Preferences.Save();

        var errors = _harness.Log.Messages(LogLevel.Error);
        // Reading, setting and saving all happened by now, and the damage is still reported only
        // once.
        Assert.Single(errors);
        Assert.StartsWith($"Preferences file \"{FilePath}\" is damaged and was read as empty: ", errors[0]);
        // The aside copy must hold the damaged text unchanged, even though Save has since written
        // a new file.
        Assert.Equal(content, File.ReadAllText(Assert.Single(AsideFiles())));
        Restart();
        Assert.Equal(2, Preferences.GetInt("b"));
    }

    /// <summary>
    /// In each row only "a" is unreadable: a text as an int, 99999999999 beyond the int maximum of
    /// 2147483647, a text as a float, and a number as a string.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":\"one\",\"kept\":4},\"strings\":{\"name\":\"x\"}}")]
    [InlineData("{\"ints\":{\"a\":99999999999,\"kept\":4},\"strings\":{\"name\":\"x\"}}")]
    [InlineData("{\"ints\":{\"kept\":4},\"floats\":{\"a\":\"loud\"},\"strings\":{\"name\":\"x\"}}")]
    [InlineData("{\"ints\":{\"kept\":4},\"strings\":{\"name\":\"x\",\"a\":7}}")]
    public void AnEntryThatDoesNotReadIsLeftOutAndTheOthersAreKept(string content)
    {
        _harness.Dispose();
        File.WriteAllText(FilePath, content);
        _harness = Start(_folder);

        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(4, Preferences.GetInt("kept"));
        Assert.Equal("x", Preferences.GetString("name"));
        var errors = _harness.Log.Messages(LogLevel.Error);
        Assert.Equal($"Preferences file \"{FilePath}\" has entries that do not read, left out: a. The file is kept as \"{AsideFiles()[0]}\".",
            Assert.Single(errors));
        Assert.Equal(content, File.ReadAllText(Assert.Single(AsideFiles())));

        // No Save here: the quit inside Restart writes the new value along with the entries that
        // were kept.
        Preferences.SetInt("b", 2);
        Restart();
        Assert.Equal((4, 2), (Preferences.GetInt("kept"), Preferences.GetInt("b")));
    }

    [Fact]
    public void AFileWithAnEntryThatDoesNotReadIsKeptAsideOnceThoughNothingIsSet()
    {
        _harness.Dispose();
        File.WriteAllText(FilePath, "{\"ints\":{\"a\":\"one\",\"kept\":4}}");
        _harness = Start(_folder);
        Assert.Equal(4, Preferences.GetInt("kept"));

        Restart();

        Assert.Equal(4, Preferences.GetInt("kept"));
        // The log belongs to the second runtime, so this start found a clean file although nothing
        // was set; otherwise each start would report again and add another aside copy.
        Assert.Empty(_harness.Log.Messages(LogLevel.Error));
        Assert.Single(AsideFiles());
    }

    private string[] AsideFiles() => Directory.GetFiles(_folder, Preferences.FileName + ".damaged-*");
}
