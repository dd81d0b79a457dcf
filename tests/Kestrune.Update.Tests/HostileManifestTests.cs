/*
 * Feeds bad bundle names to the update code by three ways in: the server's manifest, a download
 * list passed straight to the engine, and the manifest in the local folder. The first two share
 * the Names table and must be refused outright; the third must fall back to the built-in manifest.
 * Refusal is proved by what did not happen: no bundle request and no new or changed file.
 */
namespace Kestrune.Update.Tests;

/// <summary>Manifest names are outside input: a name that is not a plain file name is refused before any file is touched.</summary>
[Collection("Update")]
public sealed class HostileManifestTests : IDisposable
{
    private static readonly byte[] _build = UpdateWorld.Bytes("build", 700);
    private readonly UpdateWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Both kinds of slash are refused on every system, and device names count in any case, with an
    /// extension, or with a space before the dot.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "../escaped.ab",
        "../../escaped.ab",
        "sub/escaped.ab",
        "sub\\escaped.ab",
        "/tmp/escaped.ab",
        "C:escaped.ab",
        "C:\\escaped.ab",
        "",
        " ",
        ".",
        "..",
        "esc\0aped.ab",
        "esc\naped.ab",
        "esc*aped.ab",
        // Device names of Windows are refused on every system, so one manifest works on all of them.
        "CON",
        "nul",
        "COM1",
        "con.ab",
        "Lpt9.txt",
        "AUX .ab",
        "conout$",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void AServerManifestWithTheNameIsRefusedWithServerErrorAndNothingIsWrittenOrFetched(string name)
    {
        var fine = UpdateWorld.Manifest(1, ("build.ab", _build));
        _world.BuiltIn(fine, ("build.ab", _build));
        _world.OnServer(fine, ("build.ab", _build));
        // This first check brings the local folder to version 1, the state that must survive the
        // refusal.
        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());
        // One bad name beside a good entry must refuse the whole manifest.
        _world.OnServer(UpdateWorld.Manifest(2, ("build.ab", _build), (name, _build)));
        _world.Hooks.ClearRequests();
        // Taken after the server's files are replaced, since they lie under the same root and
        // would show up as a change.
        var before = Snapshot();

        Assert.Equal(ReturnColde.ServerError, _world.Check());

        Assert.Contains(_world.Errors, e => e.StartsWith("Refused the server manifest: ", StringComparison.Ordinal));
        // A name with a line break must not split the log line.
        Assert.DoesNotContain(_world.Errors, e => e.Contains('\n'));
        Assert.DoesNotContain(_world.Hooks.Requests, r => r.Method == "GET" && r.Path.Contains("AssetBundle", StringComparison.Ordinal));
        Assert.Equal(1, _world.ReadLocalManifest()!.gameVersion.versionCode);
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ADownloadListWithTheNameFailsAtOnceWithoutARequest(string name)
    {
        // The valid name comes first, yet nothing is requested: the names are checked before any
        // download starts.
        var (result, thread) = _world.Download(new() { ["fine.ab"] = UpdateWorld.Md5(_build), [name] = UpdateWorld.Md5(_build) });

        Assert.Equal(ReturnColde.Fail, result);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Empty(_world.Hooks.Requests);
        Assert.Empty(Directory.GetFiles(_world.LocalFolder));
    }

    [Fact]
    public void ALocalManifestWithAnEscapingNameIsTreatedAsMissingAndTheBuiltInOneTakesOver()
    {
        var buildIn = UpdateWorld.Manifest(1, ("build.ab", _build));
        _world.BuiltIn(buildIn, ("build.ab", _build));
        // Version 5 is above the built-in 1, so the result can't come from the local file simply
        // being older.
        _world.Local(UpdateWorld.Manifest(5, ("../escaped.ab", _build)));
        _world.OnServer(buildIn, ("build.ab", _build));

        Assert.Equal(ReturnColde.DontNeedUpdate, _world.Check());

        Assert.Equal(buildIn.md5Dic, _world.ReadLocalManifest()!.md5Dic);
        Assert.False(File.Exists(Path.Combine(_world.LocalFolder, "..", "escaped.ab")));
    }

    /// <summary>Every file under the world's folder (the local, built-in and server folders), with its length and time.</summary>
    private List<string> Snapshot() =>
        [.. Directory.GetFiles(_world.Root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + " " + new FileInfo(f).Length + " " + File.GetLastWriteTimeUtc(f).Ticks)];
}
