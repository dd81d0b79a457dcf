namespace Tavrix;

/// <summary>Hands each <see cref="RuntimeLocal{T}"/> its index in the worlds' slot arrays.</summary>
internal static class RuntimeLocalSlots
{
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
