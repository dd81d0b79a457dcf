namespace Kestrune.Game;

/// <summary>How a purchase ended.</summary>
public enum PurchaseKind
{
    /// <summary>The gold did not reach the price; nothing changed.</summary>
    Refused,

    /// <summary>A building not owned before is owned at level 1.</summary>
    Unlocked,

    /// <summary>An owned building rose one level.</summary>
    LevelledUp,
}
