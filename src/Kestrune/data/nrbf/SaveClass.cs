namespace Kestrune.Data.Nrbf;

/// <summary>
/// The class a class record binds to, decided once from its name and library when its member
/// description is read; every later record of that description shares it.
/// </summary>
internal enum SaveClass : byte
{
    /// <summary>A class a save file does not hold; reaching one is a read failure.</summary>
    Other,
    PlayerData,
    ModuleRequest,
    SaveGameVersion,
    Map,
    Comparer,
    Pair,
}
