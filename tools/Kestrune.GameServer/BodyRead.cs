using System.Text.Json;

namespace Kestrune.GameServer;

/// <summary>What reading a request body gave: the JSON object, or the reason it was refused.</summary>
public readonly record struct BodyRead(JsonElement? Object, string Refusal)
{
    /// <summary>A body that was read as a JSON object.</summary>
    public static BodyRead Of(JsonElement body) => new(body, "");

    /// <summary>A body that was refused, with the reason the client is told.</summary>
    public static BodyRead Refused(string reason) => new(null, reason);
}
