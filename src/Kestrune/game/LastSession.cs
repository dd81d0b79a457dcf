namespace Kestrune.Game;

/// <summary>
/// What a save keeps beside the player record, in a file of its own: when it was made, the
/// record's gold and buildings at that moment (so a start can tell whether this file belongs to
/// the record it read) and the collectors' coins and rings.
/// </summary>
public sealed class LastSession
{
    /// <summary>The wall-clock time of the save, UTC, in the round-trip form ("O").</summary>
    public string? SavedAtUtc;

    /// <summary>The record's gold when this was saved.</summary>
    public long Gold;

    /// <summary>The record's buildings (id → level) when this was saved.</summary>
    public Dictionary<int, int>? Buildings;

    /// <summary>The collectors of the owned buildings.</summary>
    public List<CollectorState>? Collectors;
}
