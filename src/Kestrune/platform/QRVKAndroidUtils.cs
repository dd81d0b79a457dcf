using System.Globalization;
using Kestrune.I18n.Languages;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// The Android device bridge: calls static methods of the maker's utility plug-in class through the
/// Java bridge. A plug-in class that can't be bound is an absent handle: every call then gives its
/// neutral answer (null, false, or nothing done) and nothing is logged. Main thread.
/// </summary>
public sealed class QRVKAndroidUtils : IUtils
{
    /// <summary>Java class of the maker's utility plug-in.</summary>
    public const string androidJavaClassName = "com.tidewell.qrvkutilsmoudle.QRVKUtils";

    /// <summary>Java class of the engine's Android player, whose static field holds the current activity.</summary>
    public const string TavrixPlayerClassName = "com.tavrix.player.TavrixPlayer";

    /// <summary>Name of the player class's static field with the current activity.</summary>
    public const string CurrentActivityField = "currentActivity";

    private JavaClass? androidJavaClass;
    private JavaClass? androidJavaObject;
    private JavaObject? tavrixContext;
    private JavaClass? tavrixAndroidClass;

    /// <summary>Binds the plug-in class and reads the engine's current activity.</summary>
    public QRVKAndroidUtils() => Init();

    /// <summary>The device's id.</summary>
    public string? GetAndroidID() => CallString("GetAndroidID");

    /// <summary>The app's version code.</summary>
    public string? GetAppVersion() => CallString("GetAppVersion");

    /// <summary>The app's version name.</summary>
    public string? GetVersionName() => CallString("GetVersionName");

    /// <summary>The country code, a "-", then the language code.</summary>
    public string? GetCountryAndLanguage() => CallString("GetCountryAndLanguage");

    /// <summary>The device's OS version.</summary>
    public string? GetDeviceInfo() => CallString("GetDeviceInfo");

    /// <summary>True when the app runs in an emulator.</summary>
    public bool IsSimulator() => androidJavaObject?.CallStatic<bool>("IsSimulator") ?? false;

    /// <summary>Opens the store's rating page.</summary>
    public void JumpToGooglePlay() => androidJavaObject?.CallStatic("OpenGoogleRate");

    /// <summary>Shows a short message over the app.</summary>
    public void ShowToast(string str) => androidJavaObject?.CallStatic("ShowToast", str);

    /// <summary>Vibrates the device for <paramref name="time"/> milliseconds.</summary>
    public void StartVibrator(long time) => androidJavaObject?.CallStatic("StartVibrator", time);

    /// <summary>The country code of the answer: its part before the first "-", lower-cased.</summary>
    public string GetCountry() => (GetCountryAndLanguage() ?? "").Split('-')[0].ToLower(CultureInfo.InvariantCulture);

    /// <summary>
    /// The language code of the phone: the answer's second part lower-cased, with "zh" told apart by
    /// country ("zh-cn" for China, "zh-hant" elsewhere); empty without a second part.
    /// <paramref name="privacy"/> has no effect.
    /// </summary>
    public string GetLanguage(bool privacy)
    {
        string[] parts = (GetCountryAndLanguage() ?? "").Split('-');
        string code = parts.Length > 1 ? parts[1].ToLower(CultureInfo.InvariantCulture) : "";
        if (code == "zh")
            return GetCountry() == "cn" ? "zh-cn" : "zh-hant";
        return code;
    }

    /// <summary>The game language of the phone's setting.</summary>
    public GameLanguage GetLanguage()
    {
        string code = GetLanguage(false);
        Log.Info("## 获取到的当前系统语言：" + code);
        return GameLanguageCode.ToLanguage(code);
    }

    /// <inheritdoc/>
    void IUtils.JumpeValuation() => JumpToGooglePlay();

    /// <summary>The engine's Android player class, bound on first use; null when it isn't there.</summary>
    public JavaClass? GetTavrixAndroidClass() => tavrixAndroidClass ??= Bind(TavrixPlayerClassName);

    /// <summary>The engine's current Android activity, read anew on every call; null without the player class.</summary>
    public JavaObject? GetTavrixAndroidContext() => GetTavrixAndroidClass()?.GetStatic<JavaObject>(CurrentActivityField);

    /// <summary>The plug-in class handle bound at construction, or null when it is absent.</summary>
    public JavaClass? AndroidJavaClass => androidJavaClass;

    /// <summary>The current activity read when the bridge was made, or null.</summary>
    public JavaObject? TavrixContext => tavrixContext;

    private void Init()
    {
        androidJavaClass ??= Bind(androidJavaClassName);
        androidJavaObject ??= Bind(androidJavaClassName);
        if (tavrixContext != null)
            return;
        var player = Bind(TavrixPlayerClassName);
        if (player == null)
            return;
        using (player)
            tavrixContext = player.GetStatic<JavaObject>(CurrentActivityField);
    }

    private string? CallString(string method) => androidJavaObject?.CallStatic<string>(method);

    private static JavaClass? Bind(string className)
    {
        try
        {
            return new JavaClass(className);
        }
        catch (JavaException)
        {
            // A class that is not in the build is an absent handle.
            return null;
        }
    }
}
