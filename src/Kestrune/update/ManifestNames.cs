using System.Text;
using Tavrix;

namespace Kestrune.Update;

/// <summary>
/// Manifests come from outside (the content server, or a file on the device), and their names become
/// paths in the local bundle folder. Only a plain file name is accepted, so that nothing outside that
/// folder is ever read, written, copied or deleted because a manifest said so. Any thread.
/// </summary>
internal static class ManifestNames
{
    // Characters some file system rejects, beyond the separators and control characters.
    private const string Rejected = "\\/:*?\"<>|";

    /// <summary>True when <paramref name="name"/> is a plain file name: not empty, no folder, no drive, no "..", nothing a file system rejects.</summary>
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == ".." || name.Trim().Length == 0)
            return false;
        foreach (char c in name)
        {
            if (char.IsControl(c) || Rejected.Contains(c))
                return false;
        }
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(name) && name.TrimEnd(' ', '.') == name;
    }

    /// <summary>
    /// True when every name of the list is plain; otherwise logs, once, which manifest was refused
    /// and for which name, and gives false.
    /// </summary>
    public static bool AllPlain(Dictionary<string, string>? md5Dic, string which)
    {
        if (md5Dic == null)
        {
            Log.Error("Refused the " + which + ": it has no list of files.");
            return false;
        }
        foreach (string name in md5Dic.Keys)
        {
            if (!IsPlain(name))
            {
                Log.Error("Refused the " + which + ": \"" + Printable(name) + "\" is not a plain file name.");
                return false;
            }
        }
        return true;
    }

    // The name came from outside: control characters are shown escaped so a log line stays one line.
    private static string Printable(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c))
                text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else
                text.Append(c);
        }
        return text.ToString();
    }
}
