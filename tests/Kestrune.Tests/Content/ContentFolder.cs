using Kestrune.Content.Sources;

namespace Kestrune.Tests.Content;

/// <summary>The repository's content folder, and small copies of it that a test may break.</summary>
internal static class ContentFolder
{
    /// <summary>The shipped content folder.</summary>
    public static string Shipped
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "bundles.json")))
                    return candidate;
            }
            throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>A copy of the shipped content in a fresh temporary folder.</summary>
    public static string Copy(string into)
    {
        string target = Path.Combine(into, "content");
        foreach (string file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    /// <summary>A copy of the shipped content whose tables are JSON texts with their column descriptions, for tests that edit a table as text.</summary>
    public static string CopyAsJson(string into)
    {
        string content = Copy(into);
        foreach (string sheet in Directory.GetFiles(Path.Combine(content, "tables"), "*" + TableSources.SheetEnding))
            TableConverter.Convert(content, Path.GetFileNameWithoutExtension(sheet), TableConverter.JsonForm);
        return content;
    }
}
