namespace Kestrune.Desktop.Tests;

/// <summary>A test that sends POSIX signals; skipped on Windows, which has none to send.</summary>
public sealed class PosixTheoryAttribute : TheoryAttribute
{
    public PosixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "POSIX signals only.";
    }
}
