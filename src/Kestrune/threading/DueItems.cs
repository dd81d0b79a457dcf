namespace Kestrune.Threading;

/// <summary>The dispatchers' step that takes the delayed items that are due out of their queue. Main thread.</summary>
internal static class DueItems
{
    /// <summary>
    /// Fills <paramref name="due"/> with the items of <paramref name="delayed"/> due at <paramref name="now"/>
    /// and takes them out of it, under the lock of <paramref name="delayed"/>. Due items keep the order
    /// they were queued in, not the order of their due times; each removal takes the first equal item.
    /// </summary>
    public static void Take<T>(List<T> delayed, List<T> due, float now) where T : struct, IDueItem
    {
        lock (delayed)
        {
            due.Clear();
            for (int i = 0; i < delayed.Count; i++)
            {
                if (delayed[i].time <= now)
                    due.Add(delayed[i]);
            }
            for (int i = 0; i < due.Count; i++)
                delayed.Remove(due[i]);
        }
    }
}
