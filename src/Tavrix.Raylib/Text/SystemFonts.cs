/*
 * Chooses a font by file name alone, without opening a file. Folders lists the font folders that
 * exist on the running system, and Find searches whatever folders it is given, subfolders
 * included. Find indexes every loadable file before it consults the preferred names, so a name's
 * rank outweighs the folder it was found in.
 */
namespace Tavrix.Raylib;

/// <summary>Finds a general-purpose font in the usual font folders of Linux, Windows and macOS.</summary>
public static class SystemFonts
{
    /// <summary>File names tried first, best first: wide coverage of scripts, plain regular faces.</summary>
    private static readonly string[] _preferred =
    [
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "segoeui.ttf", "arial.ttf",
        "Arial.ttf", "Arial Unicode.ttf", "Roboto-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf", "OpenSans-Regular.ttf",
        "Cantarell-Regular.otf", "Geneva.ttf",
    ];

    /// <summary>The folders searched, for the running system, that exist.</summary>
    public static IReadOnlyList<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] candidates;
        if (OperatingSystem.IsWindows())
        {
            candidates =
            [
                Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
                Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
            ];
        }
        else if (OperatingSystem.IsMacOS())
        {
            candidates = ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        }
        else
        {
            candidates =
            [
                "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"),
                Path.Combine(home, ".fonts"),
            ];
        }
        // Keeps the candidates' order, which Find uses to settle duplicate names. Missing folders
        // must go, since enumerating one throws; GetFolderPath gives an empty string for a folder
        // the system lacks.
        return Array.FindAll(candidates, folder => folder.Length > 0 && Directory.Exists(folder));
    }

    /// <summary>Path of the best font found in some folders, or null when they hold none.</summary>
    public static string? Find(IEnumerable<string> folders)
    {
        // Folders the process may not read are skipped instead of ending the search with an
        // exception.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string? anySans = null;
        foreach (string folder in folders)
        {
            foreach (string path in Directory.EnumerateFiles(folder, "*", options))
            {
                string name = Path.GetFileName(path);
                if (!IsLoadable(name))
                    continue;
                // The first path found for a name stays, so earlier folders win; names differing
                // only in case share one entry.
                byName.TryAdd(name, path);
                if (anySans == null && IsPlainSans(name))
                    anySans = path;
            }
        }
        foreach (string name in _preferred)
        {
            // DejaVuSans.ttf in the last folder still beats NotoSans-Regular.ttf in the first.
            if (byName.TryGetValue(name, out string? path))
                return path;
        }
        // Null also when fonts were found but none has a preferred or plain sans name.
        return anySans;
    }

    /// <summary>Only single-face TrueType and OpenType files; collections (.ttc) hold several faces.</summary>
    private static bool IsLoadable(string name) =>
        name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Judges by name only: "NotoSans-Light.ttf" passes, "DejaVuSansMono.ttf" does not.
    /// </summary>
    private static bool IsPlainSans(string name) =>
        name.Contains("sans", StringComparison.OrdinalIgnoreCase) && !name.Contains("mono", StringComparison.OrdinalIgnoreCase) &&
        !name.Contains("bold", StringComparison.OrdinalIgnoreCase) && !name.Contains("italic", StringComparison.OrdinalIgnoreCase) &&
        !name.Contains("oblique", StringComparison.OrdinalIgnoreCase);
}
