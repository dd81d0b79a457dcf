using Tavrix;

namespace Kestrune.Data;

/// <summary>The preference store with a write to disk after every change. Main thread.</summary>
public static class PlayerPrefsbHelp
{
    /// <summary>Stores 1 for true and 0 for false, then writes the store.</summary>
    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>Stores the integer, then writes the store.</summary>
    public static void SetInt(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }

    /// <summary>Stores the float, then writes the store.</summary>
    public static void SetFloat(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Preferences.Save();
    }

    /// <summary>Stores the text, then writes the store.</summary>
    public static void SetString(string key, string value)
    {
        Preferences.SetString(key, value);
        Preferences.Save();
    }

    /// <summary>Whether the integer under the key is 1; the default when the key is absent.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        Preferences.HasKey(key) ? Preferences.GetInt(key, 0) == 1 : defaultValue;

    /// <summary>The integer under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue) => Preferences.GetInt(key, defaultValue);

    /// <summary>The float under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue) => Preferences.GetFloat(key, defaultValue);

    /// <summary>The text under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue) => Preferences.GetString(key, defaultValue);
}
