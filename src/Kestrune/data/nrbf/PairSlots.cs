namespace Kestrune.Data.Nrbf;

/// <summary>
/// Where the objects of one pair layout hold their key and value: byte offsets from the object's
/// start in the input when <see cref="InPlace"/>, else positions among its values.
/// </summary>
internal readonly record struct PairSlots(bool InPlace, int Key, int Value);
