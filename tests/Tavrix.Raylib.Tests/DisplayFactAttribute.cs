namespace Tavrix.Raylib.Tests;

/// <summary>A test that opens a real window; skipped where there is no display (on Linux, no DISPLAY or WAYLAND_DISPLAY).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
            Skip = "No display: run under xvfb-run to include the window tests.";
    }

    /// <summary>True when a window can be expected to open.</summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux() ||
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ||
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };
}
