namespace Kestrune;

/// <summary>One member of a class layout: its name in the input and its type.</summary>
internal readonly record struct NrbfMember(int NameStart, int NameLength, NrbfBinaryType Type, NrbfPrimitive Primitive);
