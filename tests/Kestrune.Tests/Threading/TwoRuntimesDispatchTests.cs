using Kestrune.Threading;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Threading;

/// <summary>
/// The dispatchers remember per thread where that thread queued last; a thread that queues into one
/// runtime and then another must still reach each runtime's own main thread.
/// </summary>
public sealed class TwoRuntimesDispatchTests : IDisposable
{
    private readonly HeadlessHarness _first = new();

    public void Dispose() => _first.Dispose();

    public static TheoryData<string> Dispatchers => [nameof(ThreadHelp), nameof(TavrixThreadUtil)];

    [Theory]
    [MemberData(nameof(Dispatchers))]
    public void OneWorkerQueuingIntoEachRuntimeInTurnReachesEachOnesOwnFrames(string dispatcher)
    {
        Make(dispatcher);
        var firstFlow = ExecutionContext.Capture()!;
        var ran = new List<(string Work, Runtime? On)>();
        using (var second = new HeadlessHarness())
        {
            Make(dispatcher);
            var secondFlow = ExecutionContext.Capture()!;
            Worker.Run(() =>
            {
                // The same thread twice in each flow, so that a remembered run is used again, then left.
                foreach (var (flow, name) in new[] { (firstFlow, "first"), (secondFlow, "second"), (firstFlow, "first again"), (secondFlow, "second again") })
                    ExecutionContext.Run(flow, _ => Queue(dispatcher, () => ran.Add((name, Runtime.Current))), null);
            });

            second.RunFrames(3);
            Assert.Equal([("second", second.Runtime), ("second again", second.Runtime)], ran);
        }
        ran.Clear();
        _first.RunFrames(3);
        Assert.Equal([("first", _first.Runtime), ("first again", _first.Runtime)], ran);
    }

    // Each runtime has its dispatcher before the worker comes, so that the worker finds and remembers its lane.
    private static void Make(string dispatcher)
    {
        if (dispatcher == nameof(ThreadHelp))
            Assert.NotNull(ThreadHelp.Instance);
        else
            TavrixThreadUtil.Instance.Sign();
    }

    private static void Queue(string dispatcher, Action work)
    {
        if (dispatcher == nameof(ThreadHelp))
            ThreadHelp.QueueOnMainThread(_ => work(), null);
        else
            TavrixThreadUtil.QueueOnMainThread(work);
    }
}
