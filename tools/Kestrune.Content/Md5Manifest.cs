using System.Text.Json;

namespace Kestrune.Content;

/// <summary>Writes the manifest of bundle digests ("MD5File") in the form the hot update reads: version, update list, and file name to MD5 text.</summary>
public static class Md5Manifest
{
    /// <summary>The manifest's JSON, compact, members in the order the game's own writer uses.</summary>
    public static byte[] ToJson(int versionCode, int bundleCode, IEnumerable<KeyValuePair<string, string>> digests)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("gameVersion");
            writer.WriteNumber("versionCode", versionCode);
            writer.WriteNumber("bundleCode", bundleCode);
            writer.WriteEndObject();
            writer.WriteStartArray("allowUpdateList");
            writer.WriteEndArray();
            writer.WriteStartObject("md5Dic");
            foreach (var (file, md5) in digests)
                writer.WriteString(file, md5);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
