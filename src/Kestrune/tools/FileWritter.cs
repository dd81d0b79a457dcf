using Tavrix;

namespace Kestrune.Tools;

/// <summary>
/// File copies, JSON files and marker patches for the authoring tools. A marker that is not found is
/// logged and leaves the file as it was; patched files are written back as UTF-8 without a byte-order mark.
/// </summary>
public static class FileWritter
{
    /// <summary>Copies a file over the target; when the source is missing, writes an information line instead.</summary>
    public static void Copy(string sourceFilePath, string targetFilePath)
    {
        if (File.Exists(sourceFilePath))
            File.Copy(sourceFilePath, targetFilePath, overwrite: true);
        else
            Log.Info("有文件不存在 " + sourceFilePath + " " + targetFilePath);
    }

    /// <summary>
    /// Copies a folder tree into the destination, replacing existing files only when
    /// <paramref name="overwriteexisting"/> is set. False, after an error line, on any error and when the
    /// destination is the source or inside it; true otherwise, also when the source is missing.
    /// </summary>
    public static bool CopyDirectory(string SourcePath, string DestinationPath, bool overwriteexisting)
    {
        try
        {
            CopyTarget.RequireOutside(SourcePath, DestinationPath);
            CopyTree(WithSeparator(SourcePath), WithSeparator(DestinationPath), overwriteexisting);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The caller learns only that the copy failed; the log says why.
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>The same as <see cref="WriteFileHelp.WriteBelow"/>.</summary>
    public static void WriteBelow(string filePath, string belowContext, string context) =>
        WriteFileHelp.WriteBelow(filePath, belowContext, context);

    /// <summary>
    /// Puts <paramref name="context"/> on a line of its own just before <paramref name="belowContext"/>,
    /// after removing every other copy of it; a marker at the very start gets it in front of the text.
    /// </summary>
    public static void WriteBefore(string filePath, string belowContext, string context)
    {
        string text = TextFile.Without(TextFile.Read(filePath), context);
        if (!TextFile.TryFind(text, belowContext, out int marker))
        {
            TextFile.NotFound(filePath, belowContext);
            return;
        }
        if (marker == 0)
        {
            Log.Info("找不到开头标识符号，添加到最前面");
            text = "\n" + context + text;
        }
        else
        {
            text = text[..marker] + "\n" + context + "\n" + text[marker..];
        }
        TextFile.Write(filePath, text);
    }

    /// <summary>Creates or replaces the file with the JSON text in UTF-8.</summary>
    public static void SaveJsonToFile(string path, string jsonStr) => TextFile.Write(path, jsonStr);

    /// <summary>The file's JSON read with the engine's JSON utility; a missing file is logged, and reading it then throws to the caller.</summary>
    public static T ReadJson<T>(string filePath)
    {
        if (!File.Exists(filePath))
            Log.Error("此路径下不存在json文件" + filePath);
        return JsonUtility.FromJson<T>(TextFile.Read(filePath));
    }

    /// <summary>The same as <see cref="WriteFileHelp.Replace"/>.</summary>
    public static void Replace(string filePath, string contentStr, string newContextStr) =>
        WriteFileHelp.Replace(filePath, contentStr, newContextStr);

    // The folder paths end with the platform's separator, so names can be appended to them.
    private static string WithSeparator(string path) =>
        Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;

    private static void CopyTree(string source, string destination, bool overwrite)
    {
        if (!Directory.Exists(source))
            return;
        Directory.CreateDirectory(destination);
        foreach (string file in Directory.GetFiles(source))
        {
            string target = destination + Path.GetFileName(file);
            if (overwrite || !File.Exists(target))
                File.Copy(file, target, overwrite: true);
        }
        foreach (string folder in Directory.GetDirectories(source))
            CopyTree(WithSeparator(folder), WithSeparator(destination + Path.GetFileName(folder)), overwrite);
    }
}
