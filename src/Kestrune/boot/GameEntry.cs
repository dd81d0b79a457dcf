using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.I18n;
using Pravik;
using Tavrix;

namespace Kestrune.Boot;

/// <summary>
/// The start-up component of the loading scene: before anything else does first-frame work it
/// keeps itself across scene loads, sets the frame rate and brings up the asset and player-data
/// managers, in that order, then loads the texts of the player's language and lets texts ask for the
/// fonts of their scripts. The copy a later load of the loading scene brings along removes itself.
/// </summary>
public sealed class GameEntry : Singleton<GameEntry>
{
    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (IsRepeatOfTheRunningEntry())
        {
            // The loading scene loaded again: the managers are up and the record in memory is newer
            // than the file, so starting up again would throw away the progress since the last save.
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossLoads(SceneObject);
        SetTargetFrameRate();
        InitManagers();
    }

    private bool IsRepeatOfTheRunningEntry()
    {
        foreach (var entry in SceneObject.FindAll<GameEntry>(includeInactive: true))
        {
            if (entry != this && entry.SceneObject.Scene == SceneManager.KeptScene)
                return true;
        }
        return false;
    }

    private static void InitManagers()
    {
        AssetMgr.Ins.Init();
        PlayerDataMgr.Ins.Init();
        // Every text on screen comes from the language files, so they are loaded before any screen fills a widget.
        LanguageMgr.Init();
        ScriptFonts.Attach();
    }

    private static void SetTargetFrameRate() => Application.TargetFrameRate = 60;
}
