using Kestrune.Content;
using Kestrune.Content.Sources;
using Kestrune.Tests.Content;

namespace Kestrune.Tests.Tables;

/// <summary>The table texts the pipeline makes of the repository's content folder, as the game reads them.</summary>
internal static class ContentTables
{
    public static string Read(string table) => Read(ContentFolder.Shipped, table);

    public static string Read(string content, string table)
    {
        var faults = new List<ContentFault>();
        var project = ContentProject.Load(content, faults)!;
        using var tables = TableSources.Load(project, faults);
        Assert.Empty(faults);
        return System.Text.Encoding.UTF8.GetString(tables.Find(table)!.Text);
    }
}
