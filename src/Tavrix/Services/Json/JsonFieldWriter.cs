/*
 * Writes an object's public fields as JSON, by reflection. WriteObject emits one property per
 * field from JsonFields, and WriteValue chooses the form: null, integer, other scalar, list or
 * nested object. Lists and nested objects recurse with a growing depth. The forms mirror what
 * JsonFieldReader accepts, so a change to one side needs the same change on the other.
 */
using System.Collections;
using System.Text.Json;

namespace Tavrix;

/// <summary>Writes field values for <see cref="JsonUtility"/>. Any thread.</summary>
internal static class JsonFieldWriter
{
    /// <summary>
    /// True for the classes and structs whose fields are written as a JSON object. Types of the core
    /// library (DateTime, Guid, nullable values...) keep their state in private fields, so writing their
    /// public fields would silently lose it; they are refused.
    /// </summary>
    public static bool IsObjectType(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsArray && !type.IsAbstract && !type.IsPointer
        && !type.IsGenericTypeDefinition && type.Assembly != typeof(object).Assembly
        && !typeof(IEnumerable).IsAssignableFrom(type);

    public static void WriteObject(Utf8JsonWriter writer, object value, int depth)
    {
        // This stops a reference cycle. An object whose field refers to itself is started at
        // depths 0 to 64, and the next attempt throws.
        if (depth > JsonFields.MaxDepth)
            throw new ArgumentException($"Objects nested deeper than {JsonFields.MaxDepth} levels (a reference cycle?) cannot be written as JSON.");
        writer.WriteStartObject();
        // The fields come from the runtime type, so a derived object held in a base-typed field is
        // written with its derived fields too.
        foreach (var field in JsonFields.Of(value.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.FieldType, field.GetValue(value), depth + 1, field.Name);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, int depth, string field)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        if (type.IsEnum)
        {
            // The value is unwrapped to its underlying type first, since a boxed enum based on
            // ulong would not match the ulong test in WriteInteger.
            WriteInteger(writer, Convert.ChangeType(value, Enum.GetUnderlyingType(type)));
            return;
        }
        // This must come before the IsPrimitive branch: bool, char, float and double are
        // primitives as well, and WriteInteger would round 1.5 to 2.
        if (TryWriteScalar(writer, value, field))
            return;
        if (type.IsPrimitive)
        {
            WriteInteger(writer, value);
            return;
        }
        // Lists are taken before the IsObjectType test, which would refuse them.
        if (JsonFieldReader.ElementTypeOf(type) is { } elementType)
        {
            WriteList(writer, elementType, (IList)value, depth, field);
            return;
        }
        if (!IsObjectType(type))
            throw new NotSupportedException($"The field \"{field}\" of type {type} cannot be written as JSON.");
        WriteObject(writer, value, depth);
    }

    // Integers are left out: WriteInteger writes them and enum values alike, as a long (a ulong as itself).
    private static bool TryWriteScalar(Utf8JsonWriter writer, object value, string field)
    {
        switch (value)
        {
            case bool b:
                writer.WriteBooleanValue(b);
                return true;
            case string s:
                writer.WriteStringValue(s);
                return true;
            case float f:
                CheckFinite(f, field);
                writer.WriteNumberValue(f);
                return true;
            case double d:
                CheckFinite(d, field);
                writer.WriteNumberValue(d);
                return true;
            case decimal m:
                writer.WriteNumberValue(m);
                return true;
            // JSON has no character type, so a char becomes a one-character string, which
            // ReadNumber turns back into a char.
            case char c:
                writer.WriteStringValue(c.ToString());
                return true;
            default:
                return false;
        }
    }

    private static void WriteList(Utf8JsonWriter writer, Type elementType, IList list, int depth, string field)
    {
        writer.WriteStartArray();
        // Items are written under the list's declared element type, and a null item becomes JSON
        // null so that later items keep their positions.
        foreach (var item in list)
            WriteValue(writer, elementType, item, depth + 1, field);
        writer.WriteEndArray();
    }

    private static void WriteInteger(Utf8JsonWriter writer, object value)
    {
        // A ulong above 9223372036854775807 would overflow in Convert.ToInt64, so it is written
        // directly.
        if (value is ulong u)
            writer.WriteNumberValue(u);
        else
            writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void CheckFinite(double value, string field)
    {
        // A float widened to double stays NaN or infinite, so one check serves both types, and the
        // message can name the field.
        if (!double.IsFinite(value))
            throw new ArgumentException($"The field \"{field}\" holds {value}, which JSON cannot represent.");
    }
}
