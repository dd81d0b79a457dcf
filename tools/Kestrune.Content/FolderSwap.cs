using System.Text.RegularExpressions;

namespace Kestrune.Content;

/// <summary>
/// Replaces an output folder by one written beside it, so readers see the old content or the new,
/// never a half-written one. The folders beside it ("OUT.new-xxxxxxxx", "OUT.old-xxxxxxxx") carry
/// the pipeline's marker from the moment they are made, so those a killed run leaves behind are
/// known as its own and removed by the next run into the same folder.
/// </summary>
public static class FolderSwap
{
    /// <summary>
    /// Runs <paramref name="write"/> on a fresh sibling folder, marks it as the pipeline's own and
    /// swaps it in for <paramref name="target"/>. The target must be missing, empty or an earlier
    /// output (see <see cref="OwnedFolder"/>); anything else throws <see cref="OutputRefusedException"/>
    /// before a file is touched. A failed write or swap leaves the target as it was. Sibling folders an
    /// earlier run into the same target left behind are removed first.
    /// </summary>
    public static void Replace(string target, Action<string> write, IReadOnlyCollection<string> earlierLayout)
    {
        target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(target));
        OwnedFolder.RequireReplaceable(target, earlierLayout);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        RemoveLeftovers(target);
        string suffix = Guid.NewGuid().ToString("N")[..8];
        string fresh = target + ".new-" + suffix, old = target + ".old-" + suffix;
        try
        {
            Directory.CreateDirectory(fresh);
            OwnedFolder.Mark(fresh);
            write(fresh);
        }
        catch
        {
            // The fresh folder may not have been made at all; the first failure is the one to report.
            if (Directory.Exists(fresh))
                Directory.Delete(fresh, recursive: true);
            throw;
        }
        Swap(target, fresh, old);
    }

    private static void Swap(string target, string fresh, string old)
    {
        bool hadTarget = Directory.Exists(target);
        if (hadTarget)
        {
            // An empty target or one of the earlier layout has no marker yet; the old folder needs one
            // in case this run dies before it is deleted.
            OwnedFolder.Mark(target);
            Directory.Move(target, old);
        }
        try
        {
            Directory.Move(fresh, target);
        }
        catch
        {
            if (hadTarget)
                Directory.Move(old, target);
            Directory.Delete(fresh, recursive: true);
            throw;
        }
        if (hadTarget)
            DeleteOwned(old);
    }

    // The marker goes last, so a run killed while deleting leaves a folder the next run still knows as its own.
    private static void DeleteOwned(string folder)
    {
        var directory = new DirectoryInfo(folder);
        foreach (var entry in directory.EnumerateFileSystemInfos())
        {
            if (entry.Name == OwnedFolder.MarkerFile)
                continue;
            if (entry is DirectoryInfo child && child.LinkTarget == null)
                child.Delete(recursive: true);
            else
                entry.Delete();
        }
        directory.Delete(recursive: true);
    }

    // The swap folders of earlier runs into this target that died before they finished: named after the
    // target with a suffix this class makes, and carrying the marker.
    private static void RemoveLeftovers(string target)
    {
        string name = Path.GetFileName(target);
        var leftover = new Regex("^" + Regex.Escape(name) + @"\.(new|old)-[0-9a-f]{8}$", RegexOptions.CultureInvariant);
        foreach (var folder in new DirectoryInfo(Path.GetDirectoryName(target)!).EnumerateDirectories(name + ".*"))
        {
            if (leftover.IsMatch(folder.Name) && OwnedFolder.IsMarked(folder))
                DeleteOwned(folder.FullName);
        }
    }
}
