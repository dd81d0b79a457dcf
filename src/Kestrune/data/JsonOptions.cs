using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Kestrune.Data;

/// <summary>The JSON reader and writer settings shared by the tables, the JSON file helpers and the preference wrappers. Any thread.</summary>
internal static class JsonOptions
{
    // Texts in any script are written as they are, so stored JSON stays readable.
    private static readonly JavaScriptEncoder _anyScript = JavaScriptEncoder.Create(UnicodeRanges.All);

    /// <summary>Objects to and from text: public fields and properties under their own names, no white space.</summary>
    public static readonly JsonSerializerOptions Objects = new() { IncludeFields = true, Encoder = _anyScript };

    /// <summary>Table texts: as <see cref="Objects"/>, and a null where a row field may not be null is an error.</summary>
    public static readonly JsonSerializerOptions Tables = new()
    {
        IncludeFields = true,
        Encoder = _anyScript,
        RespectNullableAnnotations = true,
    };
}
