namespace Kestrune.Threading;

/// <summary>The admission step of the dispatchers' pool work: a count of running items kept under a limit. Any thread.</summary>
internal static class PoolSlots
{
    /// <summary>Takes a slot and returns true when fewer than <paramref name="limit"/> are taken; false otherwise.</summary>
    public static bool TryTake(ref int count, int limit)
    {
        // Looking at the count and taking the slot are one compare-and-swap, so two callers can
        // never both take the last slot; a lost race looks again at once instead of sleeping.
        while (true)
        {
            int running = Volatile.Read(ref count);
            if (running >= limit)
                return false;
            if (Interlocked.CompareExchange(ref count, running + 1, running) == running)
                return true;
        }
    }
}
