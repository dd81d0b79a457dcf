namespace Kestrune.Content.TableClasses;

/// <summary>One column of a table: its name in the table text, its type and what it means (may be empty).</summary>
public sealed record TableColumn(string Name, ColumnType Type, string Meaning);
