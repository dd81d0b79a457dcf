using System.Text.Json;

namespace Kestrune.Content.Sources;

/// <summary>
/// The lines of a JSON table text: where each row starts and where each member of a row (or of the
/// one record) is named, with each row's ID, found in one pass over the bytes.
/// </summary>
public sealed class JsonPlaces : TablePlaces
{
    private readonly List<int> _rowLines = [];
    private readonly List<Dictionary<string, int>> _memberLines = [];
    private readonly Dictionary<string, int> _recordLines = new(StringComparer.Ordinal);
    private readonly List<string?> _ids = [];

    /// <summary>Reads the places of a text that parsed as <paramref name="document"/>.</summary>
    public JsonPlaces(byte[] text, JsonDocument document)
    {
        bool rows = document.RootElement.ValueKind == JsonValueKind.Array;
        var reader = new Utf8JsonReader(text);
        var lines = new LineCounter(text);
        while (reader.Read())
        {
            int line = lines.At((int)reader.TokenStartIndex);
            if (rows && reader.CurrentDepth == 1 && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray))
            {
                _rowLines.Add(line);
                _memberLines.Add(new Dictionary<string, int>(StringComparer.Ordinal));
            }
            else if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == (rows ? 2 : 1))
            {
                (rows ? _memberLines[^1] : _recordLines).TryAdd(reader.GetString()!, line);
            }
        }
        if (rows)
        {
            foreach (var row in document.RootElement.EnumerateArray())
                _ids.Add(row.ValueKind == JsonValueKind.Object && row.TryGetProperty("ID", out var id) ? id.GetRawText() : null);
        }
    }

    /// <inheritdoc/>
    public override ContentFault Fault(string file, int? row, string? member, string message)
    {
        if (row is not { } index || index >= _rowLines.Count)
            return new ContentFault(file, message, Member: member) { Line = member != null && _recordLines.TryGetValue(member, out int at) ? at : null };
        int line = member != null && _memberLines[index].TryGetValue(member, out int memberLine) ? memberLine : _rowLines[index];
        return new ContentFault(file, message, index + 1, member) { Line = line, Id = _ids[index] };
    }

    // Counts line breaks up to an offset, moving forward only, as the reader does.
    private sealed class LineCounter(byte[] text)
    {
        private int _offset;
        private int _line = 1;

        public int At(int offset)
        {
            for (; _offset < offset; _offset++)
            {
                if (text[_offset] == '\n')
                    _line++;
            }
            return _line;
        }
    }
}
