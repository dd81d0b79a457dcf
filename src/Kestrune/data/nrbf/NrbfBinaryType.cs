namespace Kestrune.Data.Nrbf;

/// <summary>How a member's type is described in a class record; only the kinds save files use.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
}
