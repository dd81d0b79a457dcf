using System.Globalization;
using Kestrune.I18n.Languages;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Platform;

/// <summary>
/// The device test screen: each public operation is one button that asks the device bridge one thing,
/// or posts one request to the game server, and prints the answer on the label and in the log. Main thread.
/// </summary>
public sealed class UtilsTest : Behaviour
{
    /// <summary>Prefix of the screen's log lines.</summary>
    public const string LogTag = "##=>UtilsTest==>";

    /// <summary>What the label shows when a request got no answer.</summary>
    public const string NoAnswer = "No server answer: the request failed (the log says why)";

    /// <summary>The fixed open id of the test login.</summary>
    public const string TestOpenID = "100001";

    /// <summary>Action of the test login on the game server.</summary>
    public const string LoginAction = "serverUrl?opcode=10001";

    /// <summary>Action of the test event on the game server.</summary>
    public const string EventAction = "serverUrl?opcode=10015";

    /// <summary>The test screen's own numbering of languages.</summary>
    public enum E_Language
    {
        UnKnow = 0,
        Chinese_Simple = 1,
        Chinese_Trad = 2,
        English = 3,
        German = 4,
        Japanese = 5,
        Korean = 6,
        French = 7,
        Russian = 8,
        Spain = 9,
        Portugal = 10,
        Thai = 11,
        Italian = 12,
        India = 13,
        Indonesia = 14,
        Vietnamese = 15,
    }

    /// <summary>The language code of each of the screen's languages; kept for reference, no operation reads it.</summary>
    public static readonly IReadOnlyDictionary<E_Language, string> languageDict = new Dictionary<E_Language, string>
    {
        [E_Language.Chinese_Simple] = "zh-cn",
        [E_Language.Chinese_Trad] = "zh-hant",
        [E_Language.English] = "en",
        [E_Language.German] = "de",
        [E_Language.Japanese] = "ja",
        [E_Language.Korean] = "ko",
        [E_Language.French] = "fr",
        [E_Language.Russian] = "ru",
        [E_Language.Spain] = "es",
        [E_Language.Portugal] = "pt",
        [E_Language.Thai] = "th",
        [E_Language.Italian] = "it",
        [E_Language.India] = "hi",
        [E_Language.Indonesia] = "in",
        [E_Language.Vietnamese] = "vi",
    };

    /// <summary>The list of presses, told of each request's answer; set where the screen is authored.</summary>
    public UtilsTestHistory? history;

    /// <summary>The label the answers are printed on; set where the screen is authored.</summary>
    public Text? txt;

    public void GetAndroidId() => Log("AndroidId:" + Utils?.GetAndroidID());

    public void GetVersionCode() => Log("应用版本号:" + Utils?.GetAppVersion());

    public void GetVersionName() => Log("应用版本名称:" + Utils?.GetVersionName());

    public void GetCountry() => Log("当前国家或地区:" + Utils?.GetCountry());

    public void GetLanguage() => Log(string.Format(CultureInfo.InvariantCulture, "当前系统语言标识符:{0};对应的语言是：{1}",
        Utils?.GetLanguage(false), (Utils?.GetLanguage() ?? GameLanguage.Unknow).ToString()));

    public void GetContryAndLanguage() => Log("当前系统语言:" + QRVKUtils.GetCountryAndLanguage());

    public void GetDevice() => Log("当前设备os版本:AndroidoS_" + Utils?.GetDeviceInfo());

    public void JumpGoogle()
    {
        ClearLabel();
        Utils?.JumpToGooglePlay();
    }

    public void AndroidDialog()
    {
        ClearLabel();
        Utils?.ShowToast("安卓测试弹窗！！！");
    }

    public void Vibrator()
    {
        ClearLabel();
        Utils?.StartVibrator(2000);
    }

    public void SendPost()
    {
        ClearLabel();
        QRVKWebRequest.Instance.PostRequest(LoginAction, new LoginRequest { openID = TestOpenID }, answer => ShowAnswer(nameof(SendPost), answer));
    }

    public void SendEvent()
    {
        ClearLabel();
        QRVKWebRequest.Instance.PostRequest(EventAction, new EventRequest { playerID = 1, eventType = 1, eventData = 1 },
            answer => ShowAnswer(nameof(SendEvent), answer));
    }

    private static QRVKAndroidUtils? Utils => QRVKUtils.AndroidUtils;

    private void Log(string str)
    {
        ClearLabel();
        if (txt != null)
            txt.Content = str;
        Tavrix.Log.Info(LogTag + str);
    }

    // The screen may be gone when a late answer arrives; the answer is still logged. The request
    // itself logs the exact answer, or why there is none.
    private void ShowAnswer(string button, string? answer)
    {
        string line = answer == null ? NoAnswer : "Server answer: " + Breakable(answer);
        if (!IsAlive)
        {
            Tavrix.Log.Info(LogTag + line);
            return;
        }
        Log(line);
        if (Alive(history))
            history!.RecordAnswer(button, failed: answer == null);
    }

    // Compact JSON is one long word to the label's line breaking; a space between members lets it wrap.
    private static string Breakable(string answer) => answer.Replace(",\"", ", \"", StringComparison.Ordinal);

    private void ClearLabel()
    {
        if (txt != null)
            txt.Content = "";
    }
}
