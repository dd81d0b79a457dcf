namespace Tavrix;

/// <summary>
/// The built-in resources shipped beside the program (<see cref="Application.ResourcesPath"/>),
/// loaded by path without file ending, and the object templates registered by code. Loaded assets
/// are cached per path and type. Main thread.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, (string[] Endings, Func<byte[], string, Asset> Decode)> _decoders = new()
    {
        [typeof(TextAsset)] = ([".txt", ".json", ".bytes", ""], static (bytes, _) => new TextAsset(bytes)),
        [typeof(Texture2D)] = ([".png"], static (bytes, _) => Texture2D.FromPng(bytes)),
        [typeof(Sprite)] = ([".png"], static (bytes, _) => Sprite.Whole(Texture2D.FromPng(bytes))),
        [typeof(Font)] = ([".ttf", ".otf"], static (bytes, _) => Font.FromBytes(bytes)),
        [typeof(AudioClip)] = ([".wav", ".ogg"], static (bytes, ending) => AudioClip.FromBytes(bytes, ending)),
    };

    private static Dictionary<(string, Type), Asset> Cache => World.Current.ResourceCache;
    private static Dictionary<string, Func<Transform?, SceneObject>> Templates => World.Current.Templates;

    /// <summary>
    /// Loads an asset of type T from a path like "ModulesAssets/GameSetting"; null when there is none.
    /// Settings whose file is not JSON, or does not fit their fields, throw <see cref="System.Text.Json.JsonException"/>.
    /// </summary>
    public static T? Load<T>(string path) where T : Asset
    {
        if (Cache.TryGetValue((path, typeof(T)), out var cached) && cached.IsAlive)
            return (T)cached;
        var asset = typeof(SettingsAsset).IsAssignableFrom(typeof(T)) ? LoadSettings(path, typeof(T)) : LoadFile(path, typeof(T));
        if (asset == null)
            return null;
        asset.Name = Path.GetFileName(path);
        Cache[(path, typeof(T))] = asset;
        return (T)asset;
    }

    /// <summary>The full file name a resource path resolves to for a type, or null when no file exists.</summary>
    public static string? FindFile<T>(string path) where T : Asset =>
        typeof(SettingsAsset).IsAssignableFrom(typeof(T)) ? Existing(Resolve(path) + ".json") : FindWithEndings(path, typeof(T));

    /// <summary>Registers code that builds an object hierarchy under a template path.</summary>
    public static void RegisterTemplate(string path, Func<Transform?, SceneObject> build) => Templates[path] = build;

    /// <summary>True when a template is registered under the path.</summary>
    public static bool HasTemplate(string path) => Templates.ContainsKey(path);

    /// <summary>Builds a fresh copy of a registered template under a parent; null when none is registered.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) =>
        Templates.TryGetValue(path, out var build) ? build(parent) : null;

    /// <summary>Adds a decoder for an asset type, for media types defined outside this class.</summary>
    public static void RegisterDecoder<T>(string[] endings, Func<byte[], string, T> decode) where T : Asset =>
        _decoders[typeof(T)] = (endings, (bytes, ending) => decode(bytes, ending));

    /// <summary>The file endings and decoder of a media type, or null; shared with asset bundles.</summary>
    internal static (string[] Endings, Func<byte[], string, Asset> Decode)? FindDecoder(Type type) =>
        _decoders.TryGetValue(type, out var decoder) ? decoder : null;

    /// <summary>Unloads everything this run cached, as it ends, so anything still holding one of its assets sees it as gone.</summary>
    internal static void UnloadCache()
    {
        foreach (var asset in Cache.Values)
            asset.Unload();
        Cache.Clear();
    }

    private static Asset? LoadFile(string path, Type type)
    {
        if (!_decoders.TryGetValue(type, out var decoder))
            throw new NotSupportedException($"Resources cannot load assets of type {type.Name}.");
        var file = FindWithEndings(path, type);
        return file == null ? null : decoder.Decode(File.ReadAllBytes(file), Path.GetExtension(file));
    }

    private static Asset? LoadSettings(string path, Type type)
    {
        var file = Existing(Resolve(path) + ".json");
        if (file == null)
            return null;
        // The engine's field reader, not the general serializer: settings are plain public fields,
        // and the serializer's first use of a type costs tens of milliseconds of start-up.
        try
        {
            return (Asset)JsonUtility.FromJson(File.ReadAllText(file), type);
        }
        catch (ArgumentException e)
        {
            throw new System.Text.Json.JsonException(e.Message, e);
        }
    }

    private static string? FindWithEndings(string path, Type type)
    {
        if (!_decoders.TryGetValue(type, out var decoder))
            return null;
        var basePath = Resolve(path);
        foreach (var ending in decoder.Endings)
        {
            if (Existing(basePath + ending) is { } file)
                return file;
        }
        return null;
    }

    private static string Resolve(string path) => Path.Combine(Application.ResourcesPath, path.Replace('\\', '/'));

    private static string? Existing(string file) => File.Exists(file) ? file : null;
}
