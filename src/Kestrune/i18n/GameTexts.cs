using Kestrune.Tables;
using Tavrix.UI;

namespace Kestrune.I18n;

/// <summary>
/// The texts of the game's screens, by their place in the language files. Group 1 holds the
/// gameplay's words, group 2 the device test screen's, group 3 the languages' own names, group 4
/// the welcome-back panel's, group 5 the texts of the other
/// screens and panels, group 6 the buildings' names in the building table's order, group 20 the settings',
/// the gift-code answers and the upgrade list's row button.
/// </summary>
public static class GameTexts
{
    public static readonly TextRef Upgrades = new(1, 1);
    public static readonly TextRef Unlock = new(1, 2);

    /// <summary>"Lv.{0}": {0} is the level.</summary>
    public static readonly TextRef Level = new(1, 3);

    /// <summary>"{0}/s": {0} is an amount of gold.</summary>
    public static readonly TextRef PerSecond = new(1, 4);

    public static readonly TextRef WelcomeBack = new(4, 1);

    /// <summary>"You were away for {0}.": {0} is the time away.</summary>
    public static readonly TextRef AwayFor = new(4, 2);

    /// <summary>"+{0} gold": {0} is the gold earned away.</summary>
    public static readonly TextRef GoldEarned = new(4, 3);

    /// <summary>"Earnings count for up to {0} hours away.": {0} is the most hours paid.</summary>
    public static readonly TextRef EarningsCap = new(4, 4);

    public static readonly TextRef Collect = new(4, 5);

    /// <summary>"{0} h {1} min": hours and minutes.</summary>
    public static readonly TextRef HoursMinutes = new(4, 6);

    /// <summary>"{0} min {1} s": minutes and seconds.</summary>
    public static readonly TextRef MinutesSeconds = new(4, 7);

    public static readonly TextRef StartHint = new(5, 1);
    public static readonly TextRef NewBuilding = new(5, 2);
    public static readonly TextRef NewBuildingHint = new(5, 3);
    public static readonly TextRef Price = new(5, 4);
    public static readonly TextRef Income = new(5, 5);
    public static readonly TextRef Buy = new(5, 6);
    public static readonly TextRef NotEnoughGold = new(5, 7);
    public static readonly TextRef GameTitle = new(5, 8);
    public static readonly TextRef Tagline = new(5, 9);
    public static readonly TextRef Loading = new(5, 10);
    public static readonly TextRef CheckingContent = new(5, 11);

    /// <summary>"Downloading new content... {0}%": {0} is the percentage done.</summary>
    public static readonly TextRef DownloadingContent = new(5, 12);

    public static readonly TextRef ContentInstalled = new(5, 13);
    public static readonly TextRef ContentUpToDate = new(5, 14);
    public static readonly TextRef ContentServerDown = new(5, 15);
    public static readonly TextRef ContentUpdateFailed = new(5, 16);
    public static readonly TextRef ContentResumesNextStart = new(5, 17);

    public static readonly TextRef Settings = new(20, 1);
    public static readonly TextRef Music = new(20, 2);
    public static readonly TextRef Effects = new(20, 3);
    public static readonly TextRef Fullscreen = new(20, 4);
    public static readonly TextRef Language = new(20, 5);
    public static readonly TextRef GiftCode = new(20, 6);
    public static readonly TextRef Redeem = new(20, 7);
    public static readonly TextRef On = new(20, 8);
    public static readonly TextRef Off = new(20, 9);

    /// <summary>"Version {0}": {0} is the game's version.</summary>
    public static readonly TextRef Version = new(20, 10);

    /// <summary>"Gift received: {0} gold": {0} is the gift's gold.</summary>
    public static readonly TextRef GiftReceived = new(20, 11);

    public static readonly TextRef CodeUsed = new(20, 12);
    public static readonly TextRef UnknownCode = new(20, 13);
    public static readonly TextRef NoConnection = new(20, 14);
    public static readonly TextRef TypeACode = new(20, 15);

    /// <summary>A list row's button: one level-up (the HUD's button is <see cref="Upgrades"/>).</summary>
    public static readonly TextRef Upgrade = new(20, 16);

    public static readonly TextRef Sending = new(20, 17);
    public static readonly TextRef UnknownGift = new(20, 18);

    /// <summary>Group of the buildings' names.</summary>
    public const int BuildingNames = 6;

    /// <summary>The name of a building: the text at the position of its row (by ID) in the building table.</summary>
    public static TextRef BuildingName(PZB_BuildingInfo_PropertyBase row) =>
        new(BuildingNames, Array.FindIndex(PZB_BuildingInfo_DataGetter.GetArray(), r => r.ID == row.ID) + 1);

    /// <summary>Empties a widget, and keeps it empty through a change of language instead of filling it with its last text.</summary>
    public static void Clear(Text? text)
    {
        if (text != null)
            LanguageMgr.SetTranstion(text, () => text.Content = "");
    }
}
