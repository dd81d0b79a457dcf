using System.Globalization;
using System.Text.Json;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// The file "LastSession.json" in the data folder: what each save keeps beside the player record,
/// as JSON. It goes through the save files' background writer right after the record, so the two
/// reach the disk in that order, each whole. Reading reports a missing or damaged file in one log line.
/// </summary>
public static class LastSessionFile
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "LastSession.json";

    /// <summary>Only this many bytes are read; a session of a whole town is a few hundred.</summary>
    private const int MaxLength = 1 << 20;

    /// <summary>The file's path in the data folder.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Has the session written to the file in the background, after every save queued before it. Main thread.</summary>
    public static void Write(string path, LastSession session) =>
        SaveFileWriter.Enqueue(path, JsonSerializer.SerializeToUtf8Bytes(session, JsonOptions.Objects));

    /// <summary>The session in the file; null, with one log line, when the file is missing or does not read.</summary>
    public static LastSession? Read(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                Log.Info(string.Format("No {0} yet: the collectors start empty and no time away is paid.", FileName));
                return null;
            }
            if (file.Length > MaxLength)
                throw new InvalidDataException($"it is {file.Length} bytes long");
            return JsonSerializer.Deserialize<LastSession>(File.ReadAllBytes(path), JsonOptions.Objects)
                ?? throw new InvalidDataException("it holds null");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error(string.Format("{0} does not read ({1}): the collectors start empty and no time away is paid.", path, e.Message));
            return null;
        }
    }

    /// <summary>The session's save time as UTC, or null when it is missing or not a time.</summary>
    public static DateTime? SavedAt(LastSession session) =>
        DateTime.TryParse(session.SavedAtUtc, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)
        && time.Kind == DateTimeKind.Utc
            ? time
            : null;

    /// <summary>A time in the form the file stores.</summary>
    public static string Format(DateTime utc) => utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
}
