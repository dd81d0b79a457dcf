namespace Tavrix;

/// <summary>
/// One runtime's values of the <see cref="RuntimeLocal{T}"/> fields, by slot. Kept apart from the
/// world, whose fields the frame loop writes every frame, so that workers reading these values do
/// not stall on a cache line the main thread keeps changing.
/// </summary>
internal sealed class RuntimeLocalTable
{
    /// <summary>The table of code that runs with no runtime.</summary>
    public static readonly RuntimeLocalTable Detached = new();

    private readonly Lock _gate = new();
    private object?[] _values = new object?[64];

    /// <summary>This table's box of a runtime-local value, made from its initial value on first use.</summary>
    public RuntimeLocalBox<T> Get<T>(int slot, RuntimeLocal<T> owner)
    {
        var values = Volatile.Read(ref _values);
        if (slot < values.Length && values[slot] is RuntimeLocalBox<T> box)
            return box;
        lock (_gate)
        {
            if (slot >= _values.Length)
                Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
            if (_values[slot] is not RuntimeLocalBox<T> made)
            {
                made = owner.MakeBox();
                _values[slot] = made;
            }
            return made;
        }
    }
}
