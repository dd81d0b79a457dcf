using System.Text.Json;
using Kestrune.Content.Sources;
using Kestrune.Tables;

namespace Kestrune.Content.Checks;

/// <summary>
/// Checks the values of the game's own tables that their column types cannot judge: every building's
/// collector cycle lasts longer than zero seconds, and every building a map row names is a row of
/// the building table.
/// </summary>
public static class GameTableCheck
{
    private const string CycleMember = nameof(PZB_BuildingInfo_PropertyBase.circleTime);
    private const string MapBuildingsMember = nameof(Map_PropertyBase.Name);

    /// <summary>Adds a fault for each such value; tables that are missing or faulty are left to the other checks.</summary>
    public static void Check(TableSet tables, List<ContentFault> faults)
    {
        if (tables.Find(PZB_BuildingInfo_DataBase.TableName) is not { Description.IsRecord: false } buildings)
            return;
        CheckCycles(buildings, faults);
        if (tables.Find(Map_DataBase.TableName) is { Description.IsRecord: false } maps)
            CheckMapBuildings(maps, BuildingIds(buildings), faults);
    }

    private static void CheckCycles(AuthoredTable buildings, List<ContentFault> faults)
    {
        int row = 0;
        foreach (var item in buildings.Document.RootElement.EnumerateArray())
        {
            if (item.TryGetProperty(CycleMember, out var cycle) && cycle.ValueKind == JsonValueKind.Number && cycle.GetDouble() <= 0)
                faults.Add(buildings.Fault(row, CycleMember, "a collector cycle lasts longer than 0 seconds"));
            row++;
        }
    }

    private static void CheckMapBuildings(AuthoredTable maps, HashSet<long> buildings, List<ContentFault> faults)
    {
        int row = 0;
        foreach (var item in maps.Document.RootElement.EnumerateArray())
        {
            if (item.TryGetProperty(MapBuildingsMember, out var names) && names.ValueKind == JsonValueKind.Array)
            {
                foreach (var name in names.EnumerateArray())
                {
                    if (name.ValueKind != JsonValueKind.Number || !name.TryGetInt64(out long id) || !buildings.Contains(id))
                        faults.Add(maps.Fault(row, MapBuildingsMember, $"building {name.GetRawText()} is not a row of {PZB_BuildingInfo_DataBase.TableName}"));
                }
            }
            row++;
        }
    }

    private static HashSet<long> BuildingIds(AuthoredTable buildings) =>
        [.. buildings.Document.RootElement.EnumerateArray().Select(row => row.GetProperty("ID").GetInt64())];
}
