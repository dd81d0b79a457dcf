/*
 * Runs download lists against a content server that can be made to misbehave, and judges the
 * outcome by the result code, the byte ranges requested, the files left on disk and the error log.
 * The constructor puts a 1000-byte a.ab on the server; a test then plants a temp file or sets a
 * misbehaviour before it starts a list. xUnit builds a new instance for each test case, so no
 * world carries over. The shared collection stops its classes running in parallel, which matters
 * because settings such as UpdateHttpClient.ReadWriteTimeoutMs are static.
 */
using Kestrune.ContentServer;

namespace Kestrune.Update.Tests;

/// <summary>The download engine against the content server, including a server that misbehaves on purpose.</summary>
[Collection("Update")]
public sealed class DownloadTests : IDisposable
{
    private static readonly byte[] _file1000 = UpdateWorld.Bytes("thousand", 1000);
    private readonly UpdateWorld _world = new();

    /// <summary>
    /// The manifest lists no bundles: these tests hand the engine its list directly, so only the
    /// served file matters.
    /// </summary>
    public DownloadTests() => _world.OnServer(UpdateWorld.Manifest(1), ("a.ab", _file1000));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The engine keeps a partial download under the bundle's name plus "Temp", so bytes written
    /// here pass for the remains of an earlier run.
    /// </summary>
    private string Temp => _world.LocalFile("a.abTemp");

    /// <summary>
    /// Bundle name to expected MD5, built anew on each read, so two runs in one test never share a
    /// dictionary.
    /// </summary>
    private Dictionary<string, string> List => new() { ["a.ab"] = UpdateWorld.Md5(_file1000) };

    [Fact]
    public void ATempFileOf300BytesIsResumedWithARangeFromByte300()
    {
        File.WriteAllBytes(Temp, _file1000[..300]);

        Assert.Equal(ReturnColde.Complete, _world.Download(List).Result);

        Assert.Equal(["bytes=300-"], _world.RangesOf("a.ab"));
        Assert.Equal(_file1000, File.ReadAllBytes(_world.LocalFile("a.ab")));
        Assert.False(File.Exists(Temp));
        // Compares the whole list in order, so one extra error-level line would fail the test.
        Assert.Equal(["下载AB包：a.ab", "下载完毕", "下载完毕：Complete"], _world.Errors);
    }

    [Fact]
    public void AFreshDownloadAsksForTheRangeFromZero()
    {
        Assert.Equal(ReturnColde.Complete, _world.Download(List).Result);
        Assert.Equal(["bytes=0-"], _world.RangesOf("a.ab"));
    }

    // A kept part that turns out wrong (junk from a faulty server, a file that changed under it) gets one fresh
    // download from byte 0 in the same run; a whole and right temp file needs no request at all.
    [Theory]
    [InlineData(1000, true, new string[0])]
    [InlineData(1000, false, new[] { "bytes=0-" })]
    [InlineData(1200, true, new[] { "bytes=0-" })]
    [InlineData(300, false, new[] { "bytes=300-", "bytes=0-" })]
    public void AKeptPartThatDoesNotMatchIsDownloadedOnceMoreFromTheStart(int length, bool rightBytes, string[] ranges)
    {
        // Right bytes are padded with zeros: 1200 gives the good 1000 plus 200 too many, 1000
        // gives the exact file. A right row needs a length of at least 1000, or the array size
        // would be negative.
        byte[] temp = rightBytes ? [.. _file1000, .. new byte[length - 1000]] : UpdateWorld.Bytes("other", length);
        File.WriteAllBytes(Temp, temp);

        Assert.Equal(ReturnColde.Complete, _world.Download(List).Result);

        // A full-length temp is settled by its MD5 alone. One of 1200 bytes is past the file's
        // end, so it starts over. One of 300 wrong bytes is first resumed, and only the finished
        // 1000 bytes show the mismatch.
        Assert.Equal(ranges, _world.RangesOf("a.ab"));
        Assert.False(File.Exists(Temp));
        Assert.Equal(_file1000, File.ReadAllBytes(_world.LocalFile("a.ab")));
    }

    [Fact]
    public void AServerThatKeepsSendingWrongBytesFailsAfterTheSecondTryAndDeletesTheTemp()
    {
        File.WriteAllBytes(Temp, _file1000[..300]);
        // The listed MD5 belongs to other bytes, so neither the resumed file nor the fresh one can
        // match, and the engine must stop after two requests instead of looping.
        var list = new Dictionary<string, string> { ["a.ab"] = UpdateWorld.Md5(UpdateWorld.Bytes("what the list wants", 1000)) };

        Assert.Equal(ReturnColde.Fail, _world.Download(list).Result);

        Assert.Equal(["bytes=300-", "bytes=0-"], _world.RangesOf("a.ab"));
        Assert.False(File.Exists(Temp));
        Assert.False(File.Exists(_world.LocalFile("a.ab")));
    }

    [Fact]
    public void AServerThatAnswersTheRangeWithTheWholeFileRestartsTheTempFromByteZero()
    {
        // Junk is planted, not a true prefix: if the whole-file answer were appended after these
        // 300 bytes, or left any of them in place, the stored bundle would be wrong.
        File.WriteAllBytes(Temp, UpdateWorld.Bytes("junk", 300));
        _world.Hooks.Misbehaviour = Misbehaviour.IgnoreRange();

        Assert.Equal(ReturnColde.Complete, _world.Download(List).Result);

        Assert.Equal(["bytes=300-"], _world.RangesOf("a.ab"));
        Assert.Equal(_file1000, File.ReadAllBytes(_world.LocalFile("a.ab")));
        Assert.False(File.Exists(Temp));
    }

    /// <summary>
    /// The only acceptable answer here starts at byte 300 of 1000. The rows include a start at 0, a
    /// start one byte early and a total that contradicts the file's length.
    /// </summary>
    [Theory]
    [InlineData("bytes 0-999/1000")]
    [InlineData("bytes 299-999/1000")]
    [InlineData("bytes 300-999/2000")]
    [InlineData("")]
    public void APartialAnswerForAnotherRangeIsRefusedAndTheTempStaysAsItWas(string contentRange)
    {
        byte[] kept = _file1000[..300];
        File.WriteAllBytes(Temp, kept);
        _world.Hooks.Misbehaviour = Misbehaviour.WrongRange(contentRange);

        Assert.Equal(ReturnColde.Fail, _world.Download(List).Result);

        Assert.Contains(_world.Errors, e => e.StartsWith("下载ab包失败：the server answered the range from byte 300 of 1000", StringComparison.Ordinal));
        // The refusal comes before any write, so the 300 good bytes can still be resumed later.
        Assert.Equal(kept, File.ReadAllBytes(Temp));
        Assert.False(File.Exists(_world.LocalFile("a.ab")));
    }

    [Fact]
    public void ABodyCutShortFailsKeepsTheBundleAndTheTempAndTheNextAttemptResumes()
    {
        byte[] old = UpdateWorld.Bytes("old", 900);
        File.WriteAllBytes(_world.LocalFile("a.ab"), old);
        // The server sends 400 of the 1000 bytes and breaks off. New bytes go to the temp file,
        // which is why the old bundle survives the failure.
        _world.Hooks.Misbehaviour = Misbehaviour.CutBody(400);

        Assert.Equal(ReturnColde.Fail, _world.Download(List).Result);
        Assert.Contains(_world.Errors, e => e.StartsWith("下载ab包失败：", StringComparison.Ordinal));
        Assert.Equal(old, File.ReadAllBytes(_world.LocalFile("a.ab")));
        Assert.Equal(_file1000[..400], File.ReadAllBytes(Temp));

        _world.Hooks.Misbehaviour = null;
        Assert.Equal(ReturnColde.Complete, _world.Download(List).Result);
        // The recorded ranges cover both runs: the first began at 0, the second at the length of
        // the kept temp file.
        Assert.Equal(["bytes=0-", "bytes=400-"], _world.RangesOf("a.ab"));
        Assert.Equal(_file1000, File.ReadAllBytes(_world.LocalFile("a.ab")));
    }

    [Fact]
    public void WrongBytesKeptFromACutAreReplacedByAFreshDownloadOnTheNextStart()
    {
        _world.Hooks.Misbehaviour = Misbehaviour.CorruptThenCut(400);
        Assert.Equal(ReturnColde.Fail, _world.Download(List).Result);
        Assert.Equal(400, new FileInfo(Temp).Length);
        Assert.NotEqual(_file1000[..400], File.ReadAllBytes(Temp));

        _world.Hooks.Misbehaviour = null;
        Assert.Equal(ReturnColde.Complete, _world.Download(List).Result);

        // The first run asks from 0 and is cut. The second resumes at 400, finds the MD5 wrong
        // because of the corrupt start, and asks from 0 again.
        Assert.Equal(["bytes=0-", "bytes=400-", "bytes=0-"], _world.RangesOf("a.ab"));
        Assert.Equal(_file1000, File.ReadAllBytes(_world.LocalFile("a.ab")));
    }

    /// <summary>
    /// Unescaped, "#" would begin a fragment, "%41" would be decoded to "A", and "+" can be read as
    /// a space, so each name would risk asking for another file.
    /// </summary>
    [Theory]
    [InlineData("icons#2.ab")]
    [InlineData("a%41.ab")]
    [InlineData("with space+plus.ab")]
    public void ANameWithCharactersThatMeanSomethingInAUrlIsFetchedAndStoredUnderThatName(string name)
    {
        _world.OnServer(UpdateWorld.Manifest(1), (name, _file1000));

        Assert.Equal(ReturnColde.Complete, _world.Download(new() { [name] = UpdateWorld.Md5(_file1000) }).Result);

        Assert.Equal(_file1000, File.ReadAllBytes(_world.LocalFile(name)));
        // The listing holds this name alone, so no temp file and no decoded variant was left
        // beside it.
        Assert.Equal([name], Directory.GetFiles(_world.LocalFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void AnErrorAnswerOrAHeadWithoutLengthGivesServerError()
    {
        _world.Hooks.Misbehaviour = Misbehaviour.ServerError(".ab");
        Assert.Equal(ReturnColde.ServerError, _world.Download(List).Result);

        _world.Hooks.Misbehaviour = Misbehaviour.HeadWithoutLength();
        Assert.Equal(ReturnColde.ServerError, _world.Download(List).Result);

        // Both runs end before the body is requested, so no range reaches the server.
        Assert.Empty(_world.RangesOf("a.ab"));
        Assert.Equal(2, _world.Errors.Count(e => e == "下载完毕：ServerError"));
    }

    [Fact]
    public void AServerThatStallsPastTheReadTimeOutFailsAndKeepsWhatArrived()
    {
        // The time-out of 300 ms is far below the 20 s stall, so the read time-out is what ends
        // the copy.
        UpdateHttpClient.ReadWriteTimeoutMs = 300;
        _world.Hooks.Misbehaviour = Misbehaviour.Stall(250, TimeSpan.FromSeconds(20));

        Assert.Equal(ReturnColde.Fail, _world.Download(List).Result);

        Assert.Contains(_world.Errors, e => e.StartsWith("下载ab包失败：", StringComparison.Ordinal));
        Assert.Equal(_file1000[..250], File.ReadAllBytes(Temp));
    }

    [Fact]
    public void QuittingMidFileStopsTheCopyEndsWithFailAndKeepsThePartForTheNextStart()
    {
        byte[] large = UpdateWorld.Bytes("large", 400_000);
        _world.OnServer(UpdateWorld.Manifest(1), ("large.ab", large));
        // At 200,000 bytes a second the 400,000 bytes need about two seconds, which leaves room to
        // quit in the middle.
        _world.Hooks.Misbehaviour = Misbehaviour.Throttle(200_000);
        string temp = _world.LocalFile("large.abTemp");

        var (result, _) = _world.Download(new() { ["large.ab"] = UpdateWorld.Md5(large) }, whileRunning: () =>
        {
            // Waits until more than 20,000 bytes are on disk. If that never happens the wait just
            // ends, and the range check on the kept length fails the test.
            SpinWait.SpinUntil(() => File.Exists(temp) && new FileInfo(temp).Length > 20_000, TimeSpan.FromSeconds(10));
            _world.Harness.Runtime.Shutdown();
        });

        Assert.Equal(ReturnColde.Fail, result);
        // Quitting logs its own line and the final result, but no download failure.
        Assert.Equal(["退出游戏", "下载完毕：Fail"], _world.Errors);
        long kept = new FileInfo(temp).Length;
        Assert.InRange(kept, 20_000, large.Length - 1);
        Assert.Equal(large[..(int)kept], File.ReadAllBytes(temp));
        Assert.False(File.Exists(_world.LocalFile("large.ab")));
    }

    [Fact]
    public void OfThreeFilesWithTheSecondBadTheFirstIsStoredAndTheThirdNotTried()
    {
        byte[] second = UpdateWorld.Bytes("second", 500), third = UpdateWorld.Bytes("third", 600);
        _world.OnServer(UpdateWorld.Manifest(1), ("b.ab", second), ("c.ab", third));
        var list = new Dictionary<string, string>
        {
            ["a.ab"] = UpdateWorld.Md5(_file1000),
            ["b.ab"] = UpdateWorld.Md5(third),
            ["c.ab"] = UpdateWorld.Md5(third),
        };

        Assert.Equal(ReturnColde.Fail, _world.Download(list).Result);

        Assert.Equal(_file1000, File.ReadAllBytes(_world.LocalFile("a.ab")));
        Assert.False(File.Exists(_world.LocalFile("b.ab")));
        Assert.False(File.Exists(_world.LocalFile("b.abTemp")));
        // The first failure ends the list: c.ab doesn't even get a request for its length.
        Assert.DoesNotContain(_world.Hooks.Requests, r => r.Path.EndsWith("/c.ab", StringComparison.Ordinal));
    }

    [Fact]
    public void AListStartedWhileAnotherRunsIsRefusedAndTheRunningOneEndsWhole()
    {
        byte[] large = UpdateWorld.Bytes("large", 200_000);
        _world.OnServer(UpdateWorld.Manifest(1), ("large.ab", large));
        _world.Hooks.Misbehaviour = Misbehaviour.Throttle(400_000);
        var second = new List<(ReturnColde Result, int Thread)>();

        var (result, _) = _world.Download(new() { ["large.ab"] = UpdateWorld.Md5(large) }, whileRunning: () =>
            HttpRequest.DownLoadAssetsAsync(new() { ["large.ab"] = UpdateWorld.Md5(large) },
                r => second.Add((r, Environment.CurrentManagedThreadId))));

        // The refusal calls back on the caller's own thread before the call returns, so this plain
        // list needs no lock.
        Assert.Equal([(ReturnColde.Fail, Environment.CurrentManagedThreadId)], second);
        Assert.Equal(ReturnColde.Complete, result);
        Assert.Equal(large, File.ReadAllBytes(_world.LocalFile("large.ab")));
        Assert.Single(_world.RangesOf("large.ab"));
        Assert.Equal(["A download list is still running; the new list is refused.", "下载AB包：large.ab", "下载完毕", "下载完毕：Complete"], _world.Errors);
    }

    [Fact]
    public void ACallbackThatThrowsOnTheDownloadThreadIsLoggedAndTheNextListRuns()
    {
        using var done = new ManualResetEventSlim();
        HttpRequest.DownLoadAssetsAsync(List, _ =>
        {
            // Set before the throw, or the wait below would run out.
            done.Set();
            throw new InvalidOperationException("the caller's callback failed");
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        // The error is logged only after the callback has thrown, so the event alone doesn't prove
        // it; the log is polled.
        Assert.True(SpinWait.SpinUntil(() => _world.Errors.Any(e => e.Contains("the caller's callback failed", StringComparison.Ordinal)), TimeSpan.FromSeconds(10)));

        File.Delete(_world.LocalFile("a.ab"));
        Assert.Equal(ReturnColde.Complete, _world.Download(List).Result);
    }

    [Fact]
    public void AnEmptyListAnswersDontNeedUpdateAtOnceOnTheCallersThreadWithoutALogLine()
    {
        // With nothing to fetch, the callback runs on the calling thread and no download is begun.
        var (result, thread) = _world.Download([]);

        Assert.Equal(ReturnColde.DontNeedUpdate, result);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Empty(_world.Harness.Log.Lines);
    }

    [Fact]
    public void AFullDiskEndsWithFailAndLeavesTheBundleInPlaceWhole()
    {
        // A write to /dev/full fails as on a full disk; a system without it cannot show this.
        if (!File.Exists("/dev/full"))
            return;
        byte[] old = UpdateWorld.Bytes("old", 900);
        File.WriteAllBytes(_world.LocalFile("a.ab"), old);
        // The temp path leads to a device whose writes fail for lack of space, so the error
        // strikes while the body is being stored, before the old bundle could be replaced.
        File.CreateSymbolicLink(Temp, "/dev/full");

        Assert.Equal(ReturnColde.Fail, _world.Download(List).Result);

        Assert.Contains(_world.Errors, e => e.StartsWith("下载ab包失败：", StringComparison.Ordinal) && e.Contains("space", StringComparison.Ordinal));
        Assert.Equal(old, File.ReadAllBytes(_world.LocalFile("a.ab")));
    }
}
