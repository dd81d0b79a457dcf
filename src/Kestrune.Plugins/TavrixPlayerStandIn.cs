using Kestrune.Platform;
using Tavrix;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop stand-in of the engine's Android player class: its "currentActivity" is one activity
/// object whose "startActivity(intent)" opens a mail intent's "mailto:" link, with its subject and
/// text, through the engine's open-URL.
/// </summary>
public static class TavrixPlayerStandIn
{
    /// <summary>The Java class name the stand-in is registered under.</summary>
    public const string ClassName = QRVKAndroidUtils.TavrixPlayerClassName;

    /// <summary>Builds the stand-in of the class with its one activity.</summary>
    public static JavaClassStandIn Create()
    {
        var activity = new JavaObjectStandIn("android.app.Activity")
            .Method("startActivity", (JavaObject intent) => StartActivity(intent));
        return new JavaClassStandIn().StaticField<IJavaObjectStandIn>(QRVKAndroidUtils.CurrentActivityField, () => activity);
    }

    private static void StartActivity(JavaObject intent)
    {
        if (intent.StandIn is IntentStandIn { Action: AndroidMailClasses.ActionSendTo } mail && mail.Data != null)
            Application.OpenURL(mail.MailLink());
        else
            Log.Info("TavrixPlayer (desktop): no handler for the intent");
    }
}
