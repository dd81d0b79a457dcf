namespace Kestrune.Data.Nrbf;

/// <summary>Primitive member types; only the ones save files use.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Int64 = 9,
}
