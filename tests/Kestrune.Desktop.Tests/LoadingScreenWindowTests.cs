using System.Text.Json.Nodes;
using Kestrune.ContentServer;

namespace Kestrune.Desktop.Tests;

/// <summary>The loading screen in a real window while a slow content server sends a bundle.</summary>
public sealed class LoadingScreenWindowTests : IDisposable
{
    private const double Seconds = 6;

    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-loading-window-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [DisplayFact]
    public void TheWindowKeepsItsFrameRateWhileTheDownloadRuns()
    {
        string site = Path.Combine(_root, "site");
        WriteSiteWithOneChangedTableBundle(site);
        var hooks = new TestHooks { Misbehaviour = Misbehaviour.Throttle(200, ".ab") };
        using var server = ContentServerHost.Start(site, "http://127.0.0.1:0", hooks);
        string dump = Path.Combine(_root, "dump.json");

        var (exitCode, output, errors) = DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(),
            "--seconds", Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "360x640",
            "--data-dir", Path.Combine(_root, "data"), "--content-server", server.BaseUrl, "--dump", dump);

        Assert.True(exitCode == 0, $"The program failed ({exitCode}): {errors}{output}");
        var root = JsonNode.Parse(File.ReadAllText(dump))!;
        var log = root["log"]!.AsArray().Select(line => line!["message"]!.GetValue<string>()).ToList();
        // The download outlasts the run, so every frame was a frame of the loading screen waiting for it.
        Assert.Contains("开始下载更新资源", log);
        Assert.DoesNotContain(log, line => line.StartsWith("Content check: ", StringComparison.Ordinal));
        // 60 frames a second are asked for; a screen that holds its frames for the network falls to a few
        // (11 to 17 a second here), so the bound is far from both.
        Assert.InRange(root["frames"]!.GetValue<int>(), (int)(Seconds * 24), int.MaxValue);
    }

    /// <summary>
    /// A server folder whose manifest lists the table bundle with an MD5 no local copy has, so the check
    /// downloads it; the bundle is 4000 bytes, twenty seconds at the server's pace, and never matches.
    /// </summary>
    private static void WriteSiteWithOneChangedTableBundle(string site)
    {
        string bundles = Path.Combine(site, "Andriod", "AssetBundle");
        Directory.CreateDirectory(bundles);
        File.WriteAllBytes(Path.Combine(bundles, "gamedatas.ab"), new byte[4000]);
        File.WriteAllText(Path.Combine(site, "Andriod", "MD5File.txt"),
            """{"gameVersion":{"versionCode":1,"bundleCode":1},"allowUpdateList":[],"md5Dic":{"gamedatas.ab":"00000000000000000000000000000000"}}""");
    }
}
