using System.Text.Json;
using System.Text.Unicode;

namespace Kestrune.GameServer;

/// <summary>
/// Reads a request's body as one JSON object of at most <see cref="MaxBytes"/> bytes. The game sends
/// its bodies without a JSON content type, so the type is not checked.
/// </summary>
public static class RequestBody
{
    /// <summary>The largest body accepted; the game's requests are a few dozen bytes.</summary>
    public const int MaxBytes = 4096;

    /// <summary>
    /// The largest body the server takes off the connection. A refused body up to this size is read to
    /// its end, so the client gets to read the 400; a longer one makes the server drop the connection.
    /// </summary>
    public const int MaxTransferBytes = 64 * 1024;

    private static readonly BodyRead _tooLong = BodyRead.Refused($"the request body is longer than {MaxBytes} bytes");
    private static readonly BodyRead _notAnObject = BodyRead.Refused("malformed request body: it is not a JSON object");
    private static readonly BodyRead _notUtf8 = BodyRead.Refused("malformed request body: it is not valid UTF-8");
    private static readonly BodyRead _loneSurrogate = BodyRead.Refused("malformed request body: a string holds a lone surrogate");

    /// <summary>
    /// The body as a JSON object, or the reason it is refused: too long, cut short, not UTF-8 (an overlong
    /// form included), not a JSON object, or holding a string that no text can be made of (an escaped lone
    /// surrogate such as "\ud800").
    /// </summary>
    public static async Task<BodyRead> ReadObjectAsync(HttpRequest request)
    {
        if (request.ContentLength > MaxBytes)
            return _tooLong;
        byte[]? body = await ReadLimitedAsync(request.Body, request.HttpContext.RequestAborted);
        if (body == null)
            return BodyRead.Refused("the request body was cut short");
        if (body.Length > MaxBytes)
            return _tooLong;
        // The JSON reader leaves a string's bytes unchecked until the string is read.
        if (!Utf8.IsValid(body))
            return _notUtf8;
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return _notAnObject;
            return AllStringsReadable(document.RootElement) ? BodyRead.Of(document.RootElement.Clone()) : _loneSurrogate;
        }
        catch (JsonException)
        {
            return _notAnObject;
        }
    }

    /// <summary>A string member of the object, or null when it is missing or not a string.</summary>
    public static string? Text(JsonElement body, string name) =>
        body.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>A 32-bit integer member of the object, or null when it is missing or not such a number.</summary>
    public static int? Integer(JsonElement body, string name) =>
        body.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : null;

    // Reads every string and member name once, so no route meets one that cannot be read.
    private static bool AllStringsReadable(JsonElement element)
    {
        try
        {
            return Readable(element);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool Readable(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                return true;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    _ = member.Name;
                    if (!Readable(member.Value))
                        return false;
                }
                return true;
            case JsonValueKind.Array:
                return element.EnumerateArray().All(Readable);
            default:
                return true;
        }
    }

    // Reads at most one byte past the limit, so a body without a declared length cannot grow without end;
    // null when the connection fails in the middle.
    private static async Task<byte[]?> ReadLimitedAsync(Stream body, CancellationToken token)
    {
        var buffer = new byte[MaxBytes + 1];
        int length = 0;
        try
        {
            int read;
            while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length), token)) > 0)
                length += read;
        }
        catch (BadHttpRequestException)
        {
            return null;
        }
        return buffer[..length];
    }
}
