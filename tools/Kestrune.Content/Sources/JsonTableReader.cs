/*
 * Turns a JSON table and its description into an AuthoredTable in stages: parse the text, read the
 * description, compare the two shapes, then convert the values. An early stage that fails ends the
 * read, since the later ones depend on its result. The conversion instead runs through every row
 * and collects its faults in the shared list, so one run shows them together. A nested Reading
 * holds what the conversion steps share and decides at the end whether a table may be returned.
 */
using System.Text.Json;
using Kestrune.Content.TableClasses;

namespace Kestrune.Content.Sources;

/// <summary>
/// Reads a table authored as a JSON text with its column description beside it
/// ("&lt;Table&gt;.json" and "&lt;Table&gt;.columns"). Each fault is reported once, at its row and line:
/// a row whose members differ from the columns (a misspelt one is one fault of that row), a value
/// that does not fit its column, an ID that is missing or used twice.
/// </summary>
public static class JsonTableReader
{
    /// <summary>The table; null, with faults added, when the text or its description is faulty.</summary>
    public static AuthoredTable? Read(ContentProject project, string path, List<ContentFault> faults)
    {
        string table = ContentLayout.TableName(path);
        string file = project.Relative(path);
        // The raw bytes are needed beside the parsed document because JsonPlaces counts line
        // breaks in them to give faults their lines.
        using var document = TableText.Parse(project, path, faults, out byte[] bytes);
        if (document == null)
            return null;
        string describedPath = TableSources.DescriptionPath(project, table);
        string described = project.Relative(describedPath);
        if (!File.Exists(describedPath))
        {
            faults.Add(new ContentFault(file, $"the table has no column description {described}"));
            return null;
        }
        if (TableDescription.Read(describedPath, described, faults) is not { } description)
            return null;
        var top = document.RootElement;
        // Both sides must agree: a record description needs an object at the top, and a row
        // description must not have one.
        if (description.IsRecord != (top.ValueKind == JsonValueKind.Object))
        {
            faults.Add(new ContentFault(file, description.IsRecord
                ? "the description names a record class, so the text is one record object"
                : "a row table's text is an array of rows; a one-record table's description has a \"record\" line"));
            return null;
        }
        var places = new JsonPlaces(bytes, document);
        var reading = new Reading(file, description, places, faults);
        var records = description.IsRecord ? reading.Record(top) : reading.Rows(top);
        // Sound is read only after Record or Rows has run, because those calls add the faults it
        // looks for. Records with gaps from faulty values are dropped here.
        return reading.Sound ? new AuthoredTable(file, described, new TableRecords(description, records), places) : null;
    }

    private sealed class Reading(string file, TableDescription description, JsonPlaces places, List<ContentFault> faults)
    {
        /// <summary>
        /// The list may already hold faults from elsewhere, so soundness means that it has not
        /// grown since this object was made. With 3 faults at the start, a count of 4 makes this
        /// table unsound.
        /// </summary>
        private readonly int _before = faults.Count;

        public bool Sound => faults.Count == _before;

        public List<IReadOnlyDictionary<string, object>> Record(JsonElement record)
        {
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var member in record.EnumerateObject())
            {
                // A null row tells the places that the fault belongs to the one record, whose line
                // is looked up by member name.
                if (Column(member.Name) is not { } column)
                    Fault(null, member.Name, "not a column of the table");
                else
                    Read(null, column, member.Value, values);
            }
            return [values];
        }

        public List<IReadOnlyDictionary<string, object>> Rows(JsonElement rows)
        {
            var records = new List<IReadOnlyDictionary<string, object>>();
            // Maps each ID to the index of the first row that used it.
            var ids = new Dictionary<int, int>();
            int row = 0;
            foreach (var item in rows.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                    Fault(row, null, "a row is a JSON object");
                else
                    records.Add(Row(row, item, ids));
                // Rows that are not objects are counted too, so the index keeps matching the rows
                // JsonPlaces recorded.
                row++;
            }
            return records;
        }

        private Dictionary<string, object> Row(int row, JsonElement item, Dictionary<int, int> ids)
        {
            // Only the first row's order is compared, so a text in another order gives one fault
            // rather than one per row.
            if (row == 0)
                CheckOrder(item);
            CheckMembers(row, item);
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            // A row without a usable ID is one fault, not also one of the ID column's type.
            if (!item.TryGetProperty("ID", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int idValue))
            {
                Fault(row, "ID", "every row needs a 32-bit whole-number ID");
            }
            else
            {
                // TryAdd keeps the first user of an ID. If the rows with index 0 and 2 both have
                // ID 7, the fault falls on the later one and says "already used by row 1", as
                // messages count rows from 1.
                if (!ids.TryAdd(idValue, row))
                    Fault(row, "ID", $"ID {idValue} is already used by row {ids[idValue] + 1}");
                values["ID"] = idValue;
            }
            foreach (var member in item.EnumerateObject())
            {
                // The ID was handled above, and CheckMembers has already reported unknown names,
                // so both are passed over without a second fault.
                if (member.Name != "ID" && Column(member.Name) is { } column)
                    Read(row, column, member.Value, values);
            }
            return values;
        }

        // Members that are no columns and columns the row lacks are one fault of the row: a misspelt member is both.
        private void CheckMembers(int row, JsonElement item)
        {
            var names = item.EnumerateObject().Select(m => m.Name).ToList();
            var unknown = names.Where(n => Column(n) == null).ToList();
            // A missing ID is left out here because Row reports it itself.
            var missing = description.Columns.Select(c => c.Name).Where(n => n != "ID" && !names.Contains(n)).ToList();
            string lacks = missing.Count == 0 ? "" : "the row lacks " + string.Join(", ", missing);
            // With columns ID, Name and Cost, a row holding ID, Nmae and Cost gets a single fault
            // at Nmae: "not a column of the table; the row lacks Name". When names are only
            // missing, there is no member to point at, so the fault is placed at the row.
            if (unknown.Count == 0 && missing.Count > 0)
                Fault(row, null, lacks);
            else if (unknown.Count > 0)
                Fault(row, unknown[0], "not a column of the table" + (unknown.Count > 1 ? ", nor is " + string.Join(", ", unknown.Skip(1)) : "") + (lacks.Length > 0 ? "; " + lacks : ""));
        }

        private void CheckOrder(JsonElement first)
        {
            var inText = first.EnumerateObject().Select(m => m.Name).ToList();
            var columns = description.Columns.Select(c => c.Name).ToList();
            // Order is judged only when the count matches and every name is known; otherwise a
            // missing or misspelt member would be reported here as well as by CheckMembers.
            if (inText.Count == columns.Count && inText.All(columns.Contains) && !inText.SequenceEqual(columns))
                Fault(0, null, "the columns are not in the order of the description: " + string.Join(", ", columns));
        }

        private void Read(int? row, TableColumn column, JsonElement value, Dictionary<string, object> values)
        {
            // A value that does not fit leaves its column out of the values; the fault added makes
            // Sound false, so the incomplete record never reaches a table.
            if (ColumnTypes.TryRead(column.Type, value, out object read))
                values[column.Name] = read;
            else
                Fault(row, column.Name, $"{value.GetRawText()} is not {ColumnTypes.Describe(column.Type)}");
        }

        /// <summary>
        /// Names must match exactly, including case; null means the description has no such column.
        /// </summary>
        private TableColumn? Column(string name) => description.Columns.FirstOrDefault(c => c.Name == name);

        private void Fault(int? row, string? member, string message) => faults.Add(places.Fault(file, row, member, message));
    }
}
