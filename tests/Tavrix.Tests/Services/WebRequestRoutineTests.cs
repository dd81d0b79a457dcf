/*
 * Checks that a scene routine yielding a web request stays suspended until the answer arrives. The
 * fetcher records a step before and after the yield, while the test drives frames by hand against
 * a delayed loopback server.
 */
using System.Collections;
using Tavrix.Testing;

namespace Tavrix.Tests.Services;

public sealed class WebRequestRoutineTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private sealed class Fetcher : Behaviour
    {
        public string Url = "";
        public List<string> Steps { get; } = [];

        public IEnumerator Fetch()
        {
            using var request = WebRequest.Get(Url);
            Steps.Add("sent");
            yield return request.Send();
            Steps.Add($"{request.Result} {request.Text}");
        }
    }

    [Fact]
    public void ARoutineThatYieldsARequestResumesOnceItIsDone()
    {
        using var server = new LoopbackServer(_ => new LoopbackResponse(200, "pong"u8.ToArray(), Delay: TimeSpan.FromMilliseconds(200)));
        var fetcher = new SceneObject("fetcher").AddComponent<Fetcher>();
        fetcher.Url = server.Url("/ping");

        fetcher.StartRoutine(fetcher.Fetch());
        // Three frames are meant to pass well within the server's 200 ms delay, so the routine
        // must still be waiting.
        _harness.RunFrames(3);
        Assert.Equal(["sent"], fetcher.Steps);

        // Bounded by wall-clock time, so a routine that never resumes fails at the assertion below
        // instead of looping forever.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (fetcher.Steps.Count < 2 && DateTime.UtcNow < deadline)
        {
            _harness.RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.Equal(["sent", "Success pong"], fetcher.Steps);
    }
}
