namespace Tavrix;

/// <summary>A file's raw bytes, readable as UTF-8 text.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    /// <summary>The file's bytes.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8 text; a leading byte-order mark is dropped.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith("\uFEFF"u8) ? Bytes.AsSpan(3) : Bytes);
}
