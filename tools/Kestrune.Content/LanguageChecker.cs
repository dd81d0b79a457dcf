namespace Kestrune.Content;

/// <summary>
/// Finds faults in the authored languages: their shape, the default language, texts of the default
/// language that a shipped language lacks (the game would show an empty text for them), and bundle
/// names that clash.
/// </summary>
public static class LanguageChecker
{
    /// <summary>Adds the faults of the languages of the content.</summary>
    public static void Check(ContentProject project, List<ContentFault> faults)
    {
        faults.AddRange(LanguageSources.Load(project, faults).MissingTexts(project));
        var bundleFiles = project.Bundles.Select(b => b.FileName).ToHashSet(StringComparer.Ordinal);
        var languageFiles = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in LanguageBuilder.BundleFileNames(project))
        {
            if (bundleFiles.Contains(file))
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"bundle file \"{file}\" is also the bundle of a language", Member: "bundles"));
            // Bundle file names are lower-cased, so load names that differ only in case would overwrite each other.
            else if (!languageFiles.Add(file))
                faults.Add(new ContentFault(LanguageSources.Folder, $"two languages have the bundle file \"{file}\": load names must differ in more than case"));
        }
    }
}
