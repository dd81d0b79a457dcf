using Tavrix.Raylib;

namespace Kestrune.Desktop.Tests;

/// <summary>A test that runs the program under a shifted clock with the "faketime" tool; skipped where the tool is not installed.</summary>
public sealed class FaketimeFactAttribute : FactAttribute
{
    private bool _needsDisplay;

    /// <summary>The tool's path, or null when it is not on the PATH.</summary>
    public static string? Tool { get; } = Find();

    public FaketimeFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Tool == null)
            Skip = "Needs Linux and faketime (Debian package faketime).";
    }

    /// <summary>True for a test that also opens a real window: skipped as well where none can open.</summary>
    public bool NeedsDisplay
    {
        get => _needsDisplay;
        set
        {
            _needsDisplay = value;
            if (value && Skip == null && !RaylibBackend.HasDisplay)
                Skip = "No display: run under xvfb-run to include the window tests.";
        }
    }

    private static string? Find()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, "faketime");
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
