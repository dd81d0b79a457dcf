namespace Kestrune.Content.TableClasses;

/// <summary>The value types a table column may hold.</summary>
public enum ColumnType
{
    Int,
    Long,
    Float,
    Text,
    IntArray,
    FloatArray,
}
