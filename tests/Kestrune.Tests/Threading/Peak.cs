namespace Kestrune.Tests.Threading;

/// <summary>The highest value seen, kept from many threads at once.</summary>
internal static class Peak
{
    public static void Raise(ref int peak, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref peak)) < value && Interlocked.CompareExchange(ref peak, value, seen) != seen)
        {
        }
    }
}
