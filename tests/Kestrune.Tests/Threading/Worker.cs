namespace Kestrune.Tests.Threading;

/// <summary>A call made on a thread of its own, which the test can wait for.</summary>
internal sealed class Worker
{
    private readonly Thread _thread;

    private Worker(Action call)
    {
        _thread = new Thread(() => call()) { IsBackground = true };
        _thread.Start();
    }

    /// <summary>Starts the call on a new thread.</summary>
    public static Worker Start(Action call) => new(call);

    /// <summary>Runs the call on a new thread and waits for it.</summary>
    public static void Run(Action call) => Assert.True(Start(call).Finished(TimeSpan.FromSeconds(20)), "the worker did not finish");

    /// <summary>True when the call returned within <paramref name="within"/>.</summary>
    public bool Finished(TimeSpan within) => _thread.Join(within);
}
