using Kestrune.Content;

namespace Kestrune.Bench;

/// <summary>The repository's content, built by the pipeline into a temporary folder for a benchmark.</summary>
internal static class BenchContent
{
    /// <summary>Builds the shipped content into a new folder under the temporary folder and returns it.</summary>
    public static string Build(string folderName)
    {
        // One folder per run, so benchmarks started side by side do not build into each other's.
        string output = Path.Combine(Path.GetTempPath(), $"{folderName}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        ContentBuilder.Build(Source, output);
        return output;
    }

    /// <summary>The repository's content folder, the authored sources.</summary>
    public static string Source => Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLayout.ProjectFile)))
                return candidate;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
