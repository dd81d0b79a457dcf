using Kestrune.I18n.Languages;
using Kestrune.Platform;
using Pravik;
using Tavrix;

namespace Kestrune.I18n;

/// <summary>
/// What the localisation asks about the language to use: the default language ID, which is always
/// English while the phone's own language is only reported in the log, and the load name of the
/// selected language, which is the empty name of the one language file the game ships. Main thread.
/// </summary>
public static class PhoneLanguage
{
    /// <summary>The ID of <see cref="GameLanguage.English"/>, the language the game starts in.</summary>
    public const int DefaultLanguageID = (int)GameLanguage.English;

    /// <summary>The default language ID; asks the phone for its language and logs it first.</summary>
    public static int GetDefaultLanguageID()
    {
        GetLangeIDBySDK();
        return DefaultLanguageID;
    }

    /// <summary>The load name of the selected language, handed to the language loader.</summary>
    public static string GetCurSelectLanguageName()
    {
        _ = PlayerDataMgr.Ins;
        Log.Info("配置表注释");
        return LanguageChoice.LoadName(LanguageChoice.Current);
    }

    private static int GetLangeIDBySDK()
    {
        var language = QRVKUtils.GetLanguage();
        Log.Error("多语言类型：" + language);
        Log.Info("配置表注释");
        return DefaultLanguageID;
    }
}
