using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Kestrune.ContentServer;

/// <summary>
/// The files under the served folder. A file that is a symbolic link is described by the file it
/// leads to: the physical provider gives the length of the link itself, so the answer would announce
/// that many bytes and then send the target's, and a client would get a cut or refused body. A link
/// that leads nowhere, or round in a loop, is not found.
/// </summary>
internal sealed class ServedFiles(string folder) : IFileProvider
{
    private readonly PhysicalFileProvider _files = new(folder);

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = _files.GetFileInfo(subpath);
        if (!file.Exists || file.PhysicalPath is not { } path || new FileInfo(path).LinkTarget == null)
            return file;
        return FinalTarget(path) is { Exists: true } target ? new PhysicalFileInfo(target) : new NotFoundFileInfo(subpath);
    }

    // Null for links that lead round in a loop, which the system refuses to follow.
    private static FileInfo? FinalTarget(string link)
    {
        try
        {
            return File.ResolveLinkTarget(link, returnFinalTarget: true) as FileInfo;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => _files.GetDirectoryContents(subpath);

    public IChangeToken Watch(string filter) => _files.Watch(filter);
}
