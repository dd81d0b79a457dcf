using System.Text;
using Tavrix;

namespace Kestrune.Tools;

/// <summary>Whole-file text reads and writes of the authoring tools, and their shared messages.</summary>
internal static class TextFile
{
    /// <summary>UTF-8 without a byte-order mark: what every patched file is written back as.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The whole text, decoded by its byte-order mark when it has one, as UTF-8 otherwise.</summary>
    public static string Read(string filePath) => File.ReadAllText(filePath, Utf8);

    /// <summary>Replaces the file with the text as UTF-8 without a byte-order mark.</summary>
    public static void Write(string filePath, string text) => File.WriteAllText(filePath, text, Utf8);

    /// <summary>Logs that a marker is not in the file; the file is left as it was.</summary>
    public static void NotFound(string filePath, string marker) => Log.Error(filePath + "中没有找到标致" + marker);

    /// <summary>The text without any copy of <paramref name="context"/>; an empty context removes nothing.</summary>
    public static string Without(string text, string context) =>
        context.Length == 0 ? text : text.Replace(context, "", StringComparison.Ordinal);

    /// <summary>True and the first position of <paramref name="marker"/>; an empty marker is never found.</summary>
    public static bool TryFind(string text, string marker, out int index)
    {
        index = marker.Length == 0 ? -1 : text.IndexOf(marker, StringComparison.Ordinal);
        return index >= 0;
    }
}
