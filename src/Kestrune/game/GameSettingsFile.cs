using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// Reads and writes the settings file, "Settings.json" in the data folder. A missing file is the
/// default settings; a damaged one is logged, kept as "Settings.json.damaged" and replaced by the
/// defaults at the next save, as the settings are the player's comfort and never worth refusing to
/// start over. Main thread, but for the program's one read of the file, on a worker while its
/// window opens.
/// </summary>
public static class GameSettingsFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "Settings.json";

    /// <summary>The ending of the copy a damaged file is kept as, beside it.</summary>
    public const string DamagedEnding = ".damaged";

    private static JsonTypeInfo<GameSettings> Json => GameSettingsJsonContext.Default.GameSettings;

    /// <summary>The settings kept in <paramref name="folder"/>, or the defaults.</summary>
    public static GameSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
            return Defaults(path, "it is a folder");
        if (!File.Exists(path))
            return new GameSettings();
        try
        {
            return (JsonSerializer.Deserialize(File.ReadAllBytes(path), Json) ?? new GameSettings()).Checked();
        }
        catch (JsonException e)
        {
            // The next save writes the defaults over it: a copy keeps what the player or an author wrote.
            return Defaults(path, e.Message, KeepAside(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Defaults(path, e.Message);
        }
    }

    private static GameSettings Defaults(string path, string reason, string? keptAs = null)
    {
        // The reader's own messages end with a full stop, the line goes on after the reason.
        string kept = keptAs != null ? $"; the file is kept as \"{keptAs}\"" : "";
        Log.Error($"Could not read the settings \"{path}\": {reason.TrimEnd('.')}. Using the default settings{kept}.");
        return new GameSettings();
    }

    // A copy beside the file, replacing an older one; none when even that cannot be written.
    private static string? KeepAside(string path)
    {
        string copy = path + DamagedEnding;
        try
        {
            File.Copy(path, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the settings into <paramref name="folder"/> in one step, unless the file holds them
    /// already, byte for byte; a failure is logged and the game goes on.
    /// </summary>
    public static void Save(string folder, GameSettings settings)
    {
        string path = Path.Combine(folder, FileName);
        // A folder in the file's place was reported when it was read; every change would say it again.
        if (Directory.Exists(path))
            return;
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(settings, Json);
        // Most runs end with the window where it was; writing the same bytes would still wait for the disk.
        if (Holds(path, bytes))
            return;
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Replace(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the settings \"{path}\": {e.Message}");
        }
    }

    // A file that cannot be read is written over, and the writing reports what stops it.
    private static bool Holds(string path, byte[] bytes)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
