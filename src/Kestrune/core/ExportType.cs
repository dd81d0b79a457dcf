namespace Kestrune.Core;

/// <summary>The kind of package a build produces.</summary>
public enum ExportType
{
    APK = 0,
    Gradle = 1,
    AAB = 2,
}
