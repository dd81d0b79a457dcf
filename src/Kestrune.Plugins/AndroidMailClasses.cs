using Tavrix;

namespace Kestrune.Plugins;

/// <summary>
/// The desktop stand-ins of the two Android classes a mail intent is made of: "android.content.Intent"
/// (its action and extra names, and a constructor of <see cref="IntentStandIn"/>) and "android.net.Uri"
/// (whose "parse" gives a <see cref="UriStandIn"/>).
/// </summary>
public static class AndroidMailClasses
{
    /// <summary>Java class name of the intent.</summary>
    public const string IntentClassName = "android.content.Intent";

    /// <summary>Java class name of the address.</summary>
    public const string UriClassName = "android.net.Uri";

    /// <summary>The value of Intent.ACTION_SENDTO.</summary>
    public const string ActionSendTo = "android.intent.action.SENDTO";

    /// <summary>The value of Intent.EXTRA_SUBJECT.</summary>
    public const string ExtraSubject = "android.intent.extra.SUBJECT";

    /// <summary>The value of Intent.EXTRA_TEXT.</summary>
    public const string ExtraText = "android.intent.extra.TEXT";

    /// <summary>Registers both classes with the Java bridge.</summary>
    public static void Register()
    {
        JavaBridge.Register(IntentClassName, new JavaClassStandIn()
            .StaticField("ACTION_SENDTO", () => ActionSendTo)
            .StaticField("EXTRA_SUBJECT", () => ExtraSubject)
            .StaticField("EXTRA_TEXT", () => ExtraText)
            .Creates(() => new IntentStandIn()));
        JavaBridge.Register(UriClassName, new JavaClassStandIn()
            .Static("parse", (string text) => (IJavaObjectStandIn)new UriStandIn(text)));
    }
}
