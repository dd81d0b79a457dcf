using System.Text.Json;
using Kestrune.Assets;
using Kestrune.ContentServer;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Tables;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Update.Tests;

/// <summary>
/// One hot update on loopback: a content server (an ephemeral port) over its own folder, the program's
/// built-in resources and bundle folder, and a headless runtime whose data folder holds the local
/// bundle folder. Everything lives in one temporary folder removed at the end.
/// </summary>
internal sealed class UpdateWorld : IDisposable
{
    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-update-").FullName;

    public UpdateWorld()
    {
        Directory.CreateDirectory(ServerBundles);
        Directory.CreateDirectory(BuiltInBundles);
        Directory.CreateDirectory(Resources);
        Server = ContentServerHost.Start(Path.Combine(_root, "server"), "http://127.0.0.1:0", Hooks);
        Harness = new HeadlessHarness(dataPath: Path.Combine(_root, "data"), resourcesPath: Resources,
            streamingAssetsPath: Path.Combine(_root, "StreamingAssets"));
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, Server.BaseUrl);
        Harness.LoadScene("Update", static () => { });
        LocalFolder = PlatformLoadPath.GetAssetBundleLocalPath();
    }

    public TestHooks Hooks { get; } = new();

    public ContentServerHost Server { get; }

    public HeadlessHarness Harness { get; }

    /// <summary>The temporary folder that holds everything of this world.</summary>
    public string Root => _root;

    public string ServerBundles => Path.Combine(_root, "server", "Andriod", "AssetBundle");

    public string BuiltInBundles => Path.Combine(_root, "StreamingAssets", "AllAssetBundles", "Andriod");

    public string Resources => Path.Combine(_root, "Resources");

    public string LocalFolder { get; }

    public string LocalManifest => Path.Combine(LocalFolder, "MD5File.txt");

    public IReadOnlyList<string> Errors => Harness.Log.Messages(LogLevel.Error);

    /// <summary>Bytes that differ from every other call's: the name and the length decide them.</summary>
    public static byte[] Bytes(string seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed.GetHashCode(StringComparison.Ordinal) ^ length).NextBytes(bytes);
        return bytes;
    }

    public static string Md5(byte[] bytes) => EncryptHelp.GetMD5Hash(bytes);

    public static MD5Info Manifest(int versionCode, params (string Name, byte[] Bytes)[] files)
    {
        var info = new MD5Info { gameVersion = new GameVersion { versionCode = versionCode, bundleCode = 1 } };
        foreach (var (name, bytes) in files)
            info.md5Dic[name] = Md5(bytes);
        return info;
    }

    public void OnServer(MD5Info manifest, params (string Name, byte[] Bytes)[] files)
    {
        File.WriteAllBytes(Path.Combine(_root, "server", "Andriod", "MD5File.txt"), JsonSerializer.SerializeToUtf8Bytes(manifest, Json));
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(ServerBundles, name), bytes);
    }

    public void BuiltIn(MD5Info manifest, params (string Name, byte[] Bytes)[] files)
    {
        File.WriteAllBytes(Path.Combine(Resources, "MD5File.txt"), JsonSerializer.SerializeToUtf8Bytes(manifest, Json));
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(BuiltInBundles, name), bytes);
    }

    /// <summary>Puts the shipped game settings among the built-in resources, which the loading screen's check reads at its end.</summary>
    public void WithGameSettings()
    {
        string settings = Path.Combine(Resources, "ModulesAssets");
        Directory.CreateDirectory(settings);
        File.Copy(Path.Combine(Kestrune.Tests.Content.ContentFolder.Shipped, "settings", "ModulesAssets", "GameSetting.json"),
            Path.Combine(settings, "GameSetting.json"));
    }

    public void Local(MD5Info manifest, params (string Name, byte[] Bytes)[] files)
    {
        JsonSerializ.SerializeObj(LocalManifest, manifest);
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(LocalFolder, name), bytes);
    }

    public MD5Info? ReadLocalManifest() => JsonSerializ.DeserializeObj<MD5Info>(LocalManifest, out _);

    public string LocalFile(string name) => Path.Combine(LocalFolder, name);

    /// <summary>Runs a whole check, stepping frames until its result comes (on whichever thread).</summary>
    public ReturnColde Check()
    {
        int result = -1;
        AssetDownLoadMgr.Ins.CheckDownload(r => Volatile.Write(ref result, (int)r));
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Volatile.Read(ref result) < 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "The check did not end.");
            Harness.RunFrames(1);
            Thread.Sleep(1);
        }
        return (ReturnColde)result;
    }

    /// <summary>
    /// Runs the check as the loading screen does, stepping frames until it has told its outcome; also gives
    /// the number of frames that ran meanwhile.
    /// </summary>
    public (ContentCheck Check, int Frames) RunContentCheck()
    {
        var check = ContentCheck.StartIfConfigured()!;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        int frames = 0;
        while (!check.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "The check did not end.");
            Harness.RunFrames(1);
            frames++;
            Thread.Sleep(1);
        }
        return (check, frames);
    }

    /// <summary>Downloads a list and waits for its one result; also gives the thread the result came on.</summary>
    public (ReturnColde Result, int Thread) Download(Dictionary<string, string> list, Action? whileRunning = null)
    {
        using var done = new ManualResetEventSlim();
        var result = (Result: (ReturnColde)(-1), Thread: 0);
        int calls = 0;
        HttpRequest.DownLoadAssetsAsync(list, r =>
        {
            result = (r, Environment.CurrentManagedThreadId);
            Interlocked.Increment(ref calls);
            done.Set();
        });
        whileRunning?.Invoke();
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "The download list did not end.");
        Thread.Sleep(20);
        Assert.Equal(1, Volatile.Read(ref calls));
        return result;
    }

    /// <summary>The "Range" headers of the GET requests of one file, in order.</summary>
    public List<string> RangesOf(string name) =>
        [.. Hooks.Requests.Where(r => r.Method == "GET" && r.Path.EndsWith("/" + name, StringComparison.Ordinal)).Select(r => r.Range)];

    public void Dispose()
    {
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, null);
        BuildSettings.SetOverride(UpdateSettings.CheckSecondsSetting, null);
        BuildSettings.SetOverride(UpdateSettings.ManifestLimitSetting, null);
        UpdateHttpClient.ReadWriteTimeoutMs = 5000;
        UpdateHttpClient.RequestTimeoutMs = 15000;
        UpdateHttpClient.ManifestTimeoutMs = 5000;
        Server.Dispose();
        Harness.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
