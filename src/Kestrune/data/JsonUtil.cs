using System.Text.Json;
using Tavrix;

namespace Kestrune.Data;

/// <summary>Turns an object into a wrapper text {"data": …} and back. Any thread.</summary>
public static class JsonUtil
{
    /// <summary>The wrapper around one object.</summary>
    public sealed class Data<T>
    {
        /// <summary>The wrapped object.</summary>
        public T? data;
    }

    /// <summary>The wrapper text of the object, also written to the log; none for none.</summary>
    public static string? ToJson<T>(T? obj)
    {
        if (obj is null)
            return null;
        string json = Wrap(obj);
        Log.Info(json);
        return json;
    }

    /// <summary>The object inside a wrapper text, after writing the text to the log; none for none or an empty text.</summary>
    public static T? FromJson<T>(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return default;
        Log.Info(json);
        return Unwrap<T>(json);
    }

    /// <summary>The wrapper text without a log line, for values that must not appear in the clear.</summary>
    internal static string Wrap<T>(T obj) => JsonSerializer.Serialize(new Data<T> { data = obj }, JsonOptions.Objects);

    /// <summary>The wrapped object without a log line; a text that doesn't parse throws.</summary>
    internal static T? Unwrap<T>(string json)
    {
        var wrapper = JsonSerializer.Deserialize<Data<T>>(json, JsonOptions.Objects);
        return wrapper == null ? default : wrapper.data;
    }
}
