namespace Kestrune.Update;

/// <summary>
/// A manifest of a content build ("MD5File.txt"): its version and every bundle file name with the
/// MD5 text of the file's bytes. Members missing from a manifest's JSON keep these defaults.
/// </summary>
public sealed class MD5Info
{
    /// <summary>Version of this manifest.</summary>
    public GameVersion gameVersion = new();

    /// <summary>Carried with the manifest; the check does not consult it.</summary>
    public List<int> allowUpdateList = [];

    /// <summary>Bundle file name (a plain file name) to the MD5 text of its bytes, in the manifest's order.</summary>
    public Dictionary<string, string> md5Dic = [];

    /// <summary>The version code, 0 when a manifest's JSON set the version to null.</summary>
    internal int VersionCode => gameVersion?.versionCode ?? 0;
}
