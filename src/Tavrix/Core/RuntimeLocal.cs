namespace Tavrix;

/// <summary>
/// A value that each runtime holds for itself, for code outside the engine that keeps state per run
/// (caches, registered managers, counters): held in a static field, it is read and written through
/// <see cref="Value"/>, which reaches the value of the current runtime (see <see cref="Runtime.Current"/>).
/// Each runtime starts from the initial value; code that runs with no runtime shares one value of
/// its own. Any thread; the value itself is as thread-safe as its user makes it.
/// </summary>
public sealed class RuntimeLocal<T>
{
    private readonly Func<T>? _initial;
    private readonly int _slot = RuntimeLocalSlots.Next();

    /// <summary>Makes a value that starts, in each runtime, as <paramref name="initial"/> gives it (default: the type's default).</summary>
    public RuntimeLocal(Func<T>? initial = null) => _initial = initial;

    /// <summary>The current runtime's value, by reference, so it can be assigned, incremented or passed on.</summary>
    public ref T Value => ref ValueIn(Runtime.Current);

    /// <summary>The value of a given runtime (null: of code that runs with none), for a caller that has looked its runtime up already.</summary>
    public ref T ValueIn(Runtime? runtime) => ref (runtime?.Locals ?? RuntimeLocalTable.Detached).Get(_slot, this).Value;

    internal RuntimeLocalBox<T> MakeBox() => new(_initial != null ? _initial() : default!);
}
