using Tavrix;

namespace Kestrune.Plugins;

/// <summary>A parsed address: the text it was made from.</summary>
public sealed class UriStandIn(string text) : IJavaObjectStandIn
{
    /// <summary>The address text.</summary>
    public string Text { get; } = text;

    /// <inheritdoc/>
    public string ClassName => AndroidMailClasses.UriClassName;

    /// <inheritdoc/>
    public bool TryCall(string method, Type resultType, object?[] args, out object? result)
    {
        result = Text;
        return method == "toString" && args.Length == 0 && resultType == typeof(string);
    }

    /// <inheritdoc/>
    public bool TryGet(string field, Type type, out object? value)
    {
        value = null;
        return false;
    }
}
