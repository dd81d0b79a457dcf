/*
 * Fills the public fields of an object from a parsed JSON element, by reflection. JsonUtility
 * makes the target with CreateInstance and hands it to ReadInto, which walks the fields that
 * JsonFields lists and passes each matching member to ReadValue. ReadValue picks the conversion
 * from the field's declared type and recurses through ReadList and ReadInto for lists and nested
 * objects. A value that does not fit its field ends in the ArgumentException from Mismatch, and
 * fields set before that keep their new values.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Tavrix;

/// <summary>Reads field values for <see cref="JsonUtility"/>. Any thread.</summary>
internal static class JsonFieldReader
{
    /// <summary>The element type of an array or List&lt;T&gt;, or null for any other type.</summary>
    public static Type? ElementTypeOf(Type type)
    {
        // An array such as int[,] gives null here, so ReadValue goes on to refuse it as an
        // unsupported type.
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>A new object of a type: its parameterless constructor when it has one, else all fields zero.</summary>
    public static object CreateInstance(Type type)
    {
        if (!JsonFieldWriter.IsObjectType(type))
            throw new ArgumentException($"Only classes and structs with fields can be read from JSON, not {type}.", nameof(type));
        // Structs are tested apart because GetConstructor finds nothing for a struct that declares
        // no parameterless constructor, though Activator can still create it.
        if (type.IsValueType || type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) != null)
            return Activator.CreateInstance(type, nonPublic: true)!;
        // No constructor runs on this path, so field initialisers do not run either.
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// The target's fields drive the loop, so unknown JSON members are never looked at and fields
    /// without a member stay untouched. A struct target must arrive boxed, as the values are set
    /// inside that box.
    /// </summary>
    public static void ReadInto(JsonElement json, object target, int depth)
    {
        // The top object is at depth 0, and each field or list item adds one. An object in a list
        // field of the top object is therefore at depth 2.
        if (depth > JsonFields.MaxDepth)
            throw new ArgumentException($"JSON objects nested deeper than {JsonFields.MaxDepth} levels cannot be read.");
        foreach (var field in JsonFields.Of(target.GetType()))
        {
            if (json.TryGetProperty(field.Name, out var member))
                field.SetValue(target, ReadValue(member, field.FieldType, field.GetValue(target), depth + 1, field.Name));
        }
    }

    private static object? ReadValue(JsonElement json, Type type, object? current, int depth, string field)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            // A value type cannot hold null, so JSON null is refused for it instead of becoming
            // zero.
            if (type.IsValueType)
                throw Mismatch(field, type, json);
            return null;
        }
        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Mismatch(field, type, json);
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Mismatch(field, type, json);
        // Only numbers are taken, not enum names, and a number with no named constant is accepted.
        if (type.IsEnum)
            return Enum.ToObject(type, ReadNumber(json, Enum.GetUnderlyingType(type), field));
        if (type.IsPrimitive || type == typeof(decimal))
            return ReadNumber(json, type, field);
        // Lists must be caught before the IsObjectType test, which refuses arrays and everything
        // enumerable.
        if (ElementTypeOf(type) is { } elementType)
            return ReadList(json, type, elementType, depth, field);
        if (!JsonFieldWriter.IsObjectType(type))
            throw new NotSupportedException($"The field \"{field}\" of type {type} cannot be read from JSON.");
        if (json.ValueKind != JsonValueKind.Object)
            throw Mismatch(field, type, json);
        // Nested objects are overwritten in place, as the top-level object is.
        var nested = current ?? CreateInstance(type);
        // For a struct field, nested is a boxed copy; the change reaches the owner only because
        // ReadInto's SetValue stores the returned box.
        ReadInto(json, nested, depth);
        return nested;
    }

    private static object ReadNumber(JsonElement json, Type type, string field)
    {
        // A char is read from a string of exactly one UTF-16 unit, the form the writer gives it.
        if (type == typeof(char))
        {
            var text = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
            return text is { Length: 1 } ? text[0] : throw Mismatch(field, type, json);
        }
        if (json.ValueKind != JsonValueKind.Number)
            throw Mismatch(field, type, json);
        try
        {
            // A number beyond float's range would read as infinity, which the writer then refuses.
            if (type == typeof(float))
                return json.GetSingle() is var single && float.IsFinite(single) ? single : throw Mismatch(field, type, json);
            if (type == typeof(double))
                return json.GetDouble();
            if (type == typeof(decimal))
                return json.GetDecimal();
            // Values above long.MaxValue would fail in GetInt64, so ulong has its own read.
            if (type == typeof(ulong))
                return json.GetUInt64();
            // The smaller integers go through long, and ChangeType checks their range: 300 for a
            // byte overflows and becomes a mismatch, as does 1.5, which GetInt64 rejects.
            return Convert.ChangeType(json.GetInt64(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            throw Mismatch(field, type, json);
        }
    }

    private static object ReadList(JsonElement json, Type listType, Type elementType, int depth, string field)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw Mismatch(field, listType, json);
        int count = json.GetArrayLength();
        // The array already has its full length and is filled by index, while count is only the
        // capacity of a List, which starts empty and needs Add.
        IList list = listType.IsArray ? Array.CreateInstance(elementType, count) : (IList)Activator.CreateInstance(listType, count)!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Passing null as the current value makes every element a new object, so a list is
            // replaced whole and never merged with the old one.
            var value = ReadValue(item, elementType, null, depth + 1, field);
            if (listType.IsArray)
                list[i++] = value;
            else
                list.Add(value);
        }
        return list;
    }

    private static ArgumentException Mismatch(string field, Type type, JsonElement json) =>
        new($"The JSON value {Shorten(json.GetRawText())} cannot be read into the field \"{field}\" of type {type}.");

    /// <summary>
    /// Keeps a large JSON value from flooding the error message: 41 characters become the first 40
    /// and three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
