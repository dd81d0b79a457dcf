namespace Kestrune.Desktop.Tests;

/// <summary>A test that runs the program under a shifted clock with the "faketime" tool; skipped where the tool is not installed.</summary>
public sealed class FaketimeFactAttribute : FactAttribute
{
    /// <summary>The tool's path, or null when it is not on the PATH.</summary>
    public static string? Tool { get; } = Find();

    public FaketimeFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Tool == null)
            Skip = "Needs Linux and faketime (Debian package faketime).";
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
