using Tavrix.Raylib;

namespace Kestrune.Desktop.Tests;

/// <summary>A test that opens a real window; skipped where no window can open (on Linux, no X server answering).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.HasDisplay)
            Skip = "No display: run under xvfb-run to include the window tests.";
    }
}
