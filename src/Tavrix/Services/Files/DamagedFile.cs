using System.Globalization;

namespace Tavrix;

/// <summary>
/// Where a file that does not read is kept before anything can write over it, so what it held
/// survives for a later look: beside it, under its name with the time added. Any thread.
/// </summary>
public static class DamagedFile
{
    /// <summary>A name beside the file that no file has yet, with the time in it: "PlayerData.data.damaged-20261223T124826Z", then "-2", "-3".</summary>
    public static string AsideName(string path, DateTime utc)
    {
        string name = path + ".damaged-" + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string free = name;
        for (int n = 2; File.Exists(free) || Directory.Exists(free); n++)
            free = name + "-" + n.ToString(CultureInfo.InvariantCulture);
        return free;
    }
}
