using Kestrune.Tests.Content;

namespace Kestrune.Tests.Tools;

/// <summary>A copy of the shipped content, its tables as JSON texts with their descriptions, with the game's tables folder beside it, as in the repository, in a fresh temporary folder.</summary>
public sealed class GeneratedTablesFixture : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-tables-").FullName;

    public GeneratedTablesFixture()
    {
        Content = ContentFolder.CopyAsJson(_root);
        Code = Path.Combine(_root, "src", "Kestrune", "tables");
        string shippedCode = Path.Combine(ContentFolder.Shipped, "..", "src", "Kestrune", "tables");
        Directory.CreateDirectory(Generated);
        File.Copy(Path.Combine(shippedCode, "TableCatalog.cs"), Path.Combine(Code, "TableCatalog.cs"));
        foreach (string file in Directory.GetFiles(Path.Combine(shippedCode, "Generated")))
            File.Copy(file, Path.Combine(Generated, Path.GetFileName(file)));
    }

    /// <summary>The content folder.</summary>
    public string Content { get; }

    /// <summary>The game's tables folder beside it.</summary>
    public string Code { get; }

    /// <summary>The generated classes.</summary>
    public string Generated => Path.Combine(Code, "Generated");

    /// <summary>The path of a content file.</summary>
    public string ContentFile(string relative) => Path.Combine(Content, relative);

    /// <summary>Replaces the first occurrence of a text in a content file.</summary>
    public GeneratedTablesFixture Edit(string relative, string from, string to)
    {
        string path = ContentFile(relative);
        string text = File.ReadAllText(path);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, from + " is not in " + relative);
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);
        return this;
    }

    /// <summary>Adds a text at the end of a content file.</summary>
    public GeneratedTablesFixture Append(string relative, string text)
    {
        File.AppendAllText(ContentFile(relative), text);
        return this;
    }

    /// <summary>Every file of the tables folder with its bytes.</summary>
    public Dictionary<string, byte[]> Snapshot() => Directory.GetFiles(Code, "*", SearchOption.AllDirectories)
        .ToDictionary(f => Path.GetRelativePath(Code, f).Replace('\\', '/'), File.ReadAllBytes);

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
