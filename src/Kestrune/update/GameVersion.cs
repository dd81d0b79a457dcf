namespace Kestrune.Update;

/// <summary>The version of a content build, carried in its manifest.</summary>
public sealed class GameVersion
{
    /// <summary>Version of the content build; the local and the built-in manifest are compared by it.</summary>
    public int versionCode;

    /// <summary>Second version number of the build; carried, not compared.</summary>
    public int bundleCode;
}
