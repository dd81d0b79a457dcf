using Kestrune.Core;

namespace Kestrune.Desktop.Tests;

/// <summary>A copy of the built program in a temporary folder, for tests that break one of its files.</summary>
public sealed class ProgramCopy : IDisposable
{
    /// <summary>The environment for a child that must read its build settings from its own folder only.</summary>
    public static IReadOnlyDictionary<string, string?> WithoutSettingVariables { get; } = Environment.GetEnvironmentVariables().Keys
        .Cast<string>().Where(name => name.StartsWith(BuildSettings.EnvironmentPrefix, StringComparison.Ordinal))
        .ToDictionary(name => name, _ => (string?)null);

    private readonly Dictionary<string, byte[]?> _originals = [];

    public ProgramCopy()
    {
        Folder = Directory.CreateTempSubdirectory("kestrune-program").FullName;
        Copy(new DirectoryInfo(DesktopProgram.Folder), Folder);
    }

    /// <summary>The copy's folder.</summary>
    public string Folder { get; }

    /// <summary>Replaces a file of the copy with a text (or base64 bytes); an empty text deletes it.</summary>
    public void Replace(string relativePath, string content, bool base64 = false)
    {
        string path = Path.Combine(Folder, relativePath);
        if (!_originals.ContainsKey(relativePath))
            _originals[relativePath] = File.Exists(path) ? File.ReadAllBytes(path) : null;
        if (content.Length == 0)
            File.Delete(path);
        else if (base64)
            File.WriteAllBytes(path, Convert.FromBase64String(content));
        else
            File.WriteAllText(path, content);
    }

    /// <summary>Puts every replaced file back as it was.</summary>
    public void Restore()
    {
        foreach (var (relativePath, bytes) in _originals)
        {
            string path = Path.Combine(Folder, relativePath);
            // Whatever a test put there goes first, a link included, so the bytes land in the copy itself.
            File.Delete(path);
            if (bytes != null)
                File.WriteAllBytes(path, bytes);
        }
        _originals.Clear();
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void Copy(DirectoryInfo source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in source.GetFiles())
            file.CopyTo(Path.Combine(target, file.Name));
        foreach (var folder in source.GetDirectories())
            Copy(folder, Path.Combine(target, folder.Name));
    }
}
