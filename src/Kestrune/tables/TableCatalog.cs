namespace Kestrune.Tables;

/// <summary>
/// The tables the game's table classes were generated for, by the names their texts are loaded
/// under. The content pipeline rewrites the quoted names when it generates the classes, and its
/// check reports a table of this list whose text is gone. Any thread.
/// </summary>
public static class TableCatalog
{
    /// <summary>The table names in name order, separated by spaces.</summary>
    public const string TableNames = "AppConst GiftInfo LanguageConfig Map PZB_BuildingInfo";

    /// <summary>The table names in name order.</summary>
    public static IReadOnlyList<string> Names { get; } = TableNames.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
