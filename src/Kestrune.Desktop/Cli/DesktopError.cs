namespace Kestrune.Desktop;

/// <summary>A reason the program cannot run as asked, with the exit code to end with: 2 for a bad command line or input file, 1 otherwise.</summary>
public sealed class DesktopError(string message, int exitCode = DesktopError.UsageExitCode) : Exception(message)
{
    /// <summary>Exit code for a command line or input file that cannot be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code for a run that could not start or finish as asked.</summary>
    public const int FailureExitCode = 1;

    /// <summary>The process exit code.</summary>
    public int ExitCode { get; } = exitCode;
}
