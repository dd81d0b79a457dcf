/*
 * Runs after the table texts are parsed, reading the shared documents by table name and appending
 * what it finds to the caller's fault list. The building table comes first: its rows are tested
 * for their cycles, then reduced to a set of IDs against which the map rows are looked up. Values
 * of an unexpected shape mostly drop out as null rather than throw.
 */
using System.Text.Json;
using Kestrune.Tables;

namespace Kestrune.Content.Checks;

/// <summary>
/// Checks the values of the game's own tables that the row check cannot judge: every building's
/// collector cycle lasts longer than zero seconds, and every building a map row names is a row of
/// the building table.
/// </summary>
public static class GameTableCheck
{
    private const string CycleMember = nameof(PZB_BuildingInfo_PropertyBase.circleTime);
    private const string MapBuildingsMember = nameof(Map_PropertyBase.Name);

    /// <summary>Adds a fault for each such value; tables that are missing or not row arrays are left to the other checks.</summary>
    public static void Check(ContentProject project, IReadOnlyDictionary<string, JsonDocument> tables, List<ContentFault> faults)
    {
        // Without building rows the map check is skipped too, since every name in it would be
        // reported as unknown.
        if (Rows(tables, PZB_BuildingInfo_DataBase.TableName) is not { } buildings)
            return;
        CheckCycles(FileOf(project, PZB_BuildingInfo_DataBase.TableName), buildings, faults);
        if (Rows(tables, Map_DataBase.TableName) is { } maps)
            CheckMapBuildings(FileOf(project, Map_DataBase.TableName), maps, BuildingIds(buildings), faults);
    }

    private static JsonElement? Rows(IReadOnlyDictionary<string, JsonDocument> tables, string table) =>
        tables.TryGetValue(table, out var document) && document.RootElement.ValueKind == JsonValueKind.Array ? document.RootElement : null;

    /// <summary>
    /// First finds a match because the keys of the parsed tables are themselves made from
    /// TableFiles by TableName.
    /// </summary>
    private static string FileOf(ContentProject project, string table) =>
        project.Relative(project.TableFiles().First(f => ContentLayout.TableName(f) == table));

    private static void CheckCycles(string file, JsonElement rows, List<ContentFault> faults)
    {
        int row = 0;
        foreach (var item in rows.EnumerateArray())
        {
            // A cycle of 0 or -1 is a fault and 0.5 passes; a missing or non-number cycle is
            // passed over here.
            if (Member(item, CycleMember) is { ValueKind: JsonValueKind.Number } cycle && cycle.GetDouble() <= 0)
                faults.Add(new ContentFault(file, "a collector cycle lasts longer than 0 seconds", row, CycleMember));
            row++;
        }
    }

    private static void CheckMapBuildings(string file, JsonElement rows, HashSet<long> buildings, List<ContentFault> faults)
    {
        int row = 0;
        foreach (var item in rows.EnumerateArray())
        {
            if (Member(item, MapBuildingsMember) is { ValueKind: JsonValueKind.Array } names)
            {
                foreach (var name in names.EnumerateArray())
                {
                    // The kind is tested first because TryGetInt64 throws on anything but a
                    // number. So "7" as text, 3.5 and an unknown ID each add their own fault.
                    if (name.ValueKind != JsonValueKind.Number || !name.TryGetInt64(out long id) || !buildings.Contains(id))
                        faults.Add(new ContentFault(file, $"building {name.GetRawText()} is not a row of {PZB_BuildingInfo_DataBase.TableName}", row, MapBuildingsMember));
                }
            }
            // Counts rows without a names array too, so the reported index stays the zero-based
            // array position.
            row++;
        }
    }

    private static HashSet<long> BuildingIds(JsonElement rows)
    {
        var ids = new HashSet<long>();
        foreach (var item in rows.EnumerateArray())
        {
            if (Member(item, "ID") is { ValueKind: JsonValueKind.Number } id && id.TryGetInt64(out long value))
                ids.Add(value);
        }
        return ids;
    }

    /// <summary>
    /// The kind test comes first because TryGetProperty throws on a non-object.
    /// </summary>
    private static JsonElement? Member(JsonElement row, string name) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(name, out var value) ? value : null;
}
