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

    // Names that Windows gives to devices, with any extension: a file of that name cannot be made there,
    // so a manifest that holds one would work on some players' systems and not on others.
    private static readonly HashSet<string> _deviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM¹", "COM²", "COM³",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT¹", "LPT²", "LPT³",
    };

    /// <summary>True when <paramref name="name"/> is a plain file name: not empty, no folder, no drive, no "..", no device name, nothing a file system rejects.</summary>
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == ".." || name.Trim().Length == 0)
            return false;
        foreach (char c in name)
        {
            if (char.IsControl(c) || Rejected.Contains(c))
                return false;
        }
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(name) && name.TrimEnd(' ', '.') == name
            && !IsDeviceName(name);
    }

    // "con.ab" and "CON .txt" name the device as well: only the part before the first dot counts, spaces trimmed.
    private static bool IsDeviceName(string name)
    {
        int dot = name.IndexOf('.', StringComparison.Ordinal);
        return _deviceNames.Contains((dot < 0 ? name : name[..dot]).TrimEnd(' '));
    }

    /// <summary>
    /// Null when every name of the list is plain; otherwise logs, once, which manifest was refused
    /// and for which name, and gives that line.
    /// </summary>
    public static string? Refusal(Dictionary<string, string>? md5Dic, string which)
    {
        string? reason = md5Dic == null ? "it has no list of files." : null;
        foreach (string name in md5Dic?.Keys ?? Enumerable.Empty<string>())
        {
            if (!IsPlain(name))
            {
                reason = "\"" + Printable(name) + "\" is not a plain file name.";
                break;
            }
        }
        if (reason == null)
            return null;
        string line = "Refused the " + which + ": " + reason;
        Log.Error(line);
        return line;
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
