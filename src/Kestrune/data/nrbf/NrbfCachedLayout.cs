namespace Kestrune.Data.Nrbf;

/// <summary>
/// A class description as bound once, kept with its bytes so that a later stream carrying the
/// same bytes (every save file of the game does) reuses the binding instead of reading and
/// comparing every name again. Positions are relative to the start of <see cref="Bytes"/>.
/// </summary>
internal sealed class NrbfCachedLayout(byte[] bytes, bool system, SaveClass named, int nameStart, int nameLength, NrbfMember[] members, int[] fields, int inPlaceLength)
{
    /// <summary>The description from its class name to its last type information; no library id.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>True for a platform class, whose description carries no library id.</summary>
    public bool System { get; } = system;

    /// <summary>The class the name binds to when it is of the game's library (or is a platform class).</summary>
    public SaveClass Named { get; } = named;

    public int NameStart { get; } = nameStart;

    public int NameLength { get; } = nameLength;

    public NrbfMember[] Members { get; } = members;

    /// <summary>The member position of each <see cref="SaveField"/> of <see cref="Named"/>.</summary>
    public int[] Fields { get; } = fields;

    public int InPlaceLength { get; } = inPlaceLength;
}
