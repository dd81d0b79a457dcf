using Tavrix;

namespace Kestrune.Data;

/// <summary>
/// Protected preferences: values kept in the preference store under encrypted keys. Floats, integers,
/// texts and truth values are stored as preferences of their kind; any other value as its encrypted
/// wrapper text. The store is written to disk at the engine's own times. Main thread.
/// </summary>
public static class CLocalizeData
{
    /// <summary>The prefix of every protected key before encryption.</summary>
    public const string DataSign = "Brisvaldana";

    /// <summary>Stores the value under the key; saving none removes what the key held.</summary>
    public static void SaveData<T>(string key, T value)
    {
        string storedKey = StoredKey(key);
        switch (value)
        {
            case null:
                Preferences.DeleteKey(storedKey);
                break;
            case float number:
                Preferences.SetFloat(storedKey, number);
                break;
            case int number:
                Preferences.SetInt(storedKey, number);
                break;
            case string text:
                Preferences.SetString(storedKey, text);
                break;
            case bool flag:
                Preferences.SetInt(storedKey, flag ? 1 : 0);
                break;
            default:
                // The wrapper text is made without a log line: the value is kept out of plain sight.
                Preferences.SetString(storedKey, CEncryptString.Encrypt(JsonUtil.Wrap(value)));
                break;
        }
    }

    /// <summary>The value stored under the key; 0, false, the empty text or none when nothing is stored.</summary>
    public static T? LoadData<T>(string key)
    {
        string storedKey = StoredKey(key);
        // A nullable number or truth value was saved as its plain kind; it tells "never saved" apart as none.
        var kind = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (kind == typeof(float) || kind == typeof(int) || kind == typeof(string) || kind == typeof(bool))
            return kind != typeof(T) && !Preferences.HasKey(storedKey) ? default : (T)LoadPlain(kind, storedKey);
        string stored = Preferences.GetString(storedKey, "");
        if (stored.Length == 0)
            return default;
        string json = CEncryptString.Decrypt(stored);
        return json.Length == 0 ? default : JsonUtil.Unwrap<T>(json);
    }

    private static object LoadPlain(Type kind, string storedKey)
    {
        if (kind == typeof(float))
            return Preferences.GetFloat(storedKey, 0f);
        if (kind == typeof(int))
            return Preferences.GetInt(storedKey, 0);
        if (kind == typeof(bool))
            return Preferences.GetInt(storedKey, 0) == 1;
        return Preferences.GetString(storedKey, "");
    }

    private static string StoredKey(string key) => CEncryptString.Encrypt(DataSign + "_" + key);
}
