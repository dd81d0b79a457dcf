using Kestrune.Content.TableClasses;

namespace Kestrune.Content.Sources;

/// <summary>
/// A table's data in the form every source is read into: its description and its records, each a
/// map from column name to a value of the column's type (<c>int</c>, <c>long</c>, <c>float</c>,
/// <c>string</c>, <c>int[]</c> or <c>float[]</c>). A one-record table has one record, which may lack
/// columns; a record of a row table has every column.
/// </summary>
public sealed record TableRecords(TableDescription Description, IReadOnlyList<IReadOnlyDictionary<string, object>> Records);
