namespace Kestrune.Data.Nrbf;

/// <summary>What an object record of a parsed stream is.</summary>
internal enum NrbfObjectKind : byte
{
    Class,
    String,
    Array,
}
