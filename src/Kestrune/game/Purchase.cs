namespace Kestrune.Game;

/// <summary>The outcome of a purchase: how it ended, the building and its level now, and the gold left.</summary>
public readonly record struct Purchase(PurchaseKind Kind, int BuildingId, int Level, long GoldLeft)
{
    /// <summary>Whether the gold was spent.</summary>
    public bool Bought => Kind != PurchaseKind.Refused;
}
