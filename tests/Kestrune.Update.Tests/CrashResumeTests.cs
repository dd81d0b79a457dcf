/*
 * Runs the downloader in a child process, because only a real kill shows what survives without any
 * cleanup. The first child is throttled and killed once part of the bundle is on disk; the second
 * gets the same data folder and must finish from there. The ranges recorded by the server tie the
 * two runs together.
 */
using System.Diagnostics;

namespace Kestrune.Update.Tests;

/// <summary>
/// A program killed while it downloads a large bundle leaves its temp file; started again, it asks
/// for the rest with a range from the temp file's length and ends with the verified bundle.
/// </summary>
[Collection("Update")]
public sealed class CrashResumeTests : IDisposable
{
    private const int Size = 16 * 1024 * 1024;
    private readonly UpdateWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AKilledDownloadResumesFromItsTempFileAndEndsVerified()
    {
        byte[] large = UpdateWorld.Bytes("large", Size);
        _world.OnServer(UpdateWorld.Manifest(1), ("large.ab", large));
        string data = Path.Combine(_world.Root, "child-data");
        string temp = Path.Combine(data, "AssetBundles", "large.abTemp");

        // Slow enough that the kill lands mid-file.
        _world.Hooks.Misbehaviour = ContentServer.Misbehaviour.Throttle(8 * 1024 * 1024);
        using (var first = StartChild(data, large))
        {
            Assert.True(SpinWait.SpinUntil(() => File.Exists(temp) && new FileInfo(temp).Length > 1024 * 1024, TimeSpan.FromSeconds(30)),
                "The download did not get going.");
            first.Kill(entireProcessTree: true);
            // The kill is only a request; waiting for the exit makes sure that nobody still writes
            // to the temp file when its length is read.
            first.WaitForExit();
        }
        long kept = new FileInfo(temp).Length;
        // Zero bytes would leave nothing to resume, and the full size would mean that the kill
        // came too late.
        Assert.InRange(kept, 1, Size - 1);
        Assert.Equal(large.AsSpan(0, (int)kept).ToArray(), File.ReadAllBytes(temp));

        _world.Hooks.Misbehaviour = null;
        using (var second = StartChild(data, large))
        {
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)), "The second run did not finish.");
            // The child's last output line is its result; Trim first removes the final line break,
            // which would otherwise leave an empty last piece.
            Assert.Equal("Complete", second.StandardOutput.ReadToEnd().Trim().Split('\n')[^1]);
        }

        // The second range must start at exactly the kept length: lower would fetch bytes again,
        // higher would leave a gap.
        Assert.Equal(["bytes=0-", $"bytes={kept}-"], _world.RangesOf("large.ab"));
        Assert.Equal(large, File.ReadAllBytes(Path.Combine(data, "AssetBundles", "large.ab")));
        Assert.False(File.Exists(temp));
    }

    private Process StartChild(string data, byte[] bundle)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Kestrune.UpdateCrashChild.dll"), data, _world.Server.BaseUrl, "large.ab", UpdateWorld.Md5(bundle),
        })
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start)!;
    }
}
