using System.Text.Json;
using Kestrune.Core;

namespace Kestrune.Content.Checks;

/// <summary>
/// Checks the content's build settings, which ship beside the program: a JSON object whose
/// scramble key is a whole number from 1 to 255 (one byte, and the filler length of every bundle)
/// and whose AES key text is 32 printable ASCII characters, the rules the game applies when it
/// reads them. Values are secrets, so no message quotes one.
/// </summary>
public static class BuildSettingsCheck
{
    private const string ScrambleKey = nameof(BuildSettings.ScrambleKey);
    private const string AesKey = nameof(BuildSettings.MD5Key);

    /// <summary>Adds a fault for a missing or unreadable settings file and for each key the game would refuse.</summary>
    public static void Check(ContentProject project, List<ContentFault> faults)
    {
        string file = BuildSettings.FileName;
        string path = project.PathOf(file);
        if (!File.Exists(path))
        {
            faults.Add(new ContentFault(file, "the file is missing; the game needs its keys to run"));
            return;
        }
        byte[] bytes = File.ReadAllBytes(path);
        if (TextBytes.HasMark(bytes))
        {
            faults.Add(new ContentFault(file, "starts with a byte-order mark, which the game's reader of this file refuses; save it as UTF-8 without one"));
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                faults.Add(new ContentFault(file, "the build settings are a JSON object"));
                return;
            }
            string? key = Text(document.RootElement, ScrambleKey);
            if (!int.TryParse(key, out int scramble) || scramble < 1 || scramble > 255)
                faults.Add(new ContentFault(file, "must be a whole number from 1 to 255", Member: ScrambleKey));
            string? aes = Text(document.RootElement, AesKey);
            if (aes == null || aes.Length != 32 || !aes.All(c => c >= ' ' && c <= '~'))
                faults.Add(new ContentFault(file, "must be 32 printable ASCII characters (the 32 bytes of an AES-256 key)", Member: AesKey));
        }
        catch (JsonException)
        {
            // The parser's message may quote the file, which holds secrets.
            faults.Add(new ContentFault(file, "not valid JSON"));
        }
    }

    // A setting as the game reads it: a JSON text as it stands, any other value as its JSON text.
    private static string? Text(JsonElement settings, string name) =>
        !settings.TryGetProperty(name, out var value) ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
}
