using System.Runtime.InteropServices;

namespace Kestrune.Desktop;

/// <summary>
/// Turns Ctrl-C, SIGTERM and SIGHUP into a request to quit. The handlers run on a thread of the
/// runtime's own, so they only note the signal and cancel the default ending; the frame loop sees
/// the note between frames and runs the quit calls on the main thread, which saves the game.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] _handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _received;

    /// <summary>Starts listening for the quit signals.</summary>
    public QuitSignals()
    {
        _registrations = new PosixSignalRegistration[_handled.Length];
        for (int i = 0; i < _handled.Length; i++)
            _registrations[i] = PosixSignalRegistration.Create(_handled[i], OnSignal);
    }

    /// <summary>True once one of the signals arrived. Any thread.</summary>
    public bool IsQuitRequested => _received != 0;

    /// <summary>The first signal that arrived, for the log; null before one did.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // PosixSignal values are all negative, so 0 stays free for "none yet".
        Interlocked.CompareExchange(ref _received, (int)context.Signal, 0);
        context.Cancel = true;
    }
}
