using System.Text.Json;

namespace Kestrune.Content.TableClasses;

/// <summary>The names of the column types in a column description, their C# form, and which JSON values fit them.</summary>
public static class ColumnTypes
{
    private static readonly Dictionary<string, ColumnType> ByName = new(StringComparer.Ordinal)
    {
        ["int"] = ColumnType.Int,
        ["long"] = ColumnType.Long,
        ["float"] = ColumnType.Float,
        ["text"] = ColumnType.Text,
        ["int[]"] = ColumnType.IntArray,
        ["float[]"] = ColumnType.FloatArray,
    };

    /// <summary>The type names a description may use, for messages.</summary>
    public static string Names => string.Join(", ", ByName.Keys);

    /// <summary>The type of a name in a description; false for an unknown name.</summary>
    public static bool TryParse(string name, out ColumnType type) => ByName.TryGetValue(name, out type);

    /// <summary>The name of a type in a description.</summary>
    public static string NameOf(ColumnType type) => ByName.First(pair => pair.Value == type).Key;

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

    /// <summary>True when the JSON value can be read into the type without loss.</summary>
    public static bool Fits(ColumnType type, JsonElement value) => type switch
    {
        ColumnType.Int => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        ColumnType.Long => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
        ColumnType.Float => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f),
        ColumnType.Text => value.ValueKind == JsonValueKind.String,
        ColumnType.IntArray => value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(v => Fits(ColumnType.Int, v)),
        _ => value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(v => Fits(ColumnType.Float, v)),
    };
}
