using System.Text.Json;

namespace Tavrix;

/// <summary>
/// The list of a bundle build's bundles, each with its direct dependencies in order, kept in the
/// manifest bundle as the asset "AssetBundleManifest" (a ".manifest" entry holding JSON).
/// </summary>
public sealed class AssetBundleManifest : Asset
{
    /// <summary>The name of the manifest asset inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    /// <summary>The entry name the manifest is stored under.</summary>
    public const string EntryName = AssetName + ".manifest";

    private readonly Dictionary<string, string[]> _dependencies;
    private readonly string[] _bundles;

    /// <summary>Makes a manifest from bundle names and their direct dependencies, keeping the given order.</summary>
    public AssetBundleManifest(IEnumerable<KeyValuePair<string, string[]>> bundles)
    {
        _dependencies = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var names = new List<string>();
        foreach (var (name, dependencies) in bundles)
        {
            if (_dependencies.TryAdd(name, [.. dependencies]))
                names.Add(name);
        }
        _bundles = [.. names];
        Name = AssetName;
    }

    /// <summary>Every bundle the manifest lists, in its order.</summary>
    public string[] GetAllAssetBundles() => [.. _bundles];

    /// <summary>The bundles a bundle needs directly, in order; empty for a bundle the manifest does not list.</summary>
    public string[] GetDirectDependencies(string bundleName) =>
        _dependencies.TryGetValue(bundleName, out var dependencies) ? [.. dependencies] : [];

    /// <summary>Reads the manifest's JSON form; a text that is not one throws <see cref="JsonException"/>.</summary>
    public static AssetBundleManifest FromJson(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        if (!document.RootElement.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new JsonException("The manifest has no \"bundles\" array.");
        var bundles = new List<KeyValuePair<string, string[]>>();
        foreach (var bundle in list.EnumerateArray())
        {
            string name = bundle.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            if (name.Length == 0)
                throw new JsonException("A manifest entry has no bundle name.");
            var dependencies = new List<string>();
            if (bundle.TryGetProperty("dependencies", out var d))
            {
                foreach (var dependency in d.EnumerateArray())
                    dependencies.Add(dependency.GetString() ?? throw new JsonException($"Bundle {name} lists an empty dependency."));
            }
            bundles.Add(new(name, [.. dependencies]));
        }
        return new AssetBundleManifest(bundles);
    }

    /// <summary>The manifest's JSON form, as the content pipeline stores it.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("bundles");
            foreach (string name in _bundles)
            {
                writer.WriteStartObject();
                writer.WriteString("name", name);
                writer.WriteStartArray("dependencies");
                foreach (string dependency in _dependencies[name])
                    writer.WriteStringValue(dependency);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
