using System.Runtime.InteropServices;

namespace Kestrune.Update.Tests;

/// <summary>Sends a signal to a child process, as a terminal or a service manager does. POSIX systems only.</summary>
internal static partial class Signals
{
    /// <summary>The signal a service manager stops a program with.</summary>
    public const int Terminate = 15;

    /// <summary>0 when the signal was sent.</summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Send(int pid, int signal);
}
