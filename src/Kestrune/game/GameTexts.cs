using Kestrune.I18n;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// The references of the settings' texts, the gift-code answers and the upgrade list's button in
/// the language files, group 20, with their English forms for a language that lacks them. Widgets
/// are filled through the localisation (<see cref="GameText"/>), so a change of language fills them
/// again. Main thread.
/// </summary>
public static class GameTexts
{
    public const int Group = 20;
    public const int Settings = 1;
    public const int Music = 2;
    public const int Effects = 3;
    public const int Fullscreen = 4;
    public const int Language = 5;
    public const int GiftCode = 6;
    public const int Redeem = 7;
    public const int On = 8;
    public const int Off = 9;
    public const int Version = 10;
    public const int GiftReceived = 11;
    public const int CodeUsed = 12;
    public const int UnknownCode = 13;
    public const int NoConnection = 14;
    public const int TypeACode = 15;
    public const int Upgrade = 16;
    public const int Sending = 17;
    public const int UnknownGift = 18;

    // As in the English language file, by index from 1.
    private static readonly string[] English =
    [
        "Settings", "Music", "Effects", "Fullscreen", "Language", "Gift code", "Redeem", "On", "Off", "Version {0}",
        "Gift received: {0} gold", "This code was already used", "Unknown code", "No connection: try again later", "Type a code",
        "Upgrade", "Sending…", "This gift needs a newer version of the game",
    ];

    /// <summary>Loads the selected language's texts, the system's on a first start, if nothing has loaded them yet.</summary>
    public static void EnsureLoaded()
    {
        if (LanguageMgr.languageData != null)
            return;
        LanguageChoice.FollowSystem();
        LanguageMgr.Init();
    }

    /// <summary>Fills a widget with text <paramref name="index"/> of the group, formatted with the arguments, and keeps it filled on a change of language.</summary>
    public static void Set(Text? text, int index, params object[] arguments) => GameText.Set(text, Group, index, English[index - 1], arguments);

    /// <summary>Text <paramref name="index"/> of the group in the loaded language, else in English.</summary>
    public static string Get(int index) => GameText.Get(Group, index, English[index - 1]);
}
