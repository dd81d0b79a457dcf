using System.Diagnostics;
using Kestrune.ContentServer;
using Kestrune.Core;

namespace Kestrune.Update.Tests;

/// <summary>
/// The whole check, as the loading screen runs it, against a content server that drips, lies or sends too
/// much: the check ends within its bounds, tells the player what happened, and keeps what it received.
/// </summary>
[Collection("Update")]
public sealed class MisbehavingServerTests : IDisposable
{
    private static readonly byte[] _build = UpdateWorld.Bytes("build", 700);
    private static readonly byte[] _big = UpdateWorld.Bytes("big", 5000);
    private readonly UpdateWorld _world = new();

    public MisbehavingServerTests()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        _world.WithGameSettings();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ADrippedBundleEndsTheCheckAtItsBudgetAndTheNextStartResumesWhatArrived()
    {
        BuildSettings.SetOverride(UpdateSettings.CheckSecondsSetting, "2");
        _world.OnServer(UpdateWorld.Manifest(2, ("build.ab", _build), ("big.ab", _big)), ("build.ab", _build), ("big.ab", _big));
        // One byte every 100 ms: each read arrives well within the read time-out.
        _world.Hooks.Misbehaviour = Misbehaviour.Throttle(10, "big.ab");
        var clock = Stopwatch.StartNew();

        var (check, _) = _world.RunContentCheck();

        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(1.9), TimeSpan.FromSeconds(10));
        Assert.Equal("Download resumes next start. Playing as before.", check.Caption);
        Assert.Contains("下载ab包失败：the content check's time of 2 s is up; the download goes on at the next start", _world.Errors);
        Assert.Contains("下载完毕：Fail", _world.Errors);
        byte[] kept = File.ReadAllBytes(_world.LocalFile("big.abTemp"));
        Assert.NotEmpty(kept);
        Assert.Equal(_big[..kept.Length], kept);

        _world.Hooks.Misbehaviour = null;
        BuildSettings.SetOverride(UpdateSettings.CheckSecondsSetting, null);
        Assert.Equal(ReturnColde.Complete, _world.Check());
        Assert.Equal(["bytes=0-", $"bytes={kept.Length}-"], _world.RangesOf("big.ab"));
        Assert.Equal(_big, File.ReadAllBytes(_world.LocalFile("big.ab")));
    }

    [Fact]
    public void ADrippedManifestIsGivenUpAfterItsTimeWhileTheFramesGoOn()
    {
        UpdateHttpClient.ManifestTimeoutMs = 1000;
        _world.OnServer(UpdateWorld.Manifest(2, ("build.ab", _build)));
        _world.Hooks.Misbehaviour = Misbehaviour.Throttle(10, "MD5File.txt");
        var clock = Stopwatch.StartNew();

        var (check, frames) = _world.RunContentCheck();

        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(0.9), TimeSpan.FromSeconds(6));
        // The fetch runs beside the frames: a blocked main thread would have run a handful in that second.
        Assert.True(frames > 20, frames + " frames ran while the manifest dripped");
        Assert.Equal("Content server unavailable. Playing as before.", check.Caption);
        Assert.Contains("读取Server MD5File错误 ：the manifest did not arrive within 1 s", _world.Errors);
    }

    // A manifest of thousands of entries is refused before it is read when its HEAD says so, and while it is
    // read when the HEAD was small and the body is not: either way one line, and nothing is fetched.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AManifestOverTheLimitIsRefusedWithOneLineAndThePlayerIsToldTheUpdateFailed(bool headLies)
    {
        BuildSettings.SetOverride(UpdateSettings.ManifestLimitSetting, "2000");
        var huge = UpdateWorld.Manifest(2, ("build.ab", _build));
        for (int i = 0; i < 500; i++)
            huge.md5Dic["bundle" + i + ".ab"] = UpdateWorld.Md5(_build);
        _world.OnServer(huge);
        if (headLies)
            _world.Hooks.Misbehaviour = Misbehaviour.HeadLength(300, "MD5File.txt");

        var (check, _) = _world.RunContentCheck();

        const string Refusal = "Refused the server manifest: it is larger than the limit of 2000 bytes.";
        Assert.Single(_world.Errors, e => e.StartsWith("Refused", StringComparison.Ordinal));
        Assert.Contains(Refusal, _world.Errors);
        Assert.Equal("Update failed. Playing as before.", check.Caption);
        Assert.Contains("Content check: Update failed. Playing as before. (" + _world.Server.BaseUrl + ": " + Refusal + ")", _world.Errors);
        Assert.DoesNotContain(_world.Hooks.Requests, r => r.Path.EndsWith(".ab", StringComparison.Ordinal));
        Assert.Equal(headLies ? 1 : 0, _world.Hooks.Requests.Count(r => r.Method == "GET"));
    }

    [Fact]
    public void AManifestWithMoreEntriesThanTheBudgetAllowsEndsOnTimeAndKeepsWhatWasStored()
    {
        BuildSettings.SetOverride(UpdateSettings.CheckSecondsSetting, "2");
        var many = UpdateWorld.Manifest(2, ("build.ab", _build));
        var files = Enumerable.Range(0, 200).Select(i => ("many" + i + ".ab", UpdateWorld.Bytes("many" + i, 100))).ToArray();
        foreach (var (name, bytes) in files)
            many.md5Dic[name] = UpdateWorld.Md5(bytes);
        _world.OnServer(many, files);
        // Every file takes a tenth of a second: 200 of them are far over the budget.
        _world.Hooks.Misbehaviour = Misbehaviour.Stall(0, TimeSpan.FromMilliseconds(100), ".ab");
        var clock = Stopwatch.StartNew();

        var (check, _) = _world.RunContentCheck();

        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(1.9), TimeSpan.FromSeconds(10));
        Assert.StartsWith("Download resumes next start", check.Caption, StringComparison.Ordinal);
        var stored = files.Where(f => File.Exists(_world.LocalFile(f.Item1))).Select(f => f.Item1).ToList();
        Assert.InRange(stored.Count, 1, 199);
        Assert.All(stored, name => Assert.Equal(many.md5Dic[name], _world.ReadLocalManifest()!.md5Dic[name]));
    }

    [Fact]
    public void AHostileManifestTellsThePlayerTheUpdateFailedAndTheLogSaysWhy()
    {
        _world.OnServer(UpdateWorld.Manifest(2, ("build.ab", _build), ("con.ab", _build)));

        var (check, _) = _world.RunContentCheck();

        Assert.Equal("Update failed. Playing as before.", check.Caption);
        Assert.Contains("Content check: Update failed. Playing as before. (" + _world.Server.BaseUrl
            + ": Refused the server manifest: \"con.ab\" is not a plain file name.)", _world.Errors);
    }
}
