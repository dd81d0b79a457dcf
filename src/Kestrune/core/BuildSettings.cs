using System.Text.Json;
using Tavrix;

namespace Kestrune.Core;

/// <summary>
/// Settings of the build (keys and passwords), read from "BuildSettings.json" beside the program.
/// Each value can be replaced by the environment variable KESTRUNE_&lt;Name&gt;, and in-process by
/// <see cref="SetOverride"/>. Values are secrets: they are never logged and never appear in error
/// texts. Any thread.
/// </summary>
public static class BuildSettings
{
    /// <summary>File name of the settings file in the program's folder.</summary>
    public const string FileName = "BuildSettings.json";

    /// <summary>Prefix of the environment variables that override a setting.</summary>
    public const string EnvironmentPrefix = "KESTRUNE_";

    private static readonly Lazy<Dictionary<string, string>> _fileValues = new(LoadFile);
    private static readonly Dictionary<string, string> _processOverrides = new(StringComparer.Ordinal);
    private static readonly RuntimeLocal<Dictionary<string, string>> _overridesOfRun = new(static () => new(StringComparer.Ordinal));
    private static readonly Lock _overridesGate = new();

    // Replacements made while a runtime is current are that runtime's; those made with none (the
    // program, before it starts the game) apply to every runtime under its own.
    private static Dictionary<string, string> Overrides => Runtime.Current != null ? _overridesOfRun.Value : _processOverrides;

    /// <summary>The scramble key of the byte scramble and the length of every bundle's filler block, 1 to 255.</summary>
    public static int ScrambleKey
    {
        get
        {
            string text = Get(nameof(ScrambleKey));
            if (!int.TryParse(text, out int key) || key < 1 || key > 255)
                throw new InvalidOperationException($"Build setting {nameof(ScrambleKey)} must be a whole number from 1 to 255.");
            return key;
        }
    }

    /// <summary>The 32 printable ASCII characters whose bytes are the AES-256 key of the protected preferences.</summary>
    public static string MD5Key
    {
        get
        {
            string key = Get(nameof(MD5Key));
            if (key.Length != 32 || !key.All(c => c >= ' ' && c <= '~'))
                throw new InvalidOperationException($"Build setting {nameof(MD5Key)} must be 32 printable ASCII characters.");
            return key;
        }
    }

    /// <summary>Password of the package-signing key store.</summary>
    public static string KeyStorePassWord => Get(nameof(KeyStorePassWord));

    /// <summary>Password of the signing key inside the key store.</summary>
    public static string AliasPassWord => Get(nameof(AliasPassWord));

    /// <summary>The value of a setting: the override, else the environment variable, else the file.</summary>
    public static string Get(string name) =>
        Find(name) ?? throw new InvalidOperationException(
            $"Build setting {name} is not set: put it in {FileName} or in the variable {EnvironmentPrefix}{name}.");

    /// <summary>The value of a setting, or null when no source has it.</summary>
    public static string? Find(string name)
    {
        lock (_overridesGate)
        {
            if (Overrides.TryGetValue(name, out string? forced) || _processOverrides.TryGetValue(name, out forced))
                return forced;
        }
        return Environment.GetEnvironmentVariable(EnvironmentPrefix + name)
            ?? _fileValues.Value.GetValueOrDefault(name);
    }

    /// <summary>Replaces a setting for the current runtime (with none: for the whole process), for tests and tools; null removes the replacement.</summary>
    public static void SetOverride(string name, string? value)
    {
        lock (_overridesGate)
        {
            if (value == null)
                Overrides.Remove(name);
            else
                Overrides[name] = value;
        }
    }

    /// <summary>Removes every replacement made with <see cref="SetOverride"/> for the current runtime (with none: for the whole process).</summary>
    public static void ClearOverrides()
    {
        lock (_overridesGate)
            Overrides.Clear();
    }

    private static Dictionary<string, string> LoadFile()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path))
            return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString()!
                    : property.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The parser's message may quote the file's text, which holds secrets, so it is not passed on.
            throw new InvalidOperationException($"{FileName} is not a JSON object of settings.");
        }
        return values;
    }
}
