using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Kestrune.ContentServer;

/// <summary>
/// The files under the served folder, and only those: a path is followed through every symbolic link
/// on the way (of the file or of a folder above it), and a file whose real place is outside the folder
/// is not found, so a link to a system file never serves it. Links that stay inside keep working and are
/// described by the file they lead to: the physical provider gives the length of the link itself, so the
/// answer would announce that many bytes and then send the target's. A link that leads nowhere, or round
/// in a loop, is not found.
/// </summary>
internal sealed class ServedFiles(string folder) : IFileProvider
{
    // More links than this on one path is a loop; the system gives up at 40 as well.
    private const int MaxLinks = 40;

    private readonly PhysicalFileProvider _files = new(folder);
    private readonly string _folder = Path.GetFullPath(folder);
    private readonly string _realFolder = RealPath(Path.GetPathRoot(Path.GetFullPath(folder))!, Parts(Path.GetFullPath(folder))) ?? Path.GetFullPath(folder);

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = _files.GetFileInfo(subpath);
        if (!file.Exists || file.PhysicalPath is not { } path)
            return file;
        // The walk starts at the folder's real place: only what lies below it can lead out.
        string below = Path.GetRelativePath(_folder, Path.GetFullPath(path));
        if (RealPath(_realFolder, Parts(below)) is not { } real || !IsInside(real) || !File.Exists(real))
            return new NotFoundFileInfo(subpath);
        return real == Path.Join(_realFolder, below) ? file : new PhysicalFileInfo(new FileInfo(real));
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => _files.GetDirectoryContents(subpath);

    public IChangeToken Watch(string filter) => _files.Watch(filter);

    private bool IsInside(string real)
    {
        string root = Path.EndsInDirectorySeparator(_realFolder) ? _realFolder : _realFolder + Path.DirectorySeparatorChar;
        return real.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>
    /// The path of <paramref name="parts"/> below <paramref name="start"/> (a real path, without links) with every
    /// link on it replaced by where it leads; null for a loop or a path that cannot be read.
    /// </summary>
    private static string? RealPath(string start, string[] parts)
    {
        string current = start;
        var pending = new List<string>(parts);
        int links = 0;
        try
        {
            while (pending.Count > 0)
            {
                string name = pending[0];
                pending.RemoveAt(0);
                if (name == "..")
                {
                    current = Path.GetDirectoryName(current) ?? current;
                    continue;
                }
                if (name == ".")
                    continue;
                string next = Path.Join(current, name);
                if (new FileInfo(next).LinkTarget is not { } target)
                {
                    current = next;
                    continue;
                }
                if (++links > MaxLinks)
                    return null;
                // A relative target is read from the link's own folder, which is where the walk stands.
                if (Path.IsPathRooted(target))
                    current = Path.GetPathRoot(target)!;
                pending.InsertRange(0, Parts(target));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return current;
    }

    private static string[] Parts(string path) =>
        path[Path.GetPathRoot(path)!.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
