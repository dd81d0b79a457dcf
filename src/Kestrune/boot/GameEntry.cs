using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.I18n;
using Kestrune.Tables;
using Kestrune.Update;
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
        PlayerDataMgr.Ins.Init(KnownBuildings());
        // Every text on screen comes from the language files, so they are loaded before any screen fills a widget.
        LanguageMgr.Init();
        ScriptFonts.Attach();
    }

    // A record's buildings are judged against the building table only when that table is the one
    // the whole run plays with. A content check may switch to downloaded tables during the loading
    // screen; judged against the built-in ones, a record owning a building only the downloaded
    // tables have would be thrown away, and its backup with it.
    private static Predicate<int>? KnownBuildings() => ContentCheck.IsConfigured ? null : IsBuildingInTable;

    // Asked only for a record that owns buildings, so a new player's start reads no table. A table
    // that did not load is reported by its loader; a record is not judged against it.
    private static bool IsBuildingInTable(int id)
    {
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        return rows.Length == 0 || Array.Exists(rows, row => row.ID == id);
    }

    private static void SetTargetFrameRate() => Application.TargetFrameRate = 60;
}
