/*
 * Finds content/tables by climbing from the test binaries' folder to the nearest ancestor that
 * holds it, so no build output depth is assumed; when no ancestor has it, reading throws.
 */
namespace Kestrune.Tests.Tables;

/// <summary>The authored table texts of the repository's content folder.</summary>
internal static class ContentTables
{
    public static string Read(string table) => File.ReadAllText(Path.Combine(Folder, table + ".json"));

    private static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content", "tables");
                if (Directory.Exists(candidate))
                    return candidate;
            }
            throw new DirectoryNotFoundException("No content/tables folder above " + AppContext.BaseDirectory);
        }
    }
}
