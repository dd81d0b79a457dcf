using Kestrune.Tools;

namespace Kestrune.Content;

/// <summary>
/// Tells the folders the pipeline made from every other folder. The pipeline replaces its output
/// whole, so it may only replace a folder that is empty, missing, or an earlier output of its own,
/// which carries <see cref="MarkerFile"/>.
/// </summary>
public static class OwnedFolder
{
    /// <summary>The file in the top of every output folder that says the pipeline wrote it (ContentBuild.targets leaves it out of the program's folder).</summary>
    public const string MarkerFile = ".kestrune-content";

    private const string MarkerText = "Written by Kestrune.Content. The next build or publish replaces this folder whole.\n";

    /// <summary>Writes the marker into a folder the pipeline has just filled.</summary>
    public static void Mark(string folder) => File.WriteAllText(Path.Combine(folder, MarkerFile), MarkerText);

    /// <summary>True when the folder itself (not a link to one) holds the marker as a file of its own.</summary>
    public static bool IsMarked(DirectoryInfo folder)
    {
        var marker = new FileInfo(Path.Combine(folder.FullName, MarkerFile));
        return folder.LinkTarget == null && marker.Exists && marker.LinkTarget == null;
    }

    /// <summary>
    /// Throws <see cref="OutputRefusedException"/> unless <paramref name="folder"/> (a full path) is
    /// missing, empty, or an earlier output. Outputs written before the marker existed are known by
    /// their top level holding exactly <paramref name="earlierLayout"/>, so existing build folders
    /// keep working.
    /// </summary>
    public static void RequireReplaceable(string folder, IReadOnlyCollection<string> earlierLayout)
    {
        if (Path.GetDirectoryName(folder) == null)
            throw new OutputRefusedException($"{folder} is the root of the file system; give a folder of its own for the output.");
        if (File.Exists(folder))
            throw new OutputRefusedException($"{folder} is a file; the output is a folder. Nothing was changed.");
        if (FileAbove(folder) is { } file)
            throw new OutputRefusedException($"{file} is a file, so the folder {folder} cannot be made in it. Nothing was changed.");
        if (!Directory.Exists(folder) || File.Exists(Path.Combine(folder, MarkerFile)))
            return;
        var entries = Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal);
        if (entries.Count == 0 || (earlierLayout.Count > 0 && entries.SetEquals(earlierLayout)))
            return;
        throw new OutputRefusedException(
            $"{folder} is not empty and is not an earlier output of this tool (it has no {MarkerFile}); " +
            "the output folder is replaced whole, so nothing was changed. Give an empty or new folder.");
    }

    /// <summary>
    /// Throws <see cref="OutputRefusedException"/> when <paramref name="output"/> is the content folder,
    /// lies inside it or holds it, also through symbolic links: an output inside the content would be
    /// read back as content by the next build, and replacing an output that holds the content would
    /// delete the content.
    /// </summary>
    public static void RequireApart(string output, string contentRoot)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(output));
        string content = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        string realFolder = RealPath.Of(folder), realContent = RealPath.Of(content);
        if (IsSameOrBelow(realFolder, realContent))
            throw new OutputRefusedException($"{folder} is inside the content folder {content}; give an output folder outside it. Nothing was changed.");
        if (IsSameOrBelow(realContent, realFolder))
            throw new OutputRefusedException($"{folder} holds the content folder {content}, which replacing it would delete; give an output folder outside it. Nothing was changed.");
    }

    private static bool IsSameOrBelow(string path, string folder) =>
        path == folder || path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // The nearest part of the path above the folder that exists as a file, if one does.
    private static string? FileAbove(string folder)
    {
        for (string? parent = Path.GetDirectoryName(folder); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
                return parent;
        }
        return null;
    }
}
