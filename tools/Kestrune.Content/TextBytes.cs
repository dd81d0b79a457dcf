using System.Text.Unicode;

namespace Kestrune.Content;

/// <summary>Reads the authored UTF-8 texts (tables, languages, settings assets, the project file): a byte-order mark from an editor is dropped, so every reader and the game's parser see plain JSON.</summary>
public static class TextBytes
{
    /// <summary>True when the bytes start with a UTF-8 byte-order mark.</summary>
    public static bool HasMark(ReadOnlySpan<byte> bytes) => bytes.StartsWith("\uFEFF"u8);

    /// <summary>The file's bytes without a leading UTF-8 byte-order mark.</summary>
    public static byte[] Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        return HasMark(bytes) ? bytes[3..] : bytes;
    }

    /// <summary>
    /// The file's bytes as <see cref="Read"/> gives them; null, with a fault added, when they are not
    /// UTF-8. The game decodes its texts as UTF-8, so a text saved in another encoding would show
    /// replacement characters where its letters were, though it parses.
    /// </summary>
    public static byte[]? ReadUtf8(string path, string file, List<ContentFault> faults)
    {
        byte[] bytes = Read(path);
        if (Utf8.IsValid(bytes))
            return bytes;
        faults.Add(new ContentFault(file, "is not UTF-8 text, which the game reads; save it as UTF-8"));
        return null;
    }
}
