using System.Security.Cryptography;
using System.Text;

namespace Kestrune.Content;

/// <summary>
/// The list of the files <c>generate</c> wrote, with the SHA-256 of each as written, kept in the
/// content folder in the form <c>sha256sum -c</c> reads. A file whose bytes still have the listed hash
/// is the generator's own and may be replaced; any other is the author's and is left alone.
/// </summary>
public sealed class GeneratedFiles
{
    /// <summary>The list's file in the content folder.</summary>
    public const string ListFile = "generated.sha256";

    private readonly string _path;
    private readonly string _before;
    private readonly SortedDictionary<string, string> _hashes = new(StringComparer.Ordinal);

    private GeneratedFiles(string path, string before)
    {
        _path = path;
        _before = before;
    }

    /// <summary>Reads the list of a content folder; an empty one when there is none. Lines it cannot read list nothing.</summary>
    public static GeneratedFiles Load(ContentProject project)
    {
        string path = project.PathOf(ListFile);
        string text = File.Exists(path) ? File.ReadAllText(path) : "";
        var list = new GeneratedFiles(path, text);
        foreach (string line in text.Split('\n'))
        {
            int gap = line.IndexOf("  ", StringComparison.Ordinal);
            if (gap == 64)
                list._hashes[line[(gap + 2)..]] = line[..gap];
        }
        return list;
    }

    /// <summary>The hash of bytes as the list holds it.</summary>
    public static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>True when the file (content-relative) is listed with exactly the hash of these bytes.</summary>
    public bool IsOwn(string relative, byte[] bytes) => _hashes.TryGetValue(relative, out string? hash) && hash == Hash(bytes);

    /// <summary>Lists a file as written with these bytes.</summary>
    public void Set(string relative, byte[] bytes) => _hashes[relative] = Hash(bytes);

    /// <summary>Takes a file off the list: it is the author's now.</summary>
    public void Remove(string relative) => _hashes.Remove(relative);

    /// <summary>Keeps only the files of <paramref name="relatives"/>, which the last run made.</summary>
    public void KeepOnly(IReadOnlySet<string> relatives)
    {
        foreach (string gone in _hashes.Keys.Where(k => !relatives.Contains(k)).ToList())
            _hashes.Remove(gone);
    }

    /// <summary>Writes the list when it changed.</summary>
    public void Save()
    {
        var text = new StringBuilder();
        foreach (var (relative, hash) in _hashes)
            text.Append(hash).Append("  ").Append(relative).Append('\n');
        if (text.ToString() != _before)
            File.WriteAllText(_path, text.ToString());
    }
}
