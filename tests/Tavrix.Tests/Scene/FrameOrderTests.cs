/*
 * Pins the order in which one frame does its work by letting each stage write a word into the
 * host's list. The host's own calls write for the update, the late update and the posted work,
 * while the test adds a routine and a tween.
 */
using System.Collections;
using Tavrix.Testing;
using Tavrix.Tweening;

namespace Tavrix.Tests.Scene;

/// <summary>The fixed order of the work of one frame, seen from inside the frame.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHarness _harness = new(step: 0.1);

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void UpdatesRunFirstThenRoutinesThenTweensThenLateUpdatesThenPostedWork()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        _harness.RunFrames(1);
        host.StartRoutine(EveryFrame(host.Calls));
        float value = 0;
        // Ten seconds at 0.1 per frame is 100 frames, so the tween is still running in both frames
        // checked.
        Tween.To(() => value, v =>
        {
            value = v;
            host.Calls.Add("tween");
        }, 1f, 10f);
        // Drops what the first frame and the setup wrote, so the list starts on a frame boundary.
        host.Calls.Clear();

        _harness.RunFrames(2);

        Assert.Equal(["update", "routine", "tween", "late", "posted", "update", "routine", "tween", "late", "posted"], host.Calls);
    }

    private static IEnumerator EveryFrame(List<string> calls)
    {
        while (true)
        {
            yield return null;
            calls.Add("routine");
        }
    }

    private sealed class Host : Behaviour
    {
        public readonly List<string> Calls = [];

        protected override void OnUpdate()
        {
            Calls.Add("update");
            // Posted from the update yet expected after "late" in the same frame, so the context
            // must hold work back and not run it on the spot.
            SynchronizationContext.Current!.Post(static calls => ((List<string>)calls!).Add("posted"), Calls);
        }

        protected override void OnLateUpdate() => Calls.Add("late");
    }
}
