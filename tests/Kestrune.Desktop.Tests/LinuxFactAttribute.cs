namespace Kestrune.Desktop.Tests;

/// <summary>A test of behaviour that only Linux has, such as where its user folders are; skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux only.";
    }
}
