namespace Tavrix.Raylib.Tests;

/// <summary>A table of cases that open a real window; skipped where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!RaylibBackend.HasDisplay)
            Skip = "No display: run under xvfb-run to include the window tests.";
    }
}
