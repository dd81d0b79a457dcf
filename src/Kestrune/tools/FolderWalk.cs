namespace Kestrune.Tools;

/// <summary>
/// The folders below a folder at any depth, breadth first in the platform's listing order. Folder
/// links are followed, but a folder reached a second time, through a link or to it, is not walked
/// again, so a link back up the tree lists each folder once instead of without end.
/// </summary>
internal static class FolderWalk
{
    /// <summary>Every folder below <paramref name="root"/>, the root itself left out, each real folder once.</summary>
    public static List<DirectoryInfo> Below(DirectoryInfo root)
    {
        var found = new List<DirectoryInfo>();
        string rootReal = RealPath.Of(root.FullName);
        var seen = new HashSet<string>(StringComparer.Ordinal) { rootReal };
        var pending = new Queue<(DirectoryInfo Folder, string Real)>();
        pending.Enqueue((root, rootReal));
        while (pending.TryDequeue(out var next))
        {
            foreach (var sub in next.Folder.EnumerateDirectories())
            {
                // A folder that is no link lies where its name says, below its parent's real path.
                string real = sub.LinkTarget == null ? Path.Join(next.Real, sub.Name) : RealPath.Of(sub.FullName);
                if (!seen.Add(real))
                    continue;
                found.Add(sub);
                pending.Enqueue((sub, real));
            }
        }
        return found;
    }
}
