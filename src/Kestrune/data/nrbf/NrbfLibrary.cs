namespace Kestrune.Data.Nrbf;

/// <summary>A library record: its id and whether it is (any version of) the game's own library.</summary>
internal readonly record struct NrbfLibrary(int Id, bool IsGame);
