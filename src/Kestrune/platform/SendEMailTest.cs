using System.Globalization;
using Kestrune.Core;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>Opens the phone's mail program with a prepared feedback mail. Main thread.</summary>
public sealed class SendEMailTest : Behaviour
{
    /// <summary>Build setting with the address feedback mails go to.</summary>
    public const string FeedbackAddressSetting = "FeedbackMailAddress";

    /// <summary>The feedback address when the build settings name none.</summary>
    public const string DefaultFeedbackAddress = "feedback@tidewell.example";

    /// <summary>The address feedback mails go to.</summary>
    public static string FeedbackAddress => BuildSettings.Find(FeedbackAddressSetting) ?? DefaultFeedbackAddress;

    /// <summary>Starts the Android mail program on a feedback mail through the engine's current activity.</summary>
    public void SendEmailForAndroid()
    {
        using var intentClass = new JavaClass("android.content.Intent");
        using var uriClass = new JavaClass("android.net.Uri");
        using var intent = new JavaObject("android.content.Intent");
        intent.Call<JavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SENDTO"));
        intent.Call<JavaObject>("setData", uriClass.CallStatic<JavaObject>("parse", "mailto:" + FeedbackAddress));
        intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), "[USERFEED]Android Test Feedback");
        intent.Call<JavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), "We will get your suggestion!");
        var activity = QRVKUtils.AndroidUtils?.GetTavrixAndroidContext()
            ?? throw new JavaException("java.lang.IllegalStateException: no current activity");
        activity.Call("startActivity", intent);
    }

    /// <summary>Opens the mail link of a feedback mail to <paramref name="toMail"/>, percent-encoded.</summary>
    public static void SendEMailForApple(string toMail) => Application.OpenURL(AppleMailLink(toMail));

    /// <summary>The percent-encoded mail link that <see cref="SendEMailForApple"/> opens.</summary>
    public static string AppleMailLink(string toMail)
    {
        string link = string.Format(CultureInfo.InvariantCulture, "mailto:{0}?subject={1}&body={2}", toMail,
            "[USERFEED]tessmarrow v1.1.0", "我是测试邮件的身体内容！！！");
        return new Uri(link).AbsoluteUri;
    }
}
