using Tavrix;

namespace Kestrune.Data;

/// <summary>
/// Reports failed saves: one error line naming the file and the reason, once per file and kind of
/// failure, so a full disk does not fill the log with a line per save. A save of the file that
/// works again forgets what was reported, so the next failure is reported anew. Any thread: the
/// save writer and the scrambled JSON files report here.
/// </summary>
internal static class SaveFailureLog
{
    private static readonly RuntimeLocal<HashSet<(string Path, string Kind)>> _reportedOfRun = new(() => []);
    private static HashSet<(string Path, string Kind)> Reported => _reportedOfRun.Value;

    /// <summary>Logs the failure unless the same kind was already reported for this file.</summary>
    public static void Failed(string path, Exception e)
    {
        var (kind, reason) = Classify(path, e);
        lock (Reported)
        {
            if (!Reported.Add((path, kind)))
                return;
        }
        Log.Error(string.Format("Could not save {0}: {1} ({2})", path, reason, e.Message));
    }

    /// <summary>Forgets the failures reported for a file that has just been saved.</summary>
    public static void Succeeded(string path)
    {
        lock (Reported)
        {
            if (Reported.Count > 0)
                Reported.RemoveWhere(entry => entry.Path == path);
        }
    }

    private static (string Kind, string Reason) Classify(string path, Exception e)
    {
        if (Directory.Exists(path))
            return ("folder", "a folder stands where the file should be");
        return e switch
        {
            DirectoryNotFoundException => ("missing", "its folder does not exist"),
            UnauthorizedAccessException => ("access", "the file or its folder cannot be written (read-only or no access)"),
            IOException when IsDiskFull(e) => ("full", "the disk is full"),
            _ => (e.GetType().Name + ":" + e.HResult, "the file could not be written"),
        };
    }

    // Unix reports the error number itself; Windows wraps ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL.
    private static bool IsDiskFull(Exception e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 39 or 112 : e.HResult == 28;
}
