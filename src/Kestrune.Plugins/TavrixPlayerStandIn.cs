using Kestrune.Platform;
using Tavrix;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop stand-in of the engine's Android player class: its static "currentActivity" is one
/// activity object whose "startActivity(intent)" opens a mail intent's "mailto:" link, with its
/// subject and text, through the engine's open-URL.
/// </summary>
public sealed class TavrixPlayerStandIn : IJavaClassStandIn
{
    /// <summary>The Java class name the stand-in is registered under.</summary>
    public const string ClassName = QRVKAndroidUtils.TavrixPlayerClassName;

    private readonly JavaObjectStandIn _activity = new JavaObjectStandIn("android.app.Activity")
        .Method("startActivity", (JavaObject intent) => StartActivity(intent));

    /// <inheritdoc/>
    public bool TryCallStatic(string method, Type resultType, object?[] args, out object? result)
    {
        result = null;
        return false;
    }

    /// <inheritdoc/>
    public bool TryGetStatic(string field, Type type, out object? value)
    {
        value = _activity;
        return field == QRVKAndroidUtils.CurrentActivityField && type == typeof(JavaObject);
    }

    /// <inheritdoc/>
    public bool TryCreate(object?[] args, out IJavaObjectStandIn? instance)
    {
        instance = null;
        return false;
    }

    private static void StartActivity(JavaObject intent)
    {
        if (intent.StandIn is IntentStandIn { Action: AndroidMailClasses.ActionSendTo, Data: not null } mail)
            Application.OpenURL(mail.MailLink());
        else
            Log.Info("TavrixPlayer (desktop): no activity handles the intent");
    }
}
