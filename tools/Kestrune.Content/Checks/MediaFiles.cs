namespace Kestrune.Content.Checks;

/// <summary>Checks every picture and sound of the content folder (any ".png" or ".wav" file below it) with the decoder rules of its kind.</summary>
public static class MediaFiles
{
    /// <summary>Adds a fault for each damaged or unusable picture or sound, in path order.</summary>
    public static void Check(ContentProject project, List<ContentFault> faults)
    {
        var files = Directory.EnumerateFiles(project.Root, "*", SearchOption.AllDirectories)
            .Where(path => !Path.GetRelativePath(project.Root, path).Split(Path.DirectorySeparatorChar).Any(part => part.StartsWith('.')))
            .Order(StringComparer.Ordinal);
        foreach (string path in files)
        {
            string? fault = Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".png" => PngCheck.Fault(File.ReadAllBytes(path)),
                ".wav" => WavCheck.Fault(File.ReadAllBytes(path)),
                _ => null,
            };
            if (fault != null)
                faults.Add(new ContentFault(project.Relative(path), fault));
        }
    }
}
