namespace Tavrix;

/// <summary>
/// The preference store: integers, floats and texts by key, kept in one file in the persistent-data
/// folder. The file is read at the first use and written, atomically, by <see cref="Save"/>. A key
/// holds one value; setting it again with another kind replaces it. Any thread.
/// </summary>
public static class Preferences
{
    /// <summary>Name of the store's file in <see cref="Application.PersistentDataPath"/>.</summary>
    public const string FileName = "Preferences.json";

    private static readonly Lock _gate = new();
    private static ref Dictionary<string, PreferenceValue>? _values => ref World.Current.Preferences;
    private static ref string _path => ref World.Current.PreferencesPath;
    private static ref bool _dirty => ref World.Current.PreferencesDirty;

    /// <summary>Stores an integer under a key.</summary>
    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>The integer stored under a key, or the default when the key holds none.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    /// <summary>Stores a float under a key.</summary>
    public static void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>The float stored under a key, or the default when the key holds none.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>Stores a text under a key.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>The text stored under a key, or the default when the key holds none.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    /// <summary>True when a value of any kind is stored under the key.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return Values().ContainsKey(key);
    }

    /// <summary>Removes the value stored under a key, if any.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _dirty |= Values().Remove(key);
    }

    /// <summary>Removes every stored value.</summary>
    public static void DeleteAll()
    {
        lock (_gate)
        {
            var values = Values();
            _dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the store to its file when it changed since the last write: into a temporary file in the
    /// same folder, flushed to disk, then moved over the old file, so a crash leaves the old or the new
    /// file and never a torn one. A failure is logged and the changes stay pending for the next save.
    /// </summary>
    public static void Save()
    {
        lock (_gate)
        {
            if (_values == null || !_dirty)
                return;
            string temp = _path + ".tmp";
            try
            {
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(PreferencesFile.Format(_values));
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, _path, overwrite: true);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to \"{_path}\": {e.Message}");
                TryDelete(temp);
            }
        }
    }

    private static void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Values()[key] = value;
            _dirty = true;
        }
    }

    private static bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return Values().TryGetValue(key, out value) && value.Kind == kind;
    }

    /// <summary>
    /// The values in memory, read from the file at the first call. A file that does not read, whole
    /// or in part, is kept aside before the next save can write over it. Called under the lock.
    /// </summary>
    private static Dictionary<string, PreferenceValue> Values()
    {
        if (_values != null)
            return _values;
        if (Application.PersistentDataPath.Length == 0)
            throw new InvalidOperationException("Preferences need a runtime: the persistent-data folder is not set.");
        _path = Path.Combine(Application.PersistentDataPath, FileName);
        var unreadKeys = new List<string>();
        try
        {
            _values = PreferencesFile.Read(_path, unreadKeys);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            Log.Error($"Preferences file \"{_path}\" is damaged and was read as empty: {e.Message.TrimEnd('.')}. {KeepAside(move: true)}");
            _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            return _values;
        }
        if (unreadKeys.Count > 0)
        {
            Log.Error($"Preferences file \"{_path}\" has entries that do not read, left out: {string.Join(", ", unreadKeys)}. {KeepAside(move: false)}");
            // The next save writes the file without them, even when nothing is set, so a later
            // start neither reports them again nor keeps one more copy aside.
            _dirty = true;
        }
        return _values;
    }

    /// <summary>Moves or copies the file to a free name beside it; says where it went, or why it could not.</summary>
    private static string KeepAside(bool move)
    {
        if (!File.Exists(_path))
            return "";
        string aside = DamagedFile.AsideName(_path, DateTime.UtcNow);
        try
        {
            if (move)
                File.Move(_path, aside);
            else
                File.Copy(_path, aside);
            return $"The file is kept as \"{aside}\".";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"It could not be kept aside: {e.Message}";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Temporary preferences file \"{path}\" could not be removed: {e.Message}");
        }
    }
}
