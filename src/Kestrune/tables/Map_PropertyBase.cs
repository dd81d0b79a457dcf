namespace Kestrune.Tables;

/// <summary>One map row. Fields follow the table's columns.</summary>
public sealed class Map_PropertyBase
{
    /// <summary>Row ID.</summary>
    public int ID;

    /// <summary>Building IDs placed on the map.</summary>
    public int[]? Name;

    /// <summary>Gold the map's buildings need.</summary>
    public int[]? needGold;
}
