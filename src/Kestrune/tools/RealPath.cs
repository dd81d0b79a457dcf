namespace Kestrune.Tools;

/// <summary>
/// The path of a file or folder with every symbolic link in it followed, so that two paths to one
/// folder, through links or not, give the same text.
/// </summary>
internal static class RealPath
{
    // As many links as the system itself follows in one path before it calls the path a loop.
    private const int MaxLinks = 40;

    private static readonly char[] _separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    /// <summary>The real path; throws <see cref="IOException"/> for a path whose links lead round without end.</summary>
    public static string Of(string path)
    {
        string full = Path.IsPathRooted(path) ? path : Path.Join(Directory.GetCurrentDirectory(), path);
        string current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        Push(pending, full[current.Length..]);
        int links = 0;
        while (pending.TryPop(out string? part))
        {
            // The path built so far has no link in it, so its parent is its real parent.
            if (part == "..")
                current = Path.GetDirectoryName(current) ?? current;
            else if (part != ".")
                current = Step(current, part, pending, ref links, path);
        }
        return current;
    }

    // One name further; a link puts the parts of its target in front of the remaining ones.
    private static string Step(string current, string part, Stack<string> pending, ref int links, string path)
    {
        string next = Path.Join(current, part);
        string? target = new FileInfo(next).LinkTarget;
        if (target == null)
            return next;
        if (++links > MaxLinks)
            throw new IOException($"the symbolic links in {path} lead round without end");
        Push(pending, Path.IsPathRooted(target) ? target[Path.GetPathRoot(target)!.Length..] : target);
        return Path.IsPathRooted(target) ? Path.GetPathRoot(target)! : current;
    }

    private static void Push(Stack<string> pending, string relative)
    {
        string[] parts = relative.Split(_separators, StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 0; i--)
            pending.Push(parts[i]);
    }
}
