namespace Kestrune.Content;

/// <summary>Reads the authored UTF-8 texts (tables, the project file): a byte-order mark from an editor is dropped, so every reader and the game's parser see plain JSON.</summary>
public static class TextBytes
{
    /// <summary>The file's bytes without a leading UTF-8 byte-order mark.</summary>
    public static byte[] Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        return bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
    }
}
