namespace Tavrix;

/// <summary>The running engine: owns the backend and drives the frame loop.</summary>
public sealed class Runtime
{
    /// <summary>The runtime made last; null before the first one.</summary>
    public static Runtime? Current { get; private set; }

    /// <summary>The platform under this runtime.</summary>
    public IBackend Backend { get; }

    /// <summary>Makes a fresh runtime and resets every piece of static engine state.</summary>
    public Runtime(IBackend backend, RuntimeOptions options)
    {
        Backend = backend;
        Current = this;
        Application.Reset(options);
        Time.Reset();
        Input.Reset();
    }
}
