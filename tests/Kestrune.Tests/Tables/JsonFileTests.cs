/*
 * Checks how objects are saved as scrambled JSON files and read back, and how JsonUtil wraps
 * values in a "data" object. Saving and loading report failures through the log, and loading also
 * through its ok flag, so most tests check the captured log along with the file or the result.
 * Each test works in the data folder of its own harness, and the expected texts are spelled out in
 * full to pin the stored format.
 */
using Kestrune.Data;
using Kestrune.Tables;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Tables;

public sealed class JsonFileTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private string FilePath(string name) => Path.Combine(_harness.DataPath, name);

    [Fact]
    public void ObjectIsStoredAsItsScrambledJsonTextAndReadBack()
    {
        string path = FilePath("MD5File.txt");
        var manifest = new Manifest { versionCode = 3, md5Dic = new() { ["build.ab"] = "900150983cd24fb0d6963f7d28e17f72", ["语言.ab"] = "ä" } };

        JsonSerializ.SerializeObj(path, manifest);

        byte[] bytes = File.ReadAllBytes(path);
        // The same call with the same key both scrambles and unscrambles, here in place, so it
        // turns the stored bytes back into JSON.
        EncryptHelp.SimpleEncypt(ref bytes, EncryptHelp.GetKey());
        // Members appear in declaration order, an empty list is written as [], and non-ASCII
        // letters are kept unescaped.
        Assert.Equal("""{"versionCode":3,"allowUpdateList":[],"md5Dic":{"build.ab":"900150983cd24fb0d6963f7d28e17f72","语言.ab":"ä"}}""",
            ModuleConstSetting.utf8Encoding.GetString(bytes));
        var read = JsonSerializ.DeserializeObj<Manifest>(path, out bool ok);
        Assert.True(ok);
        Assert.Equal(3, read!.versionCode);
        Assert.Equal(manifest.md5Dic, read.md5Dic);
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void ShortObjectOverALongerFileLeavesExactlyTheNewContent()
    {
        string path = FilePath("state.txt");
        // The 500 entries make the first file longer than the second, so an overwrite that did not
        // cut the file would leave old bytes at its end.
        JsonSerializ.SerializeObj(path, new Manifest { versionCode = 1, allowUpdateList = [.. Enumerable.Range(0, 500)] });
        long longLength = new FileInfo(path).Length;

        JsonSerializ.SerializeObj(path, new Manifest { versionCode = 2 });

        var expected = EncryptHelp.SimpleEncypt("""{"versionCode":2,"allowUpdateList":[],"md5Dic":{}}""", EncryptHelp.GetKey());
        Assert.True(longLength > expected.Length);
        Assert.Equal(expected, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(false, "x.txt")]
    [InlineData(true, "")]
    [InlineData(true, null)]
    public void NothingOrNoPathWritesNothingAndLogsNothing(bool withObject, string? name)
    {
        // The empty name stands for the empty path itself, not for the data folder it would join to.
        string? path = string.IsNullOrEmpty(name) ? name : FilePath(name);
        JsonSerializ.SerializeObj(path, withObject ? new Manifest() : null);

        Assert.Empty(Directory.GetFiles(_harness.DataPath));
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void AWriteThatFailsKeepsThePreviousFileWholeAndIsLoggedOnce()
    {
        string path = FilePath("MD5File.txt");
        JsonSerializ.SerializeObj(path, new Manifest { versionCode = 1 });
        byte[] before = File.ReadAllBytes(path);
        // A folder where the write's temporary file must go makes every write fail.
        Directory.CreateDirectory(path + ".tmp");

        // Both saves fail, yet a single error is expected below: a repeated failure on the same
        // path is not logged again.
        JsonSerializ.SerializeObj(path, new Manifest { versionCode = 2 });
        JsonSerializ.SerializeObj(path, new Manifest { versionCode = 3 });

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.StartsWith("Could not save " + path + ":", Assert.Single(_harness.Log.Messages(LogLevel.Error)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json at all")]
    public void FileThatIsMissingOrDoesNotParseIsReportedAndLeftAlone(string? storedText)
    {
        string path = FilePath("MD5File.txt");
        // The text is scrambled properly, so unscrambling gives it back and only the JSON parsing
        // fails; with null no file is made at all.
        if (storedText != null)
            File.WriteAllBytes(path, EncryptHelp.SimpleEncypt(storedText, EncryptHelp.GetKey()));

        var read = JsonSerializ.DeserializeObj<Manifest>(path, out bool ok);

        Assert.Null(read);
        Assert.False(ok);
        Assert.StartsWith("读取Manifest数据失败:", Assert.Single(_harness.Log.Messages(LogLevel.Error)));
        // Loading must neither create a missing file nor delete one it cannot parse.
        Assert.Equal(storedText != null, File.Exists(path));
    }

    [Fact]
    public void BackgroundWriteLandsAfterTheDirectWritesBeforeIt()
    {
        string path = FilePath("later.txt");
        // The long list makes the first write the slower one; if it could finish after the
        // background write, version 1 would remain.
        JsonSerializ.SerializeObj(path, new Manifest { versionCode = 1, allowUpdateList = [.. Enumerable.Range(0, 5000)] });

        JsonSerializ.SerializeObjUseThread(path, new Manifest { versionCode = 2 });

        // Reads take no lock, so a read that meets the write half done fails and is simply tried again.
        Assert.True(SpinWait.SpinUntil(() => JsonSerializ.DeserializeObj<Manifest>(path, out _)?.versionCode == 2, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void WrapperTextRoundTripsAndIsLogged()
    {
        var value = new Manifest { versionCode = 7, allowUpdateList = [1, 2], md5Dic = new() { ["a"] = "名" } };

        string? json = JsonUtil.ToJson(value);
        var back = JsonUtil.FromJson<Manifest>(json);

        Assert.Equal("""{"data":{"versionCode":7,"allowUpdateList":[1,2],"md5Dic":{"a":"名"}}}""", json);
        Assert.Equal(7, back!.versionCode);
        Assert.Equal([1, 2], back.allowUpdateList);
        Assert.Equal("名", back.md5Dic["a"]);
        // One line comes from ToJson and one from FromJson, both with the whole wrapper text.
        Assert.Equal([json!, json!], _harness.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void WrapperOfNothingIsNothingWithoutALogLine()
    {
        Assert.Null(JsonUtil.ToJson<Manifest>(null));
        Assert.Null(JsonUtil.FromJson<Manifest>(""));
        Assert.Null(JsonUtil.FromJson<Manifest>(null));
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void ATypeTheJsonReaderOrWriterCannotMapIsReportedNotThrown()
    {
        string path = FilePath("odd.txt");
        // A valid file is put there first, so the failed load below is due to the type and not to
        // a missing file.
        JsonSerializ.SerializeObj(path, new Manifest());

        Assert.Null(JsonSerializ.DeserializeObj<UnboundRecord>(path, out bool ok));
        JsonSerializ.SerializeObj(path, new CollidingNames());

        Assert.False(ok);
        var errors = _harness.Log.Messages(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("读取UnboundRecord数据失败:", errors[0]);
        Assert.StartsWith("Could not save " + path + ":", errors[1]);
    }

    /// <summary>
    /// The constructor parameter "width" matches no public member, so the JSON reader cannot bind
    /// it and refuses the type whatever the file holds.
    /// </summary>
    public sealed class UnboundRecord(int width)
    {
        public int versionCode = width;
    }

    /// <summary>
    /// Both fields claim the JSON name "x", which the writer refuses as a collision.
    /// </summary>
    public sealed class CollidingNames
    {
        [System.Text.Json.Serialization.JsonPropertyName("x")]
        public int First;

        [System.Text.Json.Serialization.JsonPropertyName("x")]
        public int Second;
    }

    /// <summary>
    /// Names and order of these fields are part of the expected JSON texts above, so changing them
    /// breaks those tests.
    /// </summary>
    public sealed class Manifest
    {
        public int versionCode;
        public List<int> allowUpdateList = [];
        public Dictionary<string, string> md5Dic = [];
    }
}
