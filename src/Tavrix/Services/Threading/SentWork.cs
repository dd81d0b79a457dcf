using System.Runtime.ExceptionServices;

namespace Tavrix;

/// <summary>Lets a thread that sent work to the main thread wait for it and receive its exception.</summary>
internal sealed class SentWork : IDisposable
{
    private readonly ManualResetEventSlim _done = new();
    private ExceptionDispatchInfo? _failure;

    public void Complete(Exception? failure)
    {
        if (failure != null)
            _failure = ExceptionDispatchInfo.Capture(failure);
        _done.Set();
    }

    /// <summary>Blocks until the work ran, then rethrows what it threw.</summary>
    public void Wait()
    {
        _done.Wait();
        _failure?.Throw();
    }

    public void Dispose() => _done.Dispose();
}
