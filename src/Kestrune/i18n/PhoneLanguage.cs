using Kestrune.I18n.Languages;
using Kestrune.Platform;
using Kestrune.Tables;
using Pravik;
using Tavrix;

namespace Kestrune.I18n;

/// <summary>
/// What the localisation asks about the language to use: the default language ID, which is always
/// English while the phone's own language is only reported in the log, and the language the texts
/// are shown in: the one chosen for this run when there is one, else the player's, kept in the
/// record's language ID. Main thread.
/// </summary>
public static class PhoneLanguage
{
    /// <summary>The ID of <see cref="GameLanguage.English"/>, the language the game starts in.</summary>
    public const int DefaultLanguageID = (int)GameLanguage.English;

    private static readonly RuntimeLocal<int?> _runLanguageOfRun = new();

    /// <summary>A language chosen for this run only, over the player's (a command-line choice); null: the player's.</summary>
    public static int? RunLanguageID
    {
        get => _runLanguageOfRun.Value;
        set => _runLanguageOfRun.Value = value;
    }

    /// <summary>The language ID the texts are shown in: the run's choice, else the player's (or the followed system's); 0 when none is set.</summary>
    public static int CurrentLanguageID => RunLanguageID ?? LanguageChoice.PlayersLanguageID;

    /// <summary>The default language ID; asks the phone for its language and logs it first.</summary>
    public static int GetDefaultLanguageID()
    {
        GetLangeIDBySDK();
        return DefaultLanguageID;
    }

    /// <summary>
    /// The load name of the selected language, handed to the language loader: the language table's
    /// load name of <see cref="CurrentLanguageID"/>, or the empty name of the default language when
    /// no language is chosen or the table has no such row.
    /// </summary>
    public static string GetCurSelectLanguageName()
    {
        _ = PlayerDataMgr.Ins;
        Log.Info("配置表注释");
        int id = CurrentLanguageID;
        if (id == (int)GameLanguage.Unknow)
            return "";
        foreach (var row in LanguageConfig_DataGetter.GetArray())
        {
            if (row.ID == id)
                return row.LoadName;
        }
        return "";
    }

    private static int GetLangeIDBySDK()
    {
        var language = QRVKUtils.GetLanguage();
        Log.Error("多语言类型：" + language);
        Log.Info("配置表注释");
        return DefaultLanguageID;
    }
}
