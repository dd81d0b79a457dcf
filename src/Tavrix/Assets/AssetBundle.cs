using System.IO.Compression;

namespace Tavrix;

/// <summary>
/// A bundle of assets read from a file: a filler block of a length the caller knows, then a zip
/// archive whose entries are the assets by file name. An asset is found by its full entry name or
/// by its name without the ending, and its type follows its ending (".png" textures and sprites,
/// ".txt" texts, ".manifest" bundle manifests, and so on). The file is read whole and closed when the
/// bundle is loaded; assets are decoded on first request and shared by later requests. Main thread.
/// </summary>
public sealed class AssetBundle
{
    private readonly ZipArchive _archive;
    private readonly List<ZipArchiveEntry> _entries = [];
    private readonly Dictionary<(string Entry, Type Type), Asset> _loaded = [];

    private AssetBundle(string name, ZipArchive archive)
    {
        Name = name;
        _archive = archive;
        foreach (var entry in archive.Entries)
        {
            // Folder entries carry no asset.
            if (entry.Name.Length > 0)
                _entries.Add(entry);
        }
    }

    /// <summary>The bundle's file name.</summary>
    public string Name { get; }

    /// <summary>True until the bundle is unloaded.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True when the bundle exists and has not been unloaded.</summary>
    public static bool Alive(AssetBundle? bundle) => bundle is { IsAlive: true };

    /// <summary>
    /// Reads a bundle file whose archive starts <paramref name="offset"/> bytes in; null when the file
    /// is missing, shorter than the offset, or holds no readable archive (the reason is logged as information).
    /// </summary>
    public static AssetBundle? LoadFromFile(string path, long offset = 0)
    {
        try
        {
            byte[] bytes = ReadFrom(path, offset);
            var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            return new AssetBundle(Path.GetFileName(path), archive);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Info($"Bundle file {path} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The full names of the bundle's assets, in archive order.</summary>
    public string[] GetAllAssetNames()
    {
        var names = new string[_entries.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = _entries[i].FullName;
        return names;
    }

    /// <summary>True when an asset of any type has this full name or this name without its ending.</summary>
    public bool Contains(string name)
    {
        foreach (var entry in _entries)
        {
            if (NameMatches(entry.FullName, name))
                return true;
        }
        return false;
    }

    /// <summary>The asset of type T with this full name or name without ending; null when none (or after unloading).</summary>
    public T? LoadAsset<T>(string name) where T : Asset
    {
        if (!IsAlive || AssetBundleDecoders.Find(typeof(T)) is not { } decoder)
            return null;
        foreach (var entry in _entries)
        {
            if (NameMatches(entry.FullName, name) && decoder.Accepts(entry.FullName) && Load(entry, typeof(T), decoder) is T asset)
                return asset;
        }
        return null;
    }

    /// <summary>Every asset of type T in archive order; empty when none (or after unloading).</summary>
    public T[] LoadAllAssets<T>() where T : Asset
    {
        if (!IsAlive || AssetBundleDecoders.Find(typeof(T)) is not { } decoder)
            return [];
        var assets = new List<T>();
        foreach (var entry in _entries)
        {
            if (decoder.Accepts(entry.FullName) && Load(entry, typeof(T), decoder) is T asset)
                assets.Add(asset);
        }
        return [.. assets];
    }

    /// <summary>Unloads the bundle; with <paramref name="unloadAllLoadedObjects"/> the assets taken from it are unloaded too, otherwise they stay usable.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsAlive)
            return;
        IsAlive = false;
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _loaded.Values)
                asset.Unload();
        }
        _loaded.Clear();
        _archive.Dispose();
    }

    /// <summary>Adds a decoder for bundle entries of an asset type by their endings, for types defined outside the engine.</summary>
    public static void RegisterDecoder<T>(string[] endings, Func<byte[], string, T> decode) where T : Asset =>
        AssetBundleDecoders.Register(typeof(T), endings, (bytes, ending) => decode(bytes, ending));

    private static byte[] ReadFrom(string path, long offset)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (offset < 0 || offset > file.Length)
            throw new InvalidDataException($"the file is shorter than its {offset}-byte filler block");
        file.Position = offset;
        byte[] bytes = new byte[file.Length - offset];
        file.ReadExactly(bytes);
        return bytes;
    }

    private Asset? Load(ZipArchiveEntry entry, Type type, AssetBundleDecoder decoder)
    {
        // An asset its user unloaded is read again rather than handed out dead.
        if (_loaded.TryGetValue((entry.FullName, type), out var cached) && cached.IsAlive)
            return cached;
        try
        {
            using var stream = entry.Open();
            using var bytes = new MemoryStream(checked((int)entry.Length));
            stream.CopyTo(bytes);
            var asset = decoder.Decode(bytes.ToArray(), Path.GetExtension(entry.FullName));
            asset.Name = Path.GetFileNameWithoutExtension(entry.Name);
            _loaded[(entry.FullName, type)] = asset;
            return asset;
        }
        // A broken entry is bad content, not a fault of the caller: it reads as a missing asset.
        catch (Exception e) when (e is InvalidDataException or IOException or System.Text.Json.JsonException
                                      or InvalidOperationException or FormatException)
        {
            Log.Info($"Asset {entry.FullName} of bundle {Name} cannot be read: {e.Message}");
            return null;
        }
    }

    private static bool NameMatches(string entryName, string name) =>
        entryName.Equals(name, StringComparison.Ordinal) ||
        (entryName.Length > name.Length && entryName.StartsWith(name, StringComparison.Ordinal) &&
         entryName.AsSpan(name.Length).Equals(Path.GetExtension(entryName.AsSpan()), StringComparison.Ordinal));
}
