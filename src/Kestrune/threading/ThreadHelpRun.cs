using System.Runtime.CompilerServices;

namespace Kestrune.Threading;

/// <summary>
/// What <see cref="ThreadHelp"/> keeps per run, in one object so that a call from any thread finds
/// it with one look-up of the current runtime.
/// </summary>
internal sealed class ThreadHelpRun
{
    public const int DefaultMaxThreads = 8;

    public int MaxThreads = DefaultMaxThreads;
    public ThreadHelp? Current;
    public bool Initialized;

    // An item gives its slot back to the count that admitted it, even when it ends after its run did.
    public readonly StrongBox<int> Slots = new();
}
