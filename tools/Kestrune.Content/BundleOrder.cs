/*
 * Looks for dependency loops by a depth-first walk that FindCycle starts from each bundle in turn.
 * Visit shares two collections across the walk: the chain now being followed, and the bundles
 * already entered, which are not walked twice.
 */
using Kestrune.Assets;

namespace Kestrune.Content;

/// <summary>Walks the dependency graph of the bundle definitions.</summary>
public static class BundleOrder
{
    /// <summary>A dependency loop as bundle names from a bundle back to itself, or null when there is none.</summary>
    public static IReadOnlyList<string>? FindCycle(IReadOnlyList<BundleDefinition> bundles)
    {
        var byFile = new Dictionary<string, BundleDefinition>(StringComparer.Ordinal);
        foreach (var bundle in bundles)
            byFile.TryAdd(bundle.FileName, bundle);
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var bundle in bundles)
        {
            if (Visit(bundle, byFile, done, path) is { } cycle)
                return cycle;
        }
        return null;
    }

    private static List<string>? Visit(BundleDefinition bundle, Dictionary<string, BundleDefinition> byFile, HashSet<string> done, List<string> path)
    {
        // Must come before the test of done, which already holds the bundles on the path. For a,
        // b, c and back to b it returns b, c, b.
        int onPath = path.IndexOf(bundle.FileName);
        if (onPath >= 0)
            return [.. path.Skip(onPath), bundle.FileName];
        if (!done.Add(bundle.FileName))
            return null;
        path.Add(bundle.FileName);
        foreach (string dependency in bundle.Dependencies)
        {
            // A dependency without a definition is passed over.
            if (byFile.TryGetValue(AssetBundleLoader.ToBundleFileName(dependency), out var next) && Visit(next, byFile, done, path) is { } cycle)
                return cycle;
        }
        path.RemoveAt(path.Count - 1);
        return null;
    }
}
