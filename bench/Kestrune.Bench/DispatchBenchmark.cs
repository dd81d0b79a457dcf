using System.Diagnostics;
using System.Reflection;
using System.Threading.Channels;
using Kestrune.Threading;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Bench;

/// <summary>
/// The main-thread dispatchers on the headless runtime. Idle: the frame with both dispatchers
/// present and nothing queued, against the bare frame, and the worker-thread dispatcher's frames
/// while another thread holds both of its queue locks (a pass that took a lock would stall).
/// Throughput: four worker threads, then one, queue items as fast as they can while the main thread runs
/// frames that drain them, through each dispatcher, through the runtime's synchronization context
/// and through an unbounded channel drained once per frame.
/// </summary>
internal static class DispatchBenchmark
{
    private const int Items = 1_000_000;
    private const int IdleFrames = 200_000;
    private const int WarmupRounds = 2;
    private const int Rounds = 5;

    /// <summary>
    /// A plain increment is enough only while every route runs its items on the main thread, the
    /// same thread that polls the counter in Measure.
    /// </summary>
    private static int _processed;

    public static void Run()
    {
        using var harness = new HeadlessHarness();
        Idle(harness);
        var routes = Routes();
        Throughput(harness, routes, producers: 4);
        // One worker alone: the queuing call's own cost, without the workers contending for the lock.
        Throughput(harness, routes, producers: 1);
    }

    private static void Idle(HeadlessHarness harness)
    {
        Console.WriteLine();
        Console.WriteLine("Idle frame (nothing queued)");
        Console.WriteLine("| frame | frames | ns/frame | bytes/frame |");
        Console.WriteLine("|---|---:|---:|---:|");
        IdleRow("bare runtime", harness.Runtime);
        TavrixThreadUtil.Instance.Sign();
        IdleRow("with TavrixThreadUtil", harness.Runtime);
        var dispatcher = ThreadHelp.Instance!;
        IdleRow("with TavrixThreadUtil and ThreadHelp", harness.Runtime);
        using (HoldQueueLocks(dispatcher))
            IdleRow("the same, ThreadHelp's queue lock held by another thread", harness.Runtime);
    }

    private static void IdleRow(string name, Runtime runtime)
    {
        // Until the compiler is idle, so the frames timed run the optimised code, as the frame benchmarks do.
        FrameTimer.WarmUp(runtime, minimumFrames: 1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        runtime.RunFrames(IdleFrames);
        double ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds / IdleFrames;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)IdleFrames;
        Console.WriteLine($"| {name} | {IdleFrames} | {ns:F0} | {bytes:F2} |");
    }

    // A pass that takes the lock in an idle frame would wait here for as long as it is held.
    private static IDisposable HoldQueueLocks(ThreadHelp dispatcher)
    {
        var lane = (MainThreadLane)Field(dispatcher, typeof(ThreadHelp), "_lane");
        var gate = (Lock)Field(lane, typeof(MainThreadLane), "_gate");
        var held = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            lock (gate)
            {
                held.Set();
                release.Wait();
            }
        })
        { IsBackground = true };
        holder.Start();
        held.Wait();
        return new LockRelease(release, holder);
    }

    private static object Field(object owner, Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner)!;

    private static (string Name, Action Post)[] Routes()
    {
        var channel = Channel.CreateUnbounded<QueuedWork>(new UnboundedChannelOptions { SingleReader = true });
        new SceneObject("ChannelDrainer").AddComponent<ChannelDrainer>().Reader = channel.Reader;
        var writer = channel.Writer;
        var context = MainThreadContext.Instance;
        return
        [
            ("ThreadHelp.QueueOnMainThread", static () => ThreadHelp.QueueOnMainThread(static _ => _processed++, null)),
            ("TavrixThreadUtil.QueueOnMainThread", static () => TavrixThreadUtil.QueueOnMainThread(static () => _processed++)),
            ("SynchronizationContext.Post", () => context.Post(static _ => _processed++, null)),
            ("Channel, drained once per frame", () => writer.TryWrite(new QueuedWork(static _ => _processed++, null))),
        ];
    }

    private static void Throughput(HeadlessHarness harness, (string Name, Action Post)[] routes, int producers)
    {
        Console.WriteLine();
        Console.WriteLine($"{producers} worker thread(s) queue {Items:N0} items; the main thread drains them frame by frame (median of {Rounds} after {WarmupRounds} warm-up rounds)");
        Console.WriteLine("| route | items/s | bytes/item | frames |");
        Console.WriteLine("|---|---:|---:|---:|");
        foreach (var (name, post) in routes)
        {
            // Warm-up: the queues' lists and segments grow to their working size.
            for (int round = 0; round < WarmupRounds; round++)
                Measure(harness.Runtime, post, producers);
            var results = new (double ItemsPerSecond, double BytesPerItem, int Frames)[Rounds];
            for (int round = 0; round < Rounds; round++)
                results[round] = Measure(harness.Runtime, post, producers);
            double itemsPerSecond = Median(results.Select(r => r.ItemsPerSecond));
            double bytesPerItem = Median(results.Select(r => r.BytesPerItem));
            double frames = Median(results.Select(r => (double)r.Frames));
            Console.WriteLine($"| {name} | {itemsPerSecond:N0} | {bytesPerItem:F2} | {frames:F0} |");
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // With 5 rounds this is index 2, the middle value; an even count would give the upper of
        // the two middle values.
        return sorted[sorted.Length / 2];
    }

    private static (double ItemsPerSecond, double BytesPerItem, int Frames) Measure(Runtime runtime, Action post, int producerCount)
    {
        const int total = Items;
        int itemsPerProducer = Items / producerCount;
        _processed = 0;
        using var go = new ManualResetEventSlim();
        var producers = new Thread[producerCount];
        for (int i = 0; i < producerCount; i++)
        {
            producers[i] = new Thread(() =>
            {
                go.Wait();
                for (int n = 0; n < itemsPerProducer; n++)
                    post();
            });
            producers[i].Start();
        }
        GC.Collect();
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        go.Set();
        int frames = 0;
        while (_processed < total)
        {
            runtime.Step();
            frames++;
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        foreach (var producer in producers)
            producer.Join();
        return (total / seconds, bytes / (double)total, frames);
    }

    private sealed class LockRelease(ManualResetEventSlim release, Thread holder) : IDisposable
    {
        public void Dispose()
        {
            // The signal has to come before the join, as the holder waits for it; after the join
            // both locks are free.
            release.Set();
            holder.Join();
        }
    }
}
