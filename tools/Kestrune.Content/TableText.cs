using System.Text.Json;

namespace Kestrune.Content;

/// <summary>Parses an authored JSON table text, reporting a text that can't be read with the place where it breaks.</summary>
public static class TableText
{
    /// <summary>
    /// The parsed text of a table file and its bytes; null, with a fault added, when it is not UTF-8, not
    /// JSON or is neither an array of rows nor one record object.
    /// </summary>
    public static JsonDocument? Parse(ContentProject project, string path, List<ContentFault> faults, out byte[] bytes)
    {
        string file = project.Relative(path);
        bytes = [];
        if (TextBytes.ReadUtf8(path, file, faults) is not { } read)
            return null;
        bytes = read;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            faults.Add(new ContentFault(file, $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}"));
            return null;
        }
        if (document.RootElement.ValueKind is JsonValueKind.Array or JsonValueKind.Object)
            return document;
        document.Dispose();
        faults.Add(new ContentFault(file, "a table text is an array of rows or one record object"));
        return null;
    }
}
