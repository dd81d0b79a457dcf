using Kestrune.Assets;
using Kestrune.I18n.Languages;
using Kestrune.Platform;
using Pravik;
using Tavrix;

namespace Kestrune.I18n;

/// <summary>
/// Which of the shipped languages the game shows: a language given for one run (--language), else
/// the one the player chose in the settings, kept in the record's language id (an int the record
/// always had, so a record with a choice in it reads as before), else the system's language when it
/// is a shipped one and the game asked for it (<see cref="FollowSystem"/>), else English. Main thread.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The languages the game ships texts for, in the order the settings offer them.</summary>
    public static readonly GameLanguage[] Shipped = [GameLanguage.English, GameLanguage.Thai, GameLanguage.ChineseSimplified];

    /// <summary>The codes of <see cref="Shipped"/>, as --language takes them.</summary>
    public static readonly string[] ShippedCodes = ["en", "th", "zh-cn"];

    /// <summary>Each shipped language's name in its own language, as the settings show it.</summary>
    private static readonly string[] _ownNames = ["English", "ไทย", "简体中文"];

    private static readonly RuntimeLocal<GameLanguage?> _systemOfRun = new();

    private static ref GameLanguage? _system => ref _systemOfRun.Value;

    /// <summary>The language shown now: a language the game does not ship shows as English.</summary>
    public static GameLanguage Current
    {
        get
        {
            var shown = (GameLanguage)PhoneLanguage.CurrentLanguageID;
            return IsShipped(shown) ? shown : GameLanguage.English;
        }
    }

    /// <summary>
    /// The player's choice from the record when the game ships it, else the followed system language
    /// when the game ships that, else the record's id as it stands (0: no choice).
    /// </summary>
    public static int PlayersLanguageID
    {
        get
        {
            int chosen = PlayerDataMgr.Ins.data?.playerGameLanguageID ?? 0;
            if (IsShipped((GameLanguage)chosen))
                return chosen;
            return _system is { } system && IsShipped(system) ? (int)system : chosen;
        }
    }

    /// <summary>
    /// Lets a player who has not chosen see the system's language, when the game ships it. Asked
    /// once a run, by the game as its texts first load: the answer is logged, and the system's
    /// setting does not change under a running game. Screens that never ask stay in the chosen
    /// language or English, and leave the device bridge alone.
    /// </summary>
    public static void FollowSystem() => _system ??= QRVKUtils.GetLanguage();

    /// <summary>Loads the texts of the language shown, the system's on a first start, unless a start-up has loaded them already.</summary>
    public static void EnsureLoaded()
    {
        if (LanguageMgr.languageData != null)
            return;
        FollowSystem();
        LanguageMgr.Init();
    }

    /// <summary>The code of the language shown now.</summary>
    public static string CurrentCode => CodeOf(Current);

    /// <summary>Shows <paramref name="code"/>'s language for this run only; the player's choice stays as it is.</summary>
    public static void UseForThisRun(string code) => PhoneLanguage.RunLanguageID = (int)GameLanguageCode.ToLanguage(code);

    /// <summary>The player's choice: kept in the record and shown at once, every registered text filled again.</summary>
    public static void Choose(GameLanguage language)
    {
        PhoneLanguage.RunLanguageID = null;
        if (PlayerDataMgr.Ins.data is { } record)
            record.playerGameLanguageID = (int)language;
        LanguageMgr.ChangeLanguage();
        ApplyFonts();
    }

    /// <summary>Gives every widget with a font rule the font of the language shown; Thai needs its own font.</summary>
    public static void ApplyFonts()
    {
        if (Current == GameLanguage.Thai)
            AssetMgr.Ins.SetThaiFont();
        LanguageMgr.SetLanguageMgrText();
    }

    /// <summary>The shipped language after <paramref name="language"/>, round to the first.</summary>
    public static GameLanguage Next(GameLanguage language) => Shipped[(Array.IndexOf(Shipped, language) + 1) % Shipped.Length];

    /// <summary>True for a code of a shipped language.</summary>
    public static bool IsShippedCode(string code) => Array.IndexOf(ShippedCodes, code) >= 0;

    /// <summary>True for a shipped language.</summary>
    public static bool IsShipped(GameLanguage language) => Array.IndexOf(Shipped, language) >= 0;

    /// <summary>The code of a shipped language; "en" for any other.</summary>
    public static string CodeOf(GameLanguage language) => ShippedCodes[Math.Max(0, Array.IndexOf(Shipped, language))];

    /// <summary>The name of a shipped language in that language.</summary>
    public static string OwnName(GameLanguage language) => _ownNames[Math.Max(0, Array.IndexOf(Shipped, language))];
}
