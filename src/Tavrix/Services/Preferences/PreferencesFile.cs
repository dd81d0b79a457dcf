using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tavrix;

/// <summary>
/// The preference file's format: a JSON object with the members "ints", "floats" and "strings", each an
/// object from key to value. Floats that JSON has no number for are written as "NaN", "Infinity" and
/// "-Infinity". Any thread.
/// </summary>
internal static class PreferencesFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static readonly JsonWriterOptions _writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Reads the file; a missing file gives an empty store. An entry whose value is not of its
    /// section's kind is left out and its key added to <paramref name="unreadKeys"/>, so one bad
    /// entry does not cost the others. Throws for a file that is not such an object at all.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(string path, List<string> unreadKeys)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return values;
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file does not hold a JSON object");
        ReadSection(root, Ints, values, unreadKeys, static e => PreferenceValue.Of(e.GetInt32()));
        ReadSection(root, Floats, values, unreadKeys, static e => PreferenceValue.Of(ReadFloat(e)));
        ReadSection(root, Strings, values, unreadKeys, static e => PreferenceValue.Of(e.GetString() ?? throw new JsonException("a text value is null")));
        return values;
    }

    /// <summary>The file's bytes for a store.</summary>
    public static byte[] Format(Dictionary<string, PreferenceValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, Ints, PreferenceKind.Int, values);
            WriteSection(writer, Floats, PreferenceKind.Float, values);
            WriteSection(writer, Strings, PreferenceKind.String, values);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> values,
        List<string> unreadKeys, Func<JsonElement, PreferenceValue> read)
    {
        if (!root.TryGetProperty(name, out var section))
            return;
        if (section.ValueKind != JsonValueKind.Object)
            throw new JsonException($"\"{name}\" is not an object");
        foreach (var entry in section.EnumerateObject())
        {
            try
            {
                values[entry.Name] = read(entry.Value);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                unreadKeys.Add(entry.Name);
            }
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, Dictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (value.Kind != kind)
                continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float:
                    WriteFloat(writer, value.Float);
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private static float ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return element.GetSingle();
        return element.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => throw new JsonException("a float value is neither a number nor NaN or an infinity"),
        };
    }
}
