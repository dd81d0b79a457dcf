namespace Kestrune;

/// <summary>A library record: its id and its name in the input.</summary>
internal readonly record struct NrbfLibrary(int Id, int NameStart, int NameLength);
