namespace Tavrix.Raylib.Tests;

/// <summary>A test that opens a real window; skipped where there is no display (on Linux, no DISPLAY or WAYLAND_DISPLAY).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.HasDisplay)
            Skip = "No display: run under xvfb-run to include the window tests.";
    }
}
