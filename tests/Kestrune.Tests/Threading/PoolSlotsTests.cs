/*
 * Stresses PoolSlots.TryTake with 16 threads that race for 3 slots, each trying 20,000 times. A
 * separate holder count, fed into Peak, records how many threads held a slot at the same moment.
 */
using Kestrune.Threading;

namespace Kestrune.Tests.Threading;

public sealed class PoolSlotsTests
{
    [Fact]
    public void ProducersRacingForTheLastSlotsNeverTakeMoreThanTheLimit()
    {
        const int Limit = 3;
        int count = 0, holders = 0, peak = 0, taken = 0;
        using var go = new ManualResetEventSlim();
        var producers = Enumerable.Range(0, 16).Select(_ => Worker.Start(() =>
        {
            // Holding the threads here until all have been created makes them contend from the
            // first attempt.
            go.Wait();
            for (int i = 0; i < 20_000; i++)
            {
                if (!PoolSlots.TryTake(ref count, Limit))
                    continue;
                int now = Interlocked.Increment(ref holders);
                Peak.Raise(ref peak, now);
                Interlocked.Increment(ref taken);
                // The holder count drops before the slot is returned. In the other order a new
                // holder could be counted beside this one, and peak could reach 4 though the limit
                // was kept.
                Interlocked.Decrement(ref holders);
                Interlocked.Decrement(ref count);
            }
        })).ToList();
        go.Set();

        Assert.All(producers, p => Assert.True(p.Finished(TimeSpan.FromSeconds(30))));
        Assert.InRange(peak, 1, Limit);
        // Guards against a vacuous pass in which no attempt ever got a slot.
        Assert.True(taken > 0);
        Assert.Equal(0, count);
    }
}
