/*
 * Runs whole update checks against a real content server on loopback and looks at what they leave
 * behind. A test fills up to three places through its UpdateWorld: the built-in resources, the
 * local folder and the server. It then runs a check, which first copies built-in bundles to the
 * local folder and then asks the server for its manifest and changed bundles. The outcome is read
 * from the result code, the local files, the error log and the recorded requests. Log and requests
 * accumulate over the checks of one test, so tests that run several checks count, skip or clear
 * the earlier entries.
 */
using Kestrune.ContentServer;
using Kestrune.Core;

namespace Kestrune.Update.Tests;

/// <summary>The update check end to end against the content server: the copy step, then the server step.</summary>
[Collection("Update")]
public sealed class UpdateCheckTests : IDisposable
{
    /// <summary>
    /// The bytes come from a string hash that .NET seeds anew for each process, so they differ from
    /// run to run; within a run the same seed and length give the same bytes. Compare with these
    /// fields, not with stored hashes.
    /// </summary>
    private static readonly byte[] _build = UpdateWorld.Bytes("build", 3000);
    private static readonly byte[] _tables = UpdateWorld.Bytes("tables", 2000);
    private static readonly byte[] _newBuild = UpdateWorld.Bytes("build2", 3100);
    private static readonly byte[] _newTables = UpdateWorld.Bytes("tables2", 1900);

    private readonly UpdateWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AFirstStartCopiesEveryBundleAndANameWithTheSameFilesNeedsNoUpdateAndKeepsTheLocalManifest()
    {
        var manifest = UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _tables));
        _world.BuiltIn(manifest, ("build.ab", _build), ("gamedatas.ab", _tables));
        // The server's manifest differs only in what the check does not compare.
        var server = UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _tables));
        server.gameVersion.bundleCode = 7;
        server.allowUpdateList = [1, 2];
        _world.OnServer(server, ("build.ab", _build), ("gamedatas.ab", _tables));

        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());

        var mgr = AssetDownLoadMgr.Ins;
        // No local manifest existed before this check, so nothing older was replaced, and the last
        // version is the 1 that the manifests carry.
        Assert.False(mgr.isCoverd);
        Assert.Equal(1, mgr.LastGameVersion!.versionCode);
        Assert.Equal(_build, File.ReadAllBytes(_world.LocalFile("build.ab")));
        Assert.Equal(_tables, File.ReadAllBytes(_world.LocalFile("gamedatas.ab")));
        Assert.Equal(manifest.md5Dic, _world.ReadLocalManifest()!.md5Dic);
        // Progress messages are logged at error level too, so the exact list shows the order of
        // the steps: both copies in manifest order, then the finding that nothing needs an update.
        Assert.Equal(["复制文件:build.ab", "复制文件:gamedatas.ab", "没有需要更新的资源"], _world.Errors);
        // The check does fetch the server's manifest, whose name ends in .txt, so only requests
        // for bundles are ruled out.
        Assert.DoesNotContain(_world.Hooks.Requests, r => r.Method == "GET" && r.Path.EndsWith(".ab", StringComparison.Ordinal));

        // Nothing to fetch: the local manifest file is not written again, and nothing is copied again.
        var written = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // A time stamp far in the past makes a rewrite visible even if it happens within the
        // clock's resolution of the first write.
        File.SetLastWriteTimeUtc(_world.LocalManifest, written);
        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());
        Assert.Equal(written, File.GetLastWriteTimeUtc(_world.LocalManifest));
        // The log still holds the first check's two copy messages, so a total of two means the
        // second check added none.
        Assert.Equal(2, _world.Errors.Count(e => e.StartsWith("复制文件:", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnAppUpdateReplacesAnOlderLocalManifestAndANewerOneStays()
    {
        _world.BuiltIn(UpdateWorld.Manifest(2, ("build.ab", _build)), ("build.ab", _build));
        // The local bundle matches its own manifest, so it is not damaged: version 2 built in
        // against version 1 here is what puts the built-in copy in force.
        _world.Local(UpdateWorld.Manifest(1, ("build.ab", _newBuild)), ("build.ab", _newBuild));
        _world.OnServer(UpdateWorld.Manifest(2, ("build.ab", _build)), ("build.ab", _build));

        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());
        Assert.True(AssetDownLoadMgr.Ins.isCoverd);
        // The last version is that of the replaced local manifest, the current one that of the
        // built-in manifest which took its place.
        Assert.Equal(1, AssetDownLoadMgr.Ins.LastGameVersion!.versionCode);
        Assert.Equal(2, AssetDownLoadMgr.Ins.CurGameVersion!.versionCode);
        Assert.Equal(_build, File.ReadAllBytes(_world.LocalFile("build.ab")));

        // A local manifest saved from a server earlier, newer than the built-in one, stays in force.
        _world.Local(UpdateWorld.Manifest(3, ("build.ab", _newBuild)), ("build.ab", _newBuild));
        _world.OnServer(UpdateWorld.Manifest(3, ("build.ab", _newBuild)), ("build.ab", _newBuild));
        // The first check logged a copy of its own, so only messages after this count belong to
        // the second check.
        int copies = _world.Errors.Count;
        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());
        Assert.False(AssetDownLoadMgr.Ins.isCoverd);
        Assert.Equal(3, _world.ReadLocalManifest()!.gameVersion.versionCode);
        Assert.Equal(_newBuild, File.ReadAllBytes(_world.LocalFile("build.ab")));
        Assert.DoesNotContain(_world.Errors.Skip(copies), e => e.StartsWith("复制文件:", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoChangedBundlesAreDownloadedAndTheServerManifestBecomesTheLocalOne()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _tables)), ("build.ab", _build), ("gamedatas.ab", _tables));
        // The version code is 1 on both sides, so the differing MD5s alone must start the
        // download.
        var server = UpdateWorld.Manifest(1, ("build.ab", _newBuild), ("gamedatas.ab", _newTables));
        _world.OnServer(server, ("build.ab", _newBuild), ("gamedatas.ab", _newTables));

        Assert.Equal(ReturnColde.Complete, _world.Check());

        Assert.Equal(_newBuild, File.ReadAllBytes(_world.LocalFile("build.ab")));
        Assert.Equal(_newTables, File.ReadAllBytes(_world.LocalFile("gamedatas.ab")));
        Assert.Equal(server.md5Dic, _world.ReadLocalManifest()!.md5Dic);
        // The copy step's messages come first and are skipped; the rest must show one download
        // after another in manifest order, then the result.
        Assert.Equal(["开始下载更新资源", "下载AB包：build.ab", "下载AB包：gamedatas.ab", "下载完毕", "下载完毕：Complete"],
            _world.Errors.SkipWhile(e => e != "开始下载更新资源"));
        // A finished download must leave no file whose name ends in Temp beside the bundles.
        Assert.Empty(Directory.GetFiles(_world.LocalFolder, "*Temp"));
    }

    [Fact]
    public void ACheckAskedForWhileOneRunsStartsNoneAndGetsTheRunningOnesResult()
    {
        byte[] large = UpdateWorld.Bytes("large", 200_000);
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        // Only large.ab gets bytes on the server: build.ab has the same MD5 in both manifests, so
        // it is never requested.
        _world.OnServer(UpdateWorld.Manifest(1, ("build.ab", _build), ("large.ab", large)), ("large.ab", large));
        _world.Hooks.Misbehaviour = Misbehaviour.Throttle(400_000);
        var results = new System.Collections.Concurrent.ConcurrentQueue<ReturnColde>();

        // CheckDownload is called directly because the world's Check waits for its result, and a
        // second call after it would find no check running.
        AssetDownLoadMgr.Ins.CheckDownload(results.Enqueue);
        AssetDownLoadMgr.Ins.CheckDownload(results.Enqueue);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The check advances only while frames are stepped, so the loop drives it until both
        // callbacks have answered, or fails after 30 seconds.
        while (results.Count < 2)
        {
            Assert.True(DateTime.UtcNow < deadline, "The checks did not end.");
            _world.Harness.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.Equal([ReturnColde.Complete, ReturnColde.Complete], results);
        Assert.Equal(large, File.ReadAllBytes(_world.LocalFile("large.ab")));
        // RangesOf gives one entry for each GET, so a single entry means the second call started
        // no download of its own.
        Assert.Single(_world.RangesOf("large.ab"));
        Assert.Equal(["复制文件:build.ab", "开始下载更新资源", "下载AB包：large.ab", "下载完毕", "下载完毕：Complete"], _world.Errors);
    }

    [Fact]
    public void ACheckThatCouldNotStartLeavesNothingForTheNextOneToWaitFor()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        _world.OnServer(UpdateWorld.Manifest(1, ("build.ab", _build)));
        var manager = AssetDownLoadMgr.Ins;
        // CheckDownload throws while the manager's scene object is inactive, which gives a check
        // that fails before it begins.
        manager.SceneObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => manager.CheckDownload(_ => Assert.Fail("a check that never started answered")));
        manager.SceneObject.SetActive(true);

        // Had the failed start left the manager marked as busy, this check would wait for a result
        // that never comes and run into the 30-second deadline in Check.
        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());
    }

    [Fact]
    public void AnUnreachableServerGivesServerErrorAndKeepsTheLocalManifest()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        // Version 4 is newer than the built-in 1, so the copy step leaves this manifest alone and
        // a changed byte could only come from the failed server step.
        _world.Local(UpdateWorld.Manifest(4, ("build.ab", _build)), ("build.ab", _build));
        byte[] before = File.ReadAllBytes(_world.LocalManifest);
        // A server that is gone: its port refuses connections.
        string gone = _world.Server.BaseUrl;
        // The world disposes the same server again at the end of the test, so its Dispose has to
        // bear a second call.
        _world.Server.Dispose();
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, gone);

        Assert.Equal(ReturnColde.ServerError, _world.Check());
        Assert.Equal(before, File.ReadAllBytes(_world.LocalManifest));
    }

    [Fact]
    public void AServerThatTakesNoConnectionsHoldsTheManifestFetchNoLongerThanTheRequestTimeOut()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        using var silent = new SilentServer();
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, silent.BaseUrl);
        // This is a static setting that outlives the test; the world's Dispose puts it back to
        // 15000.
        UpdateHttpClient.RequestTimeoutMs = 500;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Assert.Equal(ReturnColde.ServerError, _world.Check());

        // Ten seconds leaves room for the copy step on a slow machine, yet a fetch held for the
        // usual 15000 ms would still fail here.
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// An empty message means that no log text is checked for that case, only the result and the
    /// local manifest.
    /// </summary>
    [Theory]
    [InlineData("500 on everything", "")]
    [InlineData("a manifest that is no JSON", "读取Server MD5File错误 ：")]
    [InlineData("a manifest without its file list", "Refused the server manifest: it has no list of files.")]
    public void AServerThatAnswersBadlyGivesServerError(string answer, string message)
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        // The broken answers are written to the file by hand, because OnServer serializes a
        // manifest object and so produces well-formed JSON.
        string manifest = Path.Combine(_world.Root, "server", "Andriod", "MD5File.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(manifest)!);
        if (answer == "500 on everything")
            _world.Hooks.Misbehaviour = ContentServer.Misbehaviour.ServerError();
        else
            File.WriteAllText(manifest, answer == "a manifest that is no JSON" ? "{\"md5Dic\": [" : "{\"md5Dic\": null}");

        Assert.Equal(ReturnColde.ServerError, _world.Check());
        // The copy step ran before the server answered, so the local manifest is the built-in one
        // and the bad answer must not have replaced it.
        Assert.Equal(UpdateWorld.Manifest(1, ("build.ab", _build)).md5Dic, _world.ReadLocalManifest()!.md5Dic);
        if (message.Length > 0)
            Assert.Contains(_world.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void ABundleMissingFromTheBuiltInFolderEndsTheCopyStepWithFail()
    {
        // The built-in manifest names gone.ab, but no such file is put in the bundle folder.
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build), ("gone.ab", _tables)), ("build.ab", _build));
        _world.OnServer(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));

        Assert.Equal(ReturnColde.Fail, _world.Check());
        Assert.Contains(_world.Errors, e => e.StartsWith("复制文件出错:", StringComparison.Ordinal));
        // A failed copy step ends the check before the server step, so not even the server's
        // manifest is requested.
        Assert.Empty(_world.Hooks.Requests);
    }

    // On a later start the local manifest is the built-in one read back from its file, a different object with
    // the same names: a bundle it lists that is neither local nor built in still fails the copy step.
    [Fact]
    public void ABundleMissingFromTheBuiltInFolderFailsTheCopyStepAlsoOnALaterStart()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _tables)), ("build.ab", _build), ("gamedatas.ab", _tables));
        _world.OnServer(UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _tables)));
        // This check saves the local manifest that the later start below reads back.
        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());

        File.Delete(_world.LocalFile("gamedatas.ab"));
        File.Delete(Path.Combine(_world.BuiltInBundles, "gamedatas.ab"));

        Assert.Equal(ReturnColde.Fail, _world.Check());
        Assert.Contains(_world.Errors, e => e.StartsWith("复制文件出错:", StringComparison.Ordinal));
    }

    [Fact]
    public void ABundleTheServerGaveIsNotReplacedByTheOlderBuiltInCopyAfterAFailedCheck()
    {
        byte[] extra = UpdateWorld.Bytes("extra", 4000);
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _tables)), ("build.ab", _build), ("gamedatas.ab", _tables));
        var server = UpdateWorld.Manifest(2, ("build.ab", _build), ("gamedatas.ab", _newTables), ("extra.ab", extra));
        _world.OnServer(server, ("build.ab", _build), ("gamedatas.ab", _newTables), ("extra.ab", extra));
        // The cut hits only extra.ab, the last in the manifest, so gamedatas.ab has already
        // arrived in full when the check fails.
        _world.Hooks.Misbehaviour = Misbehaviour.CutBody(1000, "extra.ab");
        Assert.Equal(ReturnColde.Fail, _world.Check());
        Assert.Equal(_newTables, File.ReadAllBytes(_world.LocalFile("gamedatas.ab")));

        // The next start finds the server down: the table bundle it gave stays, and it counts as whole.
        string url = _world.Server.BaseUrl;
        // The server keeps running and only the path is wrong, so the same address can be used
        // again when it is to be back up.
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, url + "/gone");
        int before = _world.Errors.Count;
        Assert.Equal(ReturnColde.ServerError, _world.Check());
        Assert.Equal(_newTables, File.ReadAllBytes(_world.LocalFile("gamedatas.ab")));
        // The built-in manifest gives another MD5 for this bundle, so the file counts as whole
        // only by the MD5 from the server's manifest.
        Assert.True(AssetDownLoadMgr.Ins.IsLocalFileWhole("gamedatas.ab"));
        Assert.DoesNotContain(_world.Errors.Skip(before), e => e.StartsWith("复制文件:", StringComparison.Ordinal));

        // Back up, the server gives only what is still missing.
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, url);
        _world.Hooks.Misbehaviour = null;
        // Without clearing, the ranges below would also include the requests of the first, failed
        // check.
        _world.Hooks.ClearRequests();
        Assert.Equal(ReturnColde.Complete, _world.Check());
        // The 1000 bytes that came before the cut are kept, so the download resumes at offset 1000
        // and fetches the remaining 3000 of 4000.
        Assert.Equal(["bytes=1000-"], _world.RangesOf("extra.ab"));
        Assert.Empty(_world.RangesOf("gamedatas.ab"));
        Assert.Equal(server.md5Dic, _world.ReadLocalManifest()!.md5Dic);
    }

    [Fact]
    public void ALostBundleThatOnlyTheServerEverHadIsDownloadedAgainInsteadOfFailingTheCopyStep()
    {
        byte[] extra = UpdateWorld.Bytes("extra", 1500);
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        var server = UpdateWorld.Manifest(2, ("build.ab", _build), ("extra.ab", extra));
        _world.OnServer(server, ("build.ab", _build), ("extra.ab", extra));
        // After this check the local manifest is the server's and lists extra.ab, which the
        // built-in manifest does not know.
        Assert.Equal(ReturnColde.Complete, _world.Check());

        File.Delete(_world.LocalFile("extra.ab"));

        // Both manifests agree by now, so Complete rather than DontNeedUpdate shows that the
        // missing file alone caused a download.
        Assert.Equal(ReturnColde.Complete, _world.Check());
        Assert.Equal(extra, File.ReadAllBytes(_world.LocalFile("extra.ab")));
        Assert.DoesNotContain(_world.Errors, e => e.StartsWith("复制文件出错:", StringComparison.Ordinal));
    }

    [Fact]
    public void ALocalFolderThatCannotBeMadeEndsTheCheckWithFail()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        Directory.Delete(_world.LocalFolder, recursive: true);
        // A file at this path keeps the folder from being created, so the copy step fails before
        // any bundle is written.
        File.WriteAllText(_world.LocalFolder, "a file where the folder belongs");

        Assert.Equal(ReturnColde.Fail, _world.Check());

        Assert.Contains(_world.Errors, e => e.StartsWith("复制文件出错:", StringComparison.Ordinal));
        Assert.False(AssetDownLoadMgr.Ins.IsLocalFileWhole("build.ab"));
        Assert.Empty(_world.Hooks.Requests);
    }

    [Fact]
    public void OnlyALocalFileThatAManifestOfTheCheckNamesWithItsMd5IsWhole()
    {
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _tables)), ("build.ab", _build), ("gamedatas.ab", _tables));
        // The copy step stops at build.ab, where a folder stands, before it reaches the junk in gamedatas.ab.
        Directory.CreateDirectory(_world.LocalFile("build.ab"));
        // The junk is 2000 bytes long, just like the real table bundle, so its length does not
        // give it away; only the MD5 does.
        File.WriteAllBytes(_world.LocalFile("gamedatas.ab"), UpdateWorld.Bytes("junk", 2000));

        Assert.Equal(ReturnColde.Fail, _world.Check());
        Assert.False(AssetDownLoadMgr.Ins.IsLocalFileWhole("gamedatas.ab"));

        // With the folder gone the copy of build.ab can succeed, and the check gets past it to
        // gamedatas.ab and the server step.
        Directory.Delete(_world.LocalFile("build.ab"));
        _world.OnServer(UpdateWorld.Manifest(1, ("build.ab", _build), ("gamedatas.ab", _newTables)), ("build.ab", _build), ("gamedatas.ab", _newTables));
        Assert.Equal(ReturnColde.Complete, _world.Check());
        Assert.True(AssetDownLoadMgr.Ins.IsLocalFileWhole("gamedatas.ab"));
        Assert.True(AssetDownLoadMgr.Ins.IsLocalFileWhole("build.ab"));
        // A name that neither manifest lists has no MD5 to compare with, so it does not count as
        // whole.
        Assert.False(AssetDownLoadMgr.Ins.IsLocalFileWhole("other.ab"));
    }

    [Fact]
    public void AFullDiskDuringACopyEndsWithFailAndLeavesTheBundleInPlaceWhole()
    {
        // A write to /dev/full fails as on a full disk; a system without it cannot show this.
        if (!File.Exists("/dev/full"))
            return;
        _world.BuiltIn(UpdateWorld.Manifest(1, ("build.ab", _build)), ("build.ab", _build));
        // These bytes do not match the manifest's MD5, so the copy step tries to replace the file.
        File.WriteAllBytes(_world.LocalFile("build.ab"), _newBuild);
        // A copy is written under the bundle's name plus "Copy" first, so a link at that name
        // sends the write to the full device.
        File.CreateSymbolicLink(_world.LocalFile("build.abCopy"), "/dev/full");

        Assert.Equal(ReturnColde.Fail, _world.Check());
        Assert.Contains(_world.Errors, e => e.StartsWith("复制文件出错:", StringComparison.Ordinal) && e.Contains("build.abCopy", StringComparison.Ordinal));
        // The write failed before the bundle itself was touched, so its earlier bytes must all be
        // there.
        Assert.Equal(_newBuild, File.ReadAllBytes(_world.LocalFile("build.ab")));
    }
}
