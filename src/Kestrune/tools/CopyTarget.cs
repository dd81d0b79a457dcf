namespace Kestrune.Tools;

/// <summary>Guards the folder copies of the authoring tools against a destination inside the source.</summary>
internal static class CopyTarget
{
    /// <summary>
    /// Throws <see cref="IOException"/> when <paramref name="destination"/> is <paramref name="source"/>
    /// or a folder below it, also through symbolic links: the copy would find its own output in the
    /// source and copy it again without end. An empty path throws <see cref="ArgumentException"/>: with a
    /// separator added it would name the root of the file system.
    /// </summary>
    public static void RequireOutside(string source, string destination)
    {
        string from = Path.TrimEndingDirectorySeparator(Path.GetFullPath(source));
        string to = Path.TrimEndingDirectorySeparator(Path.GetFullPath(destination));
        string realFrom = RealPath.Of(from), realTo = RealPath.Of(to);
        if (realTo == realFrom || realTo.StartsWith(realFrom + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new IOException($"cannot copy the folder {from} into {to}, which is the folder itself or inside it");
    }
}
