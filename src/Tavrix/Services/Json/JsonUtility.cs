using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tavrix;

/// <summary>
/// The engine's JSON utility: an object's public fields, in declaration order (base class first), with
/// no spaces. Numbers, truth values, texts, enumerations (as their integer values), arrays and lists of
/// them, and nested plain classes and structs. Fields marked <see cref="NonSerializedAttribute"/> are
/// skipped; properties are never written. Any thread.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        // Keeps non-ASCII text readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>Writes the public fields of a class or struct as one JSON object.</summary>
    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!JsonFieldWriter.IsObjectType(value.GetType()))
            throw new ArgumentException($"Only classes and structs with fields can be written as JSON, not {value.GetType()}.", nameof(value));
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
            JsonFieldWriter.WriteObject(writer, value, depth: 0);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Makes a new T from a JSON object; members that are missing keep T's defaults, unknown members are ignored.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>Makes a new object of a type from a JSON object.</summary>
    public static object FromJson(string json, Type type)
    {
        var target = JsonFieldReader.CreateInstance(type);
        FromJsonOverwrite(json, target);
        return target;
    }

    /// <summary>Sets the fields of an existing object that the JSON object names; the others are left as they are.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ArgumentException("JSON parse error: " + e.Message, nameof(json), e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ArgumentException($"JSON text must hold an object, not {document.RootElement.ValueKind}.", nameof(json));
            JsonFieldReader.ReadInto(document.RootElement, target, depth: 0);
        }
    }
}
