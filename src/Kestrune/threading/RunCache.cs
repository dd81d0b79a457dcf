using Tavrix;

namespace Kestrune.Threading;

/// <summary>
/// One thread's last look-up of a per-run value: the runtime it was made for and the value. A
/// dispatcher keeps one per thread, so that queuing from the same thread into the same run again
/// costs a comparison with the current runtime instead of a search of the runtime's table. A new
/// runtime on the thread (or none) misses and is looked up afresh, so runtimes side by side still
/// each get their own value.
/// </summary>
internal sealed class RunCache<T>(Runtime? runtime, T value)
{
    public readonly Runtime? Runtime = runtime;
    public readonly T Value = value;
}
