namespace Kestrune.Data.Nrbf;

/// <summary>
/// One object record of a parsed stream. A class points at its layout and its values; a string
/// at its UTF-8 bytes in the input; an array at its elements among the values.
/// </summary>
internal readonly record struct NrbfObject(int Id, NrbfObjectKind Kind, int Layout, int First, int Count);
