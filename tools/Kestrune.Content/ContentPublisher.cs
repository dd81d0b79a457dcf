namespace Kestrune.Content;

/// <summary>
/// Lays out a content-server folder that any static HTTP server can serve: "Andriod/MD5File.txt"
/// and every bundle file under "Andriod/AssetBundle/", exactly the bytes the game ships.
/// </summary>
public static class ContentPublisher
{
    /// <summary>Builds the content and replaces the platform folder inside <paramref name="serverFolder"/> with it; a platform folder inside the content folder, or holding it, is refused.</summary>
    public static void Publish(string contentRoot, string serverFolder)
    {
        string platformFolder = Path.Combine(serverFolder, ContentLayout.Platform);
        OwnedFolder.RequireApart(platformFolder, contentRoot);
        string build = Path.Combine(Path.GetTempPath(), "kestrune-publish-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentBuilder.Build(contentRoot, build);
            FolderSwap.Replace(platformFolder, fresh => Lay(build, fresh), [ContentLayout.Md5FileName, ContentLayout.ServerBundles]);
        }
        finally
        {
            if (Directory.Exists(build))
                Directory.Delete(build, recursive: true);
        }
    }

    private static void Lay(string build, string platformFolder)
    {
        File.Copy(Path.Combine(build, ContentLayout.OutputResources, ContentLayout.Md5FileName), Path.Combine(platformFolder, ContentLayout.Md5FileName));
        string bundles = Path.Combine(platformFolder, ContentLayout.ServerBundles);
        Directory.CreateDirectory(bundles);
        foreach (string file in Directory.GetFiles(Path.Combine(build, ContentLayout.OutputBundles), "*.ab"))
            File.Copy(file, Path.Combine(bundles, Path.GetFileName(file)));
    }
}
