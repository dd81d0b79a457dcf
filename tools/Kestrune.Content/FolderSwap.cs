namespace Kestrune.Content;

/// <summary>Replaces a folder by one written beside it, so readers see the old content or the new, never a half-written one.</summary>
public static class FolderSwap
{
    /// <summary>Runs <paramref name="write"/> on a fresh sibling folder, then swaps it in for <paramref name="target"/>; a failed write leaves the target as it was.</summary>
    public static void Replace(string target, Action<string> write)
    {
        target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(target));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string suffix = Guid.NewGuid().ToString("N")[..8];
        string fresh = target + ".new-" + suffix, old = target + ".old-" + suffix;
        try
        {
            Directory.CreateDirectory(fresh);
            write(fresh);
        }
        catch
        {
            Directory.Delete(fresh, recursive: true);
            throw;
        }
        if (Directory.Exists(target))
            Directory.Move(target, old);
        Directory.Move(fresh, target);
        if (Directory.Exists(old))
            Directory.Delete(old, recursive: true);
    }
}
