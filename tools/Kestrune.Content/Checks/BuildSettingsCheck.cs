using System.Text.Json;
using Kestrune.Core;

namespace Kestrune.Content.Checks;

/// <summary>
/// Checks the content's build settings, which ship beside the program: a JSON object whose
/// scramble key is a whole number from 1 to 255 (one byte, and the filler length of every bundle)
/// and whose AES key text is 32 printable ASCII characters, the rules the game applies when it
/// reads them. The build scrambles with the key of this file, because it is the one the game
/// reads, so a key in the variable that would replace it must agree with it. Values are secrets,
/// so no message quotes one.
/// </summary>
public static class BuildSettingsCheck
{
    private const string ScrambleKeyName = nameof(BuildSettings.ScrambleKey);
    private const string AesKeyName = nameof(BuildSettings.MD5Key);
    private const string ScrambleKeyVariable = BuildSettings.EnvironmentPrefix + ScrambleKeyName;

    /// <summary>Adds a fault for a missing or unreadable settings file, for each key the game would refuse, and for a scramble key variable that disagrees with the file.</summary>
    public static void Check(ContentProject project, List<ContentFault> faults) => Read(project.PathOf(BuildSettings.FileName), faults);

    /// <summary>
    /// The scramble key of the content's build settings, the one to scramble tables and size filler
    /// blocks with; throws <see cref="ContentException"/> with the faults of <see cref="Check"/> when there is none to use.
    /// </summary>
    public static int ScrambleKey(string contentRoot)
    {
        var faults = new List<ContentFault>();
        int? key = Read(Path.Combine(contentRoot, BuildSettings.FileName), faults);
        return key is { } sound && faults.Count == 0 ? sound : throw new ContentException(faults);
    }

    // The file's scramble key when it is one the game takes, with a fault for every problem of the file.
    private static int? Read(string path, List<ContentFault> faults)
    {
        string file = BuildSettings.FileName;
        if (!File.Exists(path))
        {
            faults.Add(new ContentFault(file, "the file is missing; the game needs its keys to run"));
            return null;
        }
        byte[] bytes = File.ReadAllBytes(path);
        if (TextBytes.HasMark(bytes))
        {
            faults.Add(new ContentFault(file, "starts with a byte-order mark, which the game's reader of this file refuses; save it as UTF-8 without one"));
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                faults.Add(new ContentFault(file, "the build settings are a JSON object"));
                return null;
            }
            int? key = ScrambleKeyOf(document.RootElement, faults);
            string? aes = Text(document.RootElement, AesKeyName);
            if (aes == null || aes.Length != 32 || !aes.All(c => c >= ' ' && c <= '~'))
                faults.Add(new ContentFault(file, "must be 32 printable ASCII characters (the 32 bytes of an AES-256 key)", Member: AesKeyName));
            return key;
        }
        catch (JsonException)
        {
            // The parser's message may quote the file, which holds secrets.
            faults.Add(new ContentFault(file, "not valid JSON"));
            return null;
        }
    }

    private static int? ScrambleKeyOf(JsonElement settings, List<ContentFault> faults)
    {
        string file = BuildSettings.FileName;
        if (!TryParseKey(Text(settings, ScrambleKeyName), out int key))
        {
            faults.Add(new ContentFault(file, "must be a whole number from 1 to 255", Member: ScrambleKeyName));
            return null;
        }
        // The game takes the variable over the file where it is set, so a build made with one and run
        // with the other could not read its own tables.
        string? variable = Environment.GetEnvironmentVariable(ScrambleKeyVariable);
        if (variable != null && (!TryParseKey(variable, out int other) || other != key))
        {
            faults.Add(new ContentFault(file,
                $"the variable {ScrambleKeyVariable} holds another key than this file, which ships with the game; " +
                "the build scrambles with the file's key, so remove the variable or give it the same key", Member: ScrambleKeyName));
            return null;
        }
        return key;
    }

    // The same reading of a key as the game's.
    private static bool TryParseKey(string? text, out int key) => int.TryParse(text, out key) && key >= 1 && key <= 255;

    // A setting as the game reads it: a JSON text as it stands, any other value as its JSON text.
    private static string? Text(JsonElement settings, string name) =>
        !settings.TryGetProperty(name, out var value) ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
}
