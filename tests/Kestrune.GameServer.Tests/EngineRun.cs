using System.Diagnostics;
using Kestrune.Core;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.GameServer.Tests;

/// <summary>A headless runtime for the request routines, advanced until a request has called back.</summary>
public sealed class EngineRun : IDisposable
{
    private const int MaxFrames = 20_000;
    private static readonly TimeSpan _maxWait = TimeSpan.FromSeconds(20);

    public HeadlessHarness Harness { get; } = new();

    /// <summary>Lines written with the request sender's tag, without the tag.</summary>
    public List<string> SenderLines() => Harness.Log.Messages(LogLevel.Info)
        .Where(m => m.StartsWith("##QRVKHttp==> ", StringComparison.Ordinal))
        .Select(m => m["##QRVKHttp==> ".Length..])
        .ToList();

    /// <summary>Runs frames until <paramref name="done"/> holds; the request ends on a worker thread, so each frame waits a little.</summary>
    public void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        for (int frame = 0; !done(); frame++)
        {
            Assert.True(frame < MaxFrames && clock.Elapsed < _maxWait, "The request did not call back in time.");
            Harness.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs a few more frames, for checks that nothing else happens.</summary>
    public void RunFrames(int frames) => Harness.RunFrames(frames);

    public void Dispose()
    {
        Harness.Dispose();
        BuildSettings.ClearOverrides();
    }
}
