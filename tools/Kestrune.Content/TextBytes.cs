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
}
