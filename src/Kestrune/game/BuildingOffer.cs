namespace Kestrune.Game;

/// <summary>What the panels offer for one building: whether it is owned, at which level, its price and its income per second.</summary>
public readonly record struct BuildingOffer(bool Owned, int Level, long Price, float Rate);
