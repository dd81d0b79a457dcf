namespace Kestrune.Data.Nrbf;

/// <summary>
/// A member the reader takes from a bound class, numbered by its place in that class's member
/// names (<see cref="NrbfNames.Fields"/>); the numbers of different classes overlap.
/// </summary>
internal enum SaveField : byte
{
    ModuleRequest = 0,
    Language = 1,
    BuildData = 2,
    TotalMoney = 3,

    GameVersion = 0,
    ForceClearData = 1,
    Chapter = 2,

    SaveGameVersion = 0,

    Version = 0,
    Comparer = 1,
    HashSize = 2,
    Pairs = 3,

    Key = 0,
    Value = 1,
}
