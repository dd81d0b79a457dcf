using System.Globalization;
using Pravik;

namespace Kestrune.Data;

/// <summary>
/// Whether a record that reads can also be played: it has a building map (an empty one is a new
/// player), no debt, every building at level 1 or above, and, when the caller knows the game's
/// buildings, only buildings the game has. A record that fails is treated like a file that does
/// not read, so it never becomes the backup. Any thread.
/// </summary>
public static class PlayerDataCheck
{
    /// <summary>What makes the record unplayable, worded to follow "the save cannot be played: "; none when it can be played.</summary>
    /// <param name="record">The record as read.</param>
    /// <param name="isKnownBuilding">Whether an id names a building of the game; none accepts every id.</param>
    public static string? FindFault(PlayerData record, Predicate<int>? isKnownBuilding)
    {
        if (record._build_data is not { } buildings)
            return "it has no building map";
        if (record.TotalMoney < 0)
            return "its gold is negative (" + record.TotalMoney.ToString(CultureInfo.InvariantCulture) + ")";
        foreach (var (id, level) in buildings)
        {
            string building = "building " + id.ToString(CultureInfo.InvariantCulture);
            if (level < 1)
                return building + " is at level " + level.ToString(CultureInfo.InvariantCulture) + ", below 1";
            if (isKnownBuilding != null && !isKnownBuilding(id))
                return building + " is not in the building table";
        }
        return null;
    }
}
