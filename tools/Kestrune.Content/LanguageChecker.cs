namespace Kestrune.Content;

/// <summary>Finds faults in the authored languages: their shape, the default language, and bundle names that clash.</summary>
public static class LanguageChecker
{
    /// <summary>Adds the faults of the languages of the content.</summary>
    public static void Check(ContentProject project, List<ContentFault> faults)
    {
        LanguageSources.Load(project, faults);
        var bundleFiles = project.Bundles.Select(b => b.FileName).ToHashSet(StringComparer.Ordinal);
        foreach (string file in LanguageBuilder.BundleFileNames(project))
        {
            if (bundleFiles.Contains(file))
                faults.Add(new ContentFault(ContentLayout.ProjectFile, $"bundle file \"{file}\" is also the bundle of a language", Member: "bundles"));
        }
    }
}
