using Tavrix;

namespace Kestrune.Plugins;

/// <summary>The desktop stand-in of an Android intent object: its action, its data address and its extras.</summary>
public sealed class IntentStandIn : IJavaObjectStandIn
{
    private readonly JavaObjectStandIn _methods;

    /// <summary>Makes an empty intent.</summary>
    public IntentStandIn() => _methods = new JavaObjectStandIn(AndroidMailClasses.IntentClassName)
        .Method("setAction", (string action) => { Action = action; return (IJavaObjectStandIn)this; })
        .Method("setData", (JavaObject data) => { Data = data.StandIn as UriStandIn; return (IJavaObjectStandIn)this; })
        .Method("putExtra", (string name, string value) => { Extras[name] = value; return (IJavaObjectStandIn)this; });

    /// <summary>The intent's action, or null.</summary>
    public string? Action { get; private set; }

    /// <summary>The intent's data address, or null.</summary>
    public UriStandIn? Data { get; private set; }

    /// <summary>The intent's text extras by name.</summary>
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string ClassName => AndroidMailClasses.IntentClassName;

    /// <summary>The mail link of a mail intent: its address with the subject and text, percent-encoded.</summary>
    public string MailLink()
    {
        string subject = Uri.EscapeDataString(Extras.GetValueOrDefault(AndroidMailClasses.ExtraSubject, ""));
        string body = Uri.EscapeDataString(Extras.GetValueOrDefault(AndroidMailClasses.ExtraText, ""));
        return Data!.Text + "?subject=" + subject + "&body=" + body;
    }

    /// <inheritdoc/>
    public bool TryCall(string method, Type resultType, object?[] args, out object? result) =>
        _methods.TryCall(method, resultType, args, out result);

    /// <inheritdoc/>
    public bool TryGet(string field, Type type, out object? value) => _methods.TryGet(field, type, out value);
}
