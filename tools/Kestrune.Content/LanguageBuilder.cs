using Kestrune.Assets;
using Kestrune.Data;
using Kestrune.I18n;
using Tavrix;

namespace Kestrune.Content;

/// <summary>
/// Writes the language files of the content: for every language, and once more under the empty load
/// name for the default one, a plain language file in the built-in resources and a bundle with that
/// file as its one asset. A bundle's file name is its bundle name lower-cased with ".ab", the name
/// the hot update and the game's local copy use too.
/// </summary>
public static class LanguageBuilder
{
    // The names the game's language loader looks for.
    private const string ResourceFolder = LanguageLoader.ResourcesFolder;
    private const string FileEnding = LanguageLoader.FileEnding;

    /// <summary>Writes the files and bundles and returns each bundle's file name with the MD5 of its bytes.</summary>
    public static List<KeyValuePair<string, string>> Write(ContentProject project, string resources, string bundles, int key)
    {
        var languages = LanguageSources.Load(project, []);
        var digests = new List<KeyValuePair<string, string>>();
        string folder = Path.Combine(resources, ResourceFolder);
        foreach (var (loadName, source) in Shipped(languages))
        {
            byte[] text = TextBytes.Read(source);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, loadName + FileEnding), text);
            byte[] bundle = AssetBundleWriter.ToBytes(key, [new(loadName + FileEnding, text)]);
            string fileName = BundleFileName(loadName);
            File.WriteAllBytes(Path.Combine(bundles, fileName), bundle);
            digests.Add(new(fileName, EncryptHelp.GetMD5Hash(bundle)));
        }
        return digests;
    }

    /// <summary>The bundle file names the languages of the content are written to.</summary>
    public static IEnumerable<string> BundleFileNames(ContentProject project) =>
        Shipped(LanguageSources.Load(project, [])).Select(l => BundleFileName(l.Key));

    /// <summary>The file name of the bundle of a load name.</summary>
    public static string BundleFileName(string loadName) => AssetBundleLoader.ToBundleFileName(LanguageLoader.BundleName(loadName));

    // Every language under its own load name, and the default one also under the empty name.
    private static IEnumerable<KeyValuePair<string, string>> Shipped(LanguageSources languages)
    {
        foreach (var language in languages.Files)
        {
            if (language.Key == languages.DefaultName)
                yield return new("", language.Value);
            yield return language;
        }
    }
}
