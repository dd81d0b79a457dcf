using System.Text.Json;

namespace Kestrune.Content.TableClasses;

/// <summary>The names of the column types in a column description, their C# form, and the values of JSON that fit them.</summary>
public static class ColumnTypes
{
    private static readonly Dictionary<string, ColumnType> _byName = new(StringComparer.Ordinal)
    {
        ["int"] = ColumnType.Int,
        ["long"] = ColumnType.Long,
        ["float"] = ColumnType.Float,
        ["text"] = ColumnType.Text,
        ["int[]"] = ColumnType.IntArray,
        ["float[]"] = ColumnType.FloatArray,
    };

    /// <summary>The type names a description may use, for messages.</summary>
    public static string Names => string.Join(", ", _byName.Keys);

    /// <summary>The type of a name in a description; false for an unknown name.</summary>
    public static bool TryParse(string name, out ColumnType type) => _byName.TryGetValue(name, out type);

    /// <summary>The name of a type in a description.</summary>
    public static string NameOf(ColumnType type) => _byName.First(pair => pair.Value == type).Key;

    /// <summary>The C# type of a field or property; arrays may be missing from a text, so they may be null.</summary>
    public static string CSharp(ColumnType type) => type switch
    {
        ColumnType.Int => "int",
        ColumnType.Long => "long",
        ColumnType.Float => "float",
        ColumnType.Text => "string",
        ColumnType.IntArray => "int[]?",
        _ => "float[]?",
    };

    /// <summary>What a value of the type is, for messages ("a 32-bit integer").</summary>
    public static string Describe(ColumnType type) => type switch
    {
        ColumnType.Int => "a 32-bit integer",
        ColumnType.Long => "a 64-bit integer",
        ColumnType.Float => "a 32-bit floating-point number",
        ColumnType.Text => "a text",
        ColumnType.IntArray => "a list of 32-bit integers",
        _ => "a list of 32-bit floating-point numbers",
    };

    /// <summary>The value of the type a JSON value holds (<c>int</c>, <c>long</c>, <c>float</c>, <c>string</c>, <c>int[]</c>, <c>float[]</c>); false when it does not fit.</summary>
    public static bool TryRead(ColumnType type, JsonElement value, out object result)
    {
        result = null!;
        switch (type)
        {
            case ColumnType.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                result = i;
                return true;
            case ColumnType.Long when value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long l):
                result = l;
                return true;
            case ColumnType.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                result = f;
                return true;
            case ColumnType.Text when value.ValueKind == JsonValueKind.String:
                result = value.GetString()!;
                return true;
            case ColumnType.IntArray or ColumnType.FloatArray when value.ValueKind == JsonValueKind.Array:
                return TryReadList(type == ColumnType.IntArray ? ColumnType.Int : ColumnType.Float, value, out result);
            default:
                return false;
        }
    }

    private static bool TryReadList(ColumnType element, JsonElement list, out object result)
    {
        var items = new List<object>();
        foreach (var item in list.EnumerateArray())
        {
            if (!TryRead(element, item, out object one))
            {
                result = null!;
                return false;
            }
            items.Add(one);
        }
        result = element == ColumnType.Int ? items.Cast<int>().ToArray() : items.Cast<float>().ToArray();
        return true;
    }
}
