namespace Kestrune.Content;

/// <summary>Replaces an output folder by one written beside it, so readers see the old content or the new, never a half-written one.</summary>
public static class FolderSwap
{
    /// <summary>
    /// Runs <paramref name="write"/> on a fresh sibling folder, marks it as the pipeline's own and
    /// swaps it in for <paramref name="target"/>. The target must be missing, empty or an earlier
    /// output (see <see cref="OwnedFolder"/>); anything else throws <see cref="OutputRefusedException"/>
    /// before a file is touched. A failed write or swap leaves the target as it was.
    /// </summary>
    public static void Replace(string target, Action<string> write, IReadOnlyCollection<string> earlierLayout)
    {
        target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(target));
        OwnedFolder.RequireReplaceable(target, earlierLayout);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string suffix = Guid.NewGuid().ToString("N")[..8];
        string fresh = target + ".new-" + suffix, old = target + ".old-" + suffix;
        try
        {
            Directory.CreateDirectory(fresh);
            write(fresh);
            OwnedFolder.Mark(fresh);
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
            Directory.Move(target, old);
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
            Directory.Delete(old, recursive: true);
    }
}
