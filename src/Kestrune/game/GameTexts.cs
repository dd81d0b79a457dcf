using Kestrune.I18n;

namespace Kestrune.Game;

/// <summary>
/// The references of the game's texts in the language files, group 20: the settings, the gift-code
/// answers and the upgrade list's button. Widgets are filled through <see cref="LanguageMgr"/> so a
/// change of language fills them again. Main thread.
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

    /// <summary>Loads the selected language's texts, the system's on a first start, if nothing has loaded them yet.</summary>
    public static void EnsureLoaded()
    {
        if (LanguageMgr.languageData != null)
            return;
        LanguageChoice.FollowSystem();
        LanguageMgr.Init();
    }

    /// <summary>The text of a reference in group 20, in the loaded language.</summary>
    public static string Get(int index, object[]? arguments = null) => LanguageMgr.GetNewTranstion(Group, index, arguments);
}
