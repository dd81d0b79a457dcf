using Tavrix;

namespace Kestrune.Tools;

/// <summary>
/// Patches generated source and settings files at marker texts, scans and copies folders and makes
/// paths project-relative, for the authoring tools. A marker that is not found is logged and leaves
/// the file as it was. Files are read whole and written back whole as UTF-8 without a byte-order mark.
/// </summary>
public static class WriteFileHelp
{
    private const string ProjectFolder = "Assets";

    /// <summary>
    /// Puts <paramref name="context"/> on a line of its own after the line that ends with
    /// <paramref name="belowContext"/>, after removing every other copy of it. A marker with more on
    /// its line, or before a "\r\n", gets it after its line; with no line break up to the marker's
    /// end, or none after it, it goes at the end of the text.
    /// </summary>
    public static void WriteBelow(string filePath, string belowContext, string context)
    {
        string text = TextFile.Without(TextFile.Read(filePath), context);
        if (!TextFile.TryFind(text, belowContext, out int marker))
        {
            TextFile.NotFound(filePath, belowContext);
            return;
        }
        int end = marker + belowContext.Length;
        int lineBreak = text.LastIndexOf('\n', Math.Min(end, text.Length - 1));
        // A line break before the marker's last character is above the marker (or inside it), so the
        // one that ends the marker's line is taken instead.
        if (lineBreak >= 0 && lineBreak < end - 1)
            lineBreak = text.IndexOf('\n', end);
        if (lineBreak < 0)
        {
            Log.Info("找不到结尾标识符号，添加到最后");
            text = text + "\n" + context;
        }
        else
        {
            text = text[..lineBreak] + "\n" + context + "\n" + text[lineBreak..];
        }
        TextFile.Write(filePath, text);
    }

    /// <summary>
    /// Puts <paramref name="context"/> before the character that precedes <paramref name="frontContext"/>
    /// (before the marker itself when it starts the text), unless the text already holds it.
    /// </summary>
    public static void WriteFront(string filePath, string frontContext, string context)
    {
        string text = TextFile.Read(filePath);
        if (text.Contains(context, StringComparison.Ordinal))
            return;
        if (!TextFile.TryFind(text, frontContext, out int marker))
        {
            TextFile.NotFound(filePath, frontContext);
            return;
        }
        TextFile.Write(filePath, text.Insert(Math.Max(marker - 1, 0), context));
    }

    /// <summary>Replaces every copy of <paramref name="contentStr"/> with <paramref name="newContextStr"/>.</summary>
    public static void Replace(string filePath, string contentStr, string newContextStr)
    {
        string text = TextFile.Read(filePath);
        if (!TextFile.TryFind(text, contentStr, out _))
        {
            TextFile.NotFound(filePath, contentStr);
            return;
        }
        TextFile.Write(filePath, text.Replace(contentStr, newContextStr, StringComparison.Ordinal));
    }

    /// <summary>
    /// Replaces the value enclosed in the first character of <paramref name="symbo"/> that follows
    /// <paramref name="contentStr"/> by <paramref name="newValue"/>, enclosed in <paramref name="newSymbo"/>
    /// (or in <paramref name="symbo"/> when that is empty).
    /// </summary>
    public static void ReplaceContentBySymbo(string filePath, string contentStr, string symbo, string newValue, string? newSymbo)
    {
        ArgumentException.ThrowIfNullOrEmpty(symbo);
        if (!File.Exists(filePath))
        {
            Log.Error(filePath + "路径下文件不存在");
            return;
        }
        string text = TextFile.Read(filePath);
        if (!TextFile.TryFind(text, contentStr, out int marker))
        {
            TextFile.NotFound(filePath, contentStr);
            return;
        }
        string old = contentStr + EnclosedRun(text, marker, symbo[0]);
        if (string.IsNullOrEmpty(newSymbo))
            newSymbo = symbo;
        TextFile.Write(filePath, text.Replace(old, contentStr + newSymbo + newValue + newSymbo, StringComparison.Ordinal));
    }

    /// <summary>
    /// Every folder at any depth below the root that has no sub-folder; with <paramref name="onlyHaveFile"/>,
    /// only those holding a file. A folder reached again through a symbolic link is not walked again.
    /// </summary>
    public static List<DirectoryInfo> FindBelowDirectory(string rootDirPath, bool onlyHaveFile)
    {
        var found = new List<DirectoryInfo>();
        foreach (var dir in FolderWalk.Below(new DirectoryInfo(rootDirPath)))
        {
            if (!dir.EnumerateDirectories().Any() && (!onlyHaveFile || dir.EnumerateFiles().Any()))
                found.Add(dir);
        }
        return found;
    }

    /// <summary>
    /// Appends to <paramref name="list"/>, depth first, every folder at or below <paramref name="dir"/>
    /// without sub-folders, skipping system and hidden folders unless asked for them and, with
    /// <paramref name="onlyHaveFile"/>, folders that hold no file. The switches hold at every depth.
    /// </summary>
    public static void GetEndDirectories(DirectoryInfo dir, List<DirectoryInfo> list, bool onlyHaveFile, bool system, bool hidden)
    {
        var subFolders = dir.GetDirectories();
        if (subFolders.Length == 0)
        {
            if (!onlyHaveFile || dir.EnumerateFiles().Any())
                list.Add(dir);
            return;
        }
        foreach (var sub in subFolders)
        {
            if ((!system && sub.Attributes.HasFlag(FileAttributes.System)) || (!hidden && sub.Attributes.HasFlag(FileAttributes.Hidden)))
                continue;
            GetEndDirectories(sub, list, onlyHaveFile, system, hidden);
        }
    }

    /// <summary>
    /// The files directly in the root, then those of every folder below it at any depth; a folder
    /// reached again through a symbolic link is not listed again.
    /// </summary>
    public static List<FileInfo> FindAllFileInfoInDir(string rootDirPath)
    {
        var root = new DirectoryInfo(rootDirPath);
        var files = new List<FileInfo>(root.GetFiles());
        foreach (var dir in FolderWalk.Below(root))
            files.AddRange(dir.GetFiles());
        return files;
    }

    /// <summary>The path from its first "Assets" on; the empty text, after an error line, when it has none.</summary>
    public static string ObsPathToRelativePath(string obsPath)
    {
        int start = obsPath.IndexOf(ProjectFolder, StringComparison.Ordinal);
        if (start < 0)
        {
            Log.Error("路径非法，无法将" + obsPath + "转换为本地路径！");
            return "";
        }
        return obsPath[start..];
    }

    /// <summary>
    /// The name of the folder <paramref name="folderLevel"/> steps from the end of the path (1 is the
    /// last part); the empty text when the path is not that deep, or after an error line below 1.
    /// </summary>
    public static string GetFolderFolderNameByFolderLevel(string fullPath, int folderLevel)
    {
        if (folderLevel < 1)
        {
            Log.Error("至少从1开始");
            return "";
        }
        string[] parts = fullPath.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return folderLevel < parts.Length - 1 ? parts[parts.Length - folderLevel] : "";
    }

    /// <summary>
    /// Copies a folder tree over the destination, replacing files of the same name, leaving out files
    /// whose path ends with <paramref name="ingorStr"/> (none when it is empty). An error, and a destination
    /// that is the source or inside it, is logged and ends the copy.
    /// </summary>
    public static void CopyDirectory(string srcPath, string destPath, string ingorStr)
    {
        try
        {
            CopyTarget.RequireOutside(srcPath, destPath);
            CopyTree(new DirectoryInfo(srcPath), destPath, ingorStr);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Creates or replaces the file with the text as UTF-8 without a byte-order mark.</summary>
    public static void WriteFile(string filePath, string context) => TextFile.Write(filePath, context);

    // From the first delimiter at or after the marker's start up to and including the next one; to
    // the end of the text when there is no second one; empty when there is none.
    private static string EnclosedRun(string text, int from, char delimiter)
    {
        int open = text.IndexOf(delimiter, from);
        if (open < 0)
            return "";
        int close = text.IndexOf(delimiter, open + 1);
        return close < 0 ? text[open..] : text[open..(close + 1)];
    }

    private static void CopyTree(DirectoryInfo source, string destPath, string ingorStr)
    {
        foreach (var entry in source.EnumerateFileSystemInfos())
        {
            string target = Path.Combine(destPath, entry.Name);
            if (entry is DirectoryInfo folder)
            {
                Directory.CreateDirectory(target);
                CopyTree(folder, target, ingorStr);
            }
            else if (ingorStr.Length == 0 || !entry.FullName.EndsWith(ingorStr, StringComparison.Ordinal))
            {
                ((FileInfo)entry).CopyTo(target, overwrite: true);
            }
        }
    }
}
