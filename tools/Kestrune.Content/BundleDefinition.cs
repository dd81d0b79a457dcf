using Kestrune.Assets;

namespace Kestrune.Content;

/// <summary>
/// One bundle of the content: its name, the content folder whose files become its assets, and the
/// bundles it needs. A table bundle takes the table texts of its folder under their asset names.
/// </summary>
public sealed record BundleDefinition(string Name, string Folder, bool Tables, string[] Dependencies)
{
    /// <summary>The bundle's file name: the lower-case name with ".ab".</summary>
    public string FileName => AssetBundleLoader.ToBundleFileName(Name);
}
