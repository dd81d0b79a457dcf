namespace Kestrune.Data.Nrbf;

/// <summary>
/// One member of a class layout: its name in the input, its type and, in a layout of primitives
/// only, where its value lies within the object's values.
/// </summary>
internal readonly record struct NrbfMember(int NameStart, int NameLength, NrbfBinaryType Type, NrbfPrimitive Primitive, int Offset);
