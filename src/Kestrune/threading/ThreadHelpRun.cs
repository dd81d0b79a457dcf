using System.Runtime.CompilerServices;
using Tavrix;

namespace Kestrune.Threading;

/// <summary>
/// What <see cref="ThreadHelp"/> keeps per run, in one object so that a call from any thread finds
/// it with one look-up of the current runtime.
/// </summary>
internal sealed class ThreadHelpRun
{
    public const int DefaultMaxThreads = 8;

    public int MaxThreads = DefaultMaxThreads;
    public bool Initialized;

    // An item gives its slot back to the count that admitted it, even when it ends after its run did.
    public readonly StrongBox<int> Slots = new();

    /// <summary>The registered dispatcher; null before one is made and once it was disabled.</summary>
    public ThreadHelp? Current { get; private set; }

    /// <summary>
    /// The registered dispatcher's lane, kept here so that queuing work does not read the dispatcher:
    /// the frame loop writes its update marks every frame, and workers reading that object would
    /// stall on the cache line the main thread keeps changing.
    /// </summary>
    public MainThreadLane? Lane { get; private set; }

    /// <summary>Makes a dispatcher the registered one, or none, with its lane.</summary>
    public void Register(ThreadHelp? dispatcher, MainThreadLane? lane)
    {
        Current = dispatcher;
        Lane = lane;
    }
}
