using Tavrix.Raylib;

namespace Kestrune.Desktop.Tests;

/// <summary>A table of cases that open a real window; skipped where no window can open (on Linux, no X server answering).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!RaylibBackend.HasDisplay)
            Skip = "No display: run under xvfb-run to include the window tests.";
    }
}
